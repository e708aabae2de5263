namespace Pelko;

/// <summary>
/// Coins, purchases and offline earning. Every purchase first checks that the balance covers the price, so no
/// purchase makes it negative; items below half the item count cost 250 coins, the others 500. A payment saves the
/// spent total, the balance and what it bought as one batch of the store, so a kill never keeps a part of it.
/// </summary>
public sealed partial class GameController
{
    private const int LowerItemPrice = 250;
    private const int UpperItemPrice = 500;

    public bool CanAfford(int price) => coins >= price;

    public bool canAffordTip => coins >= tipPrice;

    /// <summary>Whether the hint of the current level is owned.</summary>
    public bool didPurchaseTip => purchasedTips.Contains(level);

    /// <summary>Pays without checking the balance.</summary>
    public void SpendCoin(int price)
    {
        using var batch = App.Prefs.BeginBatch();
        Pay(price);
    }

    public int GetFingerPrice(int index) => ItemPrice(index, fingerCount);

    public int GetCharacterPrice(int index) => ItemPrice(index, characterCount);

    public bool IsFingerPurchased(int index) => purchasedFingers.Contains(index);

    public bool IsCharacterPurchased(int index) => purchasedCharacters.Contains(index);

    /// <summary>Buys a finger skin; false, changing nothing, when it is owned or not affordable.</summary>
    public bool PurchaseFinger(int index) =>
        PurchaseItem(purchasedFingers, "PurchasedFingers", index, GetFingerPrice(index));

    /// <summary>Buys a character; false, changing nothing, when it is owned or not affordable.</summary>
    public bool PurchaseCharacter(int index) =>
        PurchaseItem(purchasedCharacters, "PurchasedCharacters", index, GetCharacterPrice(index));

    /// <summary>The picture of character <paramref name="number"/>, counted from 1; the first picture past the end.</summary>
    public Sprite GetCharacterSprite(int number) =>
        number > characterSprites.Length ? characterSprites[0] : characterSprites[number - 1];

    /// <summary>Buys the current level's hint. Buying an owned hint again charges again; the list keeps it once.</summary>
    public bool PurchaseTip()
    {
        if (coins < tipPrice)
        {
            return false;
        }
        using (App.Prefs.BeginBatch())
        {
            Pay(tipPrice);
            if (!purchasedTips.Contains(level))
            {
                purchasedTips.Add(level);
                Utilities.SerializeAndSaveInt("PurchasedTips", purchasedTips);
            }
        }
        EventManager.Instance.SendEvent(Event.UIRefresh.Type.Header);
        EventManager.Instance.SendEvent(Event.Game.Type.DidPurchaseTip);
        Analytics.SendEvent(Analytics.Category.Meta, Analytics.Type.Hint, Analytics.Action.Purchase, level);
        return true;
    }

    /// <summary>No coins accrue while the game is closed.</summary>
    public int OfflineEarning() => 0;

    public void SaveOfflineEarning()
    {
        coins = SavedCount.Add(coins, offlineEarning);
        offlineEarning = 0;
    }

    /// <summary>Records the time of this level load under "LastLaunch".</summary>
    public void ResetEarningTime() => App.Prefs.SetFloat("LastLaunch", Utilities.TimeInSeconds());

    /// <summary>The spent total first, then the balance, as every payment does; the caller holds the batch.</summary>
    private void Pay(int price)
    {
        spend = SavedCount.Add(spend, price);
        coins = SavedCount.Subtract(coins, price);
    }

    private static int ItemPrice(int index, int count) => index < count / 2 ? LowerItemPrice : UpperItemPrice;

    private bool PurchaseItem(List<int> owned, string key, int index, int price)
    {
        if (owned.Contains(index) || coins < price)
        {
            return false;
        }
        using var batch = App.Prefs.BeginBatch();
        Pay(price);
        owned.Add(index);
        Utilities.SerializeAndSaveInt(key, owned);
        return true;
    }
}
