namespace Pelko;

/// <summary>
/// Coins, purchases and offline earning. Every purchase first checks that the balance covers the price, so no
/// purchase makes it negative; items below half the item count cost 250 coins, the others 500. A payment saves the
/// spent total, the balance and what it bought as one batch of the store, so a kill never keeps a part of it.
/// </summary>
public sealed class Economy(SavedProgress progress)
{
    /// <summary>What the game says when a purchase is refused for want of coins.</summary>
    public const string NotEnoughCoins = "Not enough coins";

    public const int FingerCount = 24;
    public const int CharacterCount = 24;
    public const int TipPrice = 100;

    private const int LowerItemPrice = 250;
    private const int UpperItemPrice = 500;

    /// <summary>Coins waiting to be credited for time away; the UI clears them when the engine starts.</summary>
    public int PendingOfflineEarning { get; set; }

    public bool CanAfford(int price) => progress.Coins >= price;

    public bool CanAffordTip => progress.Coins >= TipPrice;

    /// <summary>Whether the hint of the current level is owned.</summary>
    public bool DidPurchaseTip => progress.PurchasedTips.Contains(progress.Level);

    /// <summary>Pays without checking the balance.</summary>
    public void SpendCoin(int price)
    {
        using var batch = App.Prefs.BeginBatch();
        Pay(price);
    }

    public static int GetFingerPrice(int index) => ItemPrice(index, FingerCount);

    public static int GetCharacterPrice(int index) => ItemPrice(index, CharacterCount);

    public bool IsFingerPurchased(int index) => progress.PurchasedFingers.Contains(index);

    public bool IsCharacterPurchased(int index) => progress.PurchasedCharacters.Contains(index);

    /// <summary>Buys a finger skin; false, changing nothing, when it is owned or not affordable.</summary>
    public bool PurchaseFinger(int index) =>
        PurchaseItem(progress.PurchasedFingers, "PurchasedFingers", index, GetFingerPrice(index));

    /// <summary>Buys a character; false, changing nothing, when it is owned or not affordable.</summary>
    public bool PurchaseCharacter(int index) =>
        PurchaseItem(progress.PurchasedCharacters, "PurchasedCharacters", index, GetCharacterPrice(index));

    /// <summary>Buys the current level's hint. Buying an owned hint again charges again; the list keeps it once.</summary>
    public bool PurchaseTip()
    {
        if (progress.Coins < TipPrice)
        {
            return false;
        }
        using (App.Prefs.BeginBatch())
        {
            Pay(TipPrice);
            if (!progress.PurchasedTips.Contains(progress.Level))
            {
                progress.PurchasedTips.Add(progress.Level);
                Utilities.SerializeAndSaveInt("PurchasedTips", progress.PurchasedTips);
            }
        }
        EventManager.Instance.SendEvent(Event.UIRefresh.Type.Header);
        EventManager.Instance.SendEvent(Event.Game.Type.DidPurchaseTip);
        Analytics.SendEvent(Analytics.Category.Meta, Analytics.Type.Hint, Analytics.Action.Purchase, progress.Level);
        return true;
    }

    /// <summary>No coins accrue while the game is closed.</summary>
    public static int EarnedWhileAway() => 0;

    public void SaveOfflineEarning()
    {
        progress.Coins = SavedCount.Add(progress.Coins, PendingOfflineEarning);
        PendingOfflineEarning = 0;
    }

    /// <summary>Records the time of this level load under "LastLaunch".</summary>
    public static void ResetEarningTime() => App.Prefs.SetFloat("LastLaunch", Utilities.TimeInSeconds());

    /// <summary>The spent total first, then the balance, as every payment does; the caller holds the batch.</summary>
    private void Pay(int price)
    {
        progress.Spend = SavedCount.Add(progress.Spend, price);
        progress.Coins = SavedCount.Subtract(progress.Coins, price);
    }

    private static int ItemPrice(int index, int count) => index < count / 2 ? LowerItemPrice : UpperItemPrice;

    private bool PurchaseItem(List<int> owned, string key, int index, int price)
    {
        if (owned.Contains(index) || progress.Coins < price)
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
