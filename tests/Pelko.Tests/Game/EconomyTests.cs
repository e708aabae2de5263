/*
 * Checks how the controller takes and records coins: item and hint purchases, prices, plain
 * spending, character pictures and earnings while away. Each test creates a controller from the
 * fixture, sets the balance it needs, makes the call and compares the controller's fields, and in
 * places the saved values, bus events and analytics. State is set after Create, and the bus list
 * is cleared just before the call under test, so that only that call's events are compared.
 */
namespace Pelko.Tests.Game;

public sealed class EconomyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no coins, saves or events
    /// carry over, and Dispose runs after each case.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows sit on both sides of a price: 249 coins do not buy an item of 250, while exactly
    /// 250 do and leave 0. Item 0 is refused even with 1000 coins, because it is owned from the
    /// start.
    /// </summary>
    [Theory]
    [InlineData("finger", 1, 249, false, 249, "[0]")]
    [InlineData("finger", 1, 250, true, 0, "[0,1]")]
    [InlineData("finger", 0, 1000, false, 1000, "[0]")]
    [InlineData("finger", 23, 600, true, 100, "[0,23]")]
    [InlineData("character", 11, 250, true, 0, "[0,11]")]
    [InlineData("character", 12, 499, false, 499, "[0]")]
    [InlineData("character", 12, 500, true, 0, "[0,12]")]
    public void APurchaseIsRefusedWhenOwnedOrUnaffordableAndOtherwisePaysAndSaves(
        string kind, int index, int balance, bool isBought, int balanceAfter, string owned)
    {
        var controller = game.Create();
        controller.coins = balance;
        controller.spend = 0;

        bool result = kind == "finger" ? controller.PurchaseFinger(index) : controller.PurchaseCharacter(index);

        Assert.Equal(isBought, result);
        Assert.Equal(balanceAfter, controller.coins);
        // Holds for a refusal too: the balance is unchanged, so the spend must stay 0.
        Assert.Equal(balance - balanceAfter, controller.spend);
        Assert.Equal(owned, game.Saved(kind == "finger" ? "PurchasedFingers" : "PurchasedCharacters"));
        bool isOwned = kind == "finger" ? controller.IsFingerPurchased(index) : controller.IsCharacterPurchased(index);
        // Item 0 is the case where the purchase is refused and the item is owned all the same.
        Assert.Equal(isBought || index == 0, isOwned);
    }

    /// <summary>
    /// Indexes 11 and 12 are the two sides of the price step, which fingers and characters share.
    /// </summary>
    [Theory]
    [InlineData(0, 250)]
    [InlineData(11, 250)]
    [InlineData(12, 500)]
    [InlineData(23, 500)]
    public void TheLowerHalfOfTheItemsCostsHalfAsMuch(int index, int price)
    {
        var controller = game.Create();

        Assert.Equal(price, controller.GetFingerPrice(index));
        Assert.Equal(price, controller.GetCharacterPrice(index));
    }

    [Fact]
    public void AHintPurchasePaysSavesThenRefreshesTheHeaderAndTellsTheEngine()
    {
        var controller = game.Create();
        controller.level = 7;
        // Exactly the price of a hint, so this also shows that a balance equal to the price is
        // enough.
        controller.coins = 100;
        game.busEvents.Clear();

        Assert.True(controller.canAffordTip);
        Assert.True(controller.PurchaseTip());

        Assert.Equal((0, 100), (controller.coins, controller.spend));
        Assert.True(controller.didPurchaseTip);
        Assert.Equal("[7]", game.Saved("PurchasedTips"));
        // The comparison is on order as well as content: both refreshes must come before the
        // engine hears of the purchase.
        Assert.Equal(["refresh Earnings", "refresh Header", "game DidPurchaseTip"], game.busEvents);
        Assert.Equal(["Meta:Hint:Purchase:Hint-007"], game.analytics.DesignEvents.Where(e => e.StartsWith("Meta:")));
    }

    [Fact]
    public void AHintPurchaseShortOfOneCoinChangesNothingAndPostsNothing()
    {
        var controller = game.Create();
        controller.coins = 99;
        game.busEvents.Clear();

        Assert.False(controller.canAffordTip);
        Assert.False(controller.PurchaseTip());

        Assert.Equal((99, 0), (controller.coins, controller.spend));
        Assert.Empty(game.busEvents);
        Assert.Equal("[]", game.Saved("PurchasedTips"));
        Assert.DoesNotContain(game.analytics.DesignEvents, e => e.StartsWith("Meta:"));
    }

    /// <summary>
    /// Owning a hint does not block a second purchase: 300 coins less two payments of 100 leave
    /// 100, but level 7 is listed once.
    /// </summary>
    [Fact]
    public void BuyingTheSameHintTwiceChargesTwiceAndListsTheLevelOnce()
    {
        var controller = game.Create();
        controller.level = 7;
        controller.coins = 300;

        controller.PurchaseTip();
        controller.PurchaseTip();

        Assert.Equal((100, 200), (controller.coins, controller.spend));
        Assert.Equal([7], controller.purchasedTips);
    }

    [Fact]
    public void SpendingCoinsChecksNothingAndCountsWhatWasPaid()
    {
        var controller = game.Create();

        controller.SpendCoin(250);

        // A new controller holds 200 coins, so paying 250 leaves -50. The balance may go negative
        // because SpendCoin does not ask CanAfford.
        Assert.Equal((-50, 250), (controller.coins, controller.spend));
        Assert.False(controller.CanAfford(1));
        Assert.True(controller.CanAfford(-50));
    }

    /// <summary>
    /// Numbers run one ahead of the sprite indexes, so 24 is the last picture, at index 23, and 25
    /// falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(24, 23)]
    [InlineData(25, 0)]
    public void ACharacterPictureIsNumberedFromOneAndFallsBackToTheFirst(int number, int index)
    {
        var controller = game.Create();

        Assert.Same(game.characterSprites[index], controller.GetCharacterSprite(number));
    }

    [Fact]
    public void TheSelectedCharacterShowsItsOwnPicture()
    {
        var controller = game.Create();

        controller.selectedCharacter = 5;

        // The selected character is an index from zero, unlike the number GetCharacterSprite
        // takes: 5 means sprite 5, not sprite 4.
        Assert.Same(game.characterSprites[5], controller.selectedCharacterSprite);
    }

    [Fact]
    public void NoCoinsAccrueWhileAwayAndTheLoadTimeIsRecorded()
    {
        var controller = game.Create();
        controller.offlineEarning = 40;

        Assert.Equal(0, controller.OfflineEarning());
        controller.SaveOfflineEarning();
        game.clock.UtcNow = new DateTime(2026, 5, 5, 9, 30, 0);
        controller.ResetEarningTime();

        // The 40 coins set by hand are added to the starting 200, and the pending amount is back
        // at 0.
        Assert.Equal((240, 0), (controller.coins, controller.offlineEarning));
        Assert.Equal(Utilities.TimeInSeconds(), App.Prefs.GetFloat("LastLaunch"));
    }
}
