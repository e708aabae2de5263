/*
 * Checks what the game controller reads, writes and posts while it loads, and which property
 * changes it saves afterwards. A test first puts saved values or flags in place, then calls Create
 * on the fixture, which wakes the controller so that the load has run when it returns. The results
 * are read from three records of the fixture: the stored values, the ordered list of written keys
 * and the events heard on the bus. Tests of later writes take a count after the load and look only
 * at what follows it.
 */
namespace Pelko.Tests.Game;

public sealed class GameControllerLoadTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test of other level counts replaces it. Dispose then releases
    /// whichever fixture is current.
    /// </summary>
    private GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Expected values are the stored values as text. Null means the key must be absent after the
    /// load, as for the selections, which still read as 0 on the controller.
    /// </summary>
    public static TheoryData<string, string?> FirstRunValues => new()
    {
        { "Level", "1" },
        { "Coins", "200" },
        { "Spend", "0" },
        { "StarsForLevels", GameFixture.IntArray(24) },
        { "AttemptsForLevels", GameFixture.IntArray(24) },
        { "UnlockedSets", "[1,0,0,0]" },
        { "UnlockLimits", "[0,5,20,35]" },
        { "PurchasedTips", "[]" },
        { "UniqueLevelStart", "0" },
        { "UniqueLevelComplete", "0" },
        { "PurchasedFingers", "[0]" },
        { "PurchasedCharacters", "[0]" },
        { "TotalCollectedStars", null },
        { "SelectedFinger", null },
        { "SelectedCharacter", null },
    };

    [Theory]
    [MemberData(nameof(FirstRunValues))]
    public void AFirstRunOnAnEmptyStoreWritesTheFirstRunValues(string key, string? expected)
    {
        game.Create();

        Assert.Equal(expected, game.Saved(key));
    }

    [Fact]
    public void AFirstRunStartsOnLevelOneWithFingerAndCharacterZeroOwnedAndPostsTheBalanceOnce()
    {
        var controller = game.Create();

        Assert.Same(controller, GameController.Instance);
        Assert.Equal((1, 200, 0, 0), (controller.level, controller.coins, controller.spend, controller.totalCollectedStars));
        Assert.Equal([0], controller.purchasedFingers);
        Assert.Equal([0], controller.purchasedCharacters);
        Assert.Equal((0, 0), (controller.selectedFinger, controller.selectedCharacter));
        // The fixture subscribes to the bus before the controller exists, so events posted during
        // the load are caught too.
        Assert.Equal(["refresh Earnings"], game.busEvents);
        Assert.True(Config.isInitialSession);
    }

    [Fact]
    public void ALaterRunWritesBackItsScalarsButLeavesSelectionsAndArraysAlone()
    {
        // The four bests of 3 add up to the saved total of 12, since the load repairs a total that
        // disagrees with them. WithSaved fills the underlying store directly, so these entries do
        // not show up in Writes.
        game.WithSaved(
            ("Level", 5), ("TotalCollectedStars", 12), ("SelectedFinger", 0), ("Coins", 80), ("Spend", 30),
            ("StarsForLevels", GameFixture.IntArray(24, 3, 3, 3, 3)),
            ("AttemptsForLevels", GameFixture.IntArray(24)), ("UnlockedSets", "[1,1,0,0]"), ("UnlockLimits", "[0,5,20,35]"),
            ("PurchasedTips", "[3]"), ("UniqueLevelStart", 6), ("PurchasedFingers", "[0,4]"), ("PurchasedCharacters", "[0,2]"));

        var controller = game.Create();

        Assert.Equal(["Level", "TotalCollectedStars", "Coins", "Spend"], game.prefs.Writes.Where(IsControllerKey));
        Assert.Equal(["refresh Earnings"], game.busEvents);
        Assert.Equal((5, 12, 80, 30), (controller.level, controller.totalCollectedStars, controller.coins, controller.spend));
        Assert.Equal([1, 1, 0, 0], controller.unlockedSets);
        Assert.Equal([3], controller.purchasedTips);
        // UniqueLevelComplete was not saved. It reads as 0, and the list of writes above shows
        // that the load does not store it.
        Assert.Equal((6, 0), (controller.uniqueLevelStart, controller.uniqueLevelComplete));
        Assert.Equal([0, 4], controller.purchasedFingers);
        Assert.Equal([0, 2], controller.purchasedCharacters);
    }

    /// <summary>
    /// A set holds six levels, so 303 levels make 50 sets with 3 left over, and 17 make 2 with 5
    /// left over. The leftover levels still get their entry in starsForLevels.
    /// </summary>
    [Theory]
    [InlineData(300, 50)]
    [InlineData(303, 50)]
    [InlineData(17, 2)]
    public void LevelsAfterTheLastFullSetBelongToNoSet(int levelCount, int setCount)
    {
        // The fixture made with the test instance has already entered its scene and captured the
        // log, so it is released before another takes over.
        game.Dispose();
        game = new GameFixture(levelCount);

        var controller = game.Create();

        Assert.Equal(levelCount, controller.starsForLevels.Length);
        Assert.Equal(setCount, controller.unlockedSets.Length);
        // The first limit is 0 and set k after it needs 15k - 10: with 4 sets the last is 35, with
        // 2 sets 5, with 50 sets 725.
        Assert.Equal(15 * (setCount - 1) - 10, controller.unlockLimits[^1]);
    }

    [Fact]
    public void InCaptureModeEverySetStartsUnlocked()
    {
        // Set before Create, because the unlocked sets are written during the load.
        Utilities.isCaptureEnabled = true;

        game.Create();

        Assert.Equal("[1,1,1,1]", game.Saved("UnlockedSets"));
    }

    [Fact]
    public void ASetWhoseThumbnailsWereCapturedReadsAsUnlocked()
    {
        // A 2 counts as unlocked just as a 1 does. Sets are numbered from 0 and levels from 1, so
        // sets 0 and 1 cover levels 1 to 12, and 13 is the first locked one.
        game.WithSaved(("UnlockedSets", "[2,2,0,0]"), ("UnlockLimits", "[0,5,20,35]"));

        var controller = game.Create();

        Assert.True(controller.DidUnlockSet(1));
        Assert.True(controller.DidUnlockLevel(12));
        Assert.False(controller.DidUnlockLevel(13));
    }

    /// <summary>
    /// Coins, stars and selections write when the value changes. Level also writes an unchanged 0,
    /// and spend writes even when nothing changes.
    /// </summary>
    [Theory]
    [InlineData("coins", 200, 200, false)]
    [InlineData("coins", 200, 150, true)]
    [InlineData("level", 1, 1, false)]
    [InlineData("level", 0, 0, true)]
    [InlineData("level", 1, 3, true)]
    [InlineData("totalCollectedStars", 0, 0, false)]
    [InlineData("totalCollectedStars", 0, 4, true)]
    [InlineData("selectedFinger", 0, 0, false)]
    [InlineData("selectedCharacter", 0, 7, true)]
    [InlineData("spend", 0, 0, true)]
    public void APropertyWritesItsKeyOnlyWhenItsRuleSaysSo(string property, int before, int after, bool shallWrite)
    {
        var controller = game.Create();
        Set(controller, property, before);
        // Counted after the starting value is set, since that assignment may itself write a key or
        // post an event.
        int writes = game.prefs.Writes.Count;
        game.busEvents.Clear();

        Set(controller, property, after);

        Assert.Equal(shallWrite ? [KeyOf(property)] : [], game.WritesAfter(writes));
        Assert.Equal(after, Get(controller, property));
        bool isCoinChange = property == "coins" && shallWrite;
        Assert.Equal(isCoinChange ? ["refresh Earnings"] : [], game.busEvents);
    }

    [Fact]
    public void ASecondControllerStandsDownBeforeItLoadsOrWritesAnything()
    {
        var first = game.Create();
        int writes = game.prefs.Writes.Count;
        int sheets = game.resources.SheetRequests.Count;

        var second = game.Create();
        // A frame runs before the check on isDestroyed, so the test does not require the object to
        // be gone as soon as Create returns.
        game.scene.RunFrame(1f / 60f);

        Assert.Same(first, GameController.Instance);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(first.gameObject.isDestroyed);
        Assert.Empty(game.WritesAfter(writes));
        Assert.Equal(sheets, game.resources.SheetRequests.Count);
        // No levels and level 0 show that the second controller stopped before loading, not merely
        // before saving.
        Assert.Empty(second.levels);
        Assert.Equal(0, second.level);
    }

    /// <summary>
    /// Works by exclusion: a key not listed here counts as the controller's, so a new key written
    /// by other code during the load would fail the test of the later run.
    /// </summary>
    private static bool IsControllerKey(string key) => key is not ("InitialVersion" or "LastUpdateVersion" or "ADID"
        or "HapticFeedback" or "InstallTime" or "InstallDay" or "LastLaunch" or "NotificationCheck");

    private static void Set(GameController controller, string property, int value)
    {
        switch (property)
        {
            case "coins": controller.coins = value; break;
            case "level": controller.level = value; break;
            case "totalCollectedStars": controller.totalCollectedStars = value; break;
            case "selectedFinger": controller.selectedFinger = value; break;
            case "selectedCharacter": controller.selectedCharacter = value; break;
            case "spend": controller.spend = value; break;
            default: throw new ArgumentException(property);
        }
    }

    /// <summary>
    /// Spend is the fallback here. A misspelt property does not get this far, because Set runs
    /// first and throws.
    /// </summary>
    private static string KeyOf(string property) => property switch
    {
        "coins" => "Coins",
        "level" => "Level",
        "totalCollectedStars" => "TotalCollectedStars",
        "selectedFinger" => "SelectedFinger",
        "selectedCharacter" => "SelectedCharacter",
        _ => "Spend",
    };

    private static int Get(GameController controller, string property) => property switch
    {
        "coins" => controller.coins,
        "level" => controller.level,
        "totalCollectedStars" => controller.totalCollectedStars,
        "selectedFinger" => controller.selectedFinger,
        "selectedCharacter" => controller.selectedCharacter,
        "spend" => controller.spend,
        _ => throw new ArgumentException(property),
    };
}
