/*
 * Seeds a store with one consistent earlier run, damages or removes chosen keys, lets
 * game.Create() load it, and then compares the stored text, the controller's fields and the log. A
 * repair has to be written back during that load, so checks can read game.Saved straight after
 * Create. Seeds and level tables must be in place before Create, because the load reads them.
 * Tests that load twice or need another table size replace the game field, and Dispose releases
 * the fixture it holds last.
 */
namespace Pelko.Tests.Game;

/// <summary>Saves that a damaged store, an older level table or a foreign tool left behind.</summary>
public sealed class SavedProgressRepairTests : IDisposable
{
    private GameFixture game = new(levelCount: 12);

    public void Dispose() => game.Dispose();

    /// <summary>A consistent store as a run on the 12-level table leaves it.</summary>
    private GameFixture WithEarlierRun() => game.WithSaved(
        ("Level", 3), ("TotalCollectedStars", 6), ("Coins", 120), ("Spend", 0),
        ("StarsForLevels", GameFixture.IntArray(12, 3, 3)), ("AttemptsForLevels", GameFixture.IntArray(12, 4, 2, 1)),
        ("UnlockedSets", "[1,1]"), ("UnlockLimits", "[0,5]"), ("PurchasedTips", "[2]"),
        ("UniqueLevelStart", 4), ("UniqueLevelComplete", 2), ("PurchasedFingers", "[0,3]"), ("PurchasedCharacters", "[0,5]"));

    /// <summary>
    /// The inputs fail in different ways: cut-off text, an object, null, a string or a fraction as
    /// an element, empty text, a number beyond int.MaxValue (2147483647), and NaN, which JSON does
    /// not have. UnlockedSets comes back as [1,1], in line with the 6 saved stars, which pass the
    /// second set's limit of 5.
    /// </summary>
    [Theory]
    [InlineData("StarsForLevels", "[3,3", "[0,0,0,0,0,0,0,0,0,0,0,0]")]
    [InlineData("AttemptsForLevels", "{\"a\":1}", "[0,0,0,0,0,0,0,0,0,0,0,0]")]
    [InlineData("UnlockedSets", "null", "[1,1]")]
    [InlineData("UnlockLimits", "[0,\"5\"]", "[0,5]")]
    [InlineData("PurchasedTips", "[2.5]", "[]")]
    [InlineData("PurchasedFingers", "", "[0]")]
    [InlineData("PurchasedCharacters", "[0,99999999999]", "[0]")]
    [InlineData("PurchasedCharacters", "[0,NaN]", "[0]")]
    public void TextThatIsNotAJsonIntArrayFallsBackToTheFirstRunValueWithAWarning(string key, string damaged, string expected)
    {
        WithEarlierRun().WithSaved((key, damaged));

        game.Create();

        Assert.Equal(expected, game.Saved(key));
        Assert.True(game.Logged(LogLevel.Warning, $"\"{key}\"", "not a JSON int array"));
    }

    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 digits: valid as a JSON number but far beyond int, and long
    /// enough to show whether a warning quotes the whole value.
    /// </summary>
    private static readonly string megabyte = new('7', 1 << 20);

    /// <summary>A damaged value, and the value that the load reads and saves in its place: the first-run or nearest valid one.</summary>
    public static TheoryData<string, object, string> DamagedValues => new()
    {
        { "Coins", "lots", "200" },
        { "Coins", float.NaN, "200" },
        { "Level", 2.5f, "1" },
        { "Level", megabyte, "1" },
        { "Level", int.MaxValue, "12" },
        { "Level", 0, "1" },
        { "SelectedFinger", "3", "0" },
        { "SelectedFinger", 24, "0" },
        { "SelectedFinger", 5, "0" },
        { "SelectedCharacter", 4, "0" },
        { "SelectedCharacter", int.MinValue, "0" },
        { "Spend", -30, "0" },
        { "TotalCollectedStars", float.PositiveInfinity, "6" },
        { "TotalCollectedStars", 40, "6" },
        { "StarsForLevels", "[9,3,0,0,0,0,0,0,0,0,0,0]", GameFixture.IntArray(12, 3, 3) },
        { "StarsForLevels", megabyte, GameFixture.IntArray(12) },
        { "StarsForLevels", "[" + megabyte + "]", GameFixture.IntArray(12) },
        { "StarsForLevels", 33, GameFixture.IntArray(12) },
        { "AttemptsForLevels", "[4,2]", GameFixture.IntArray(12, 4, 2) },
        { "AttemptsForLevels", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", GameFixture.IntArray(12) },
        { "StarsForLevels", "[-2,3,0,0,0,0,0,0,0,0,0,0]", GameFixture.IntArray(12, 0, 3) },
        { "AttemptsForLevels", "[-5,2]", GameFixture.IntArray(12, 0, 2) },
        { "UnlockedSets", "[1,1,1,1,1]", "[1,1]" },
        { "UnlockedSets", "[0,1]", "[1,1]" },
        { "UnlockedSets", "[1,7]", "[1,1]" },
        { "UnlockedSets", "[1,-1]", "[1,1]" },
        { "UnlockLimits", "[]", "[0,5]" },
        { "UnlockLimits", "[0,50]", "[0,5]" },
        { "UniqueLevelStart", -3, "0" },
        { "UniqueLevelComplete", "2", "0" },
        { "PurchasedFingers", 7, "[0]" },
        { "PurchasedFingers", "[3,3,24]", "[0,3]" },
        { "PurchasedCharacters", "[0,5,-1,5]", "[0,5]" },
        { "PurchasedTips", float.NaN, "[]" },
        { "PurchasedTips", "[2,0,2,-4]", "[2]" },
    };

    /// <summary>
    /// The replacement depends on the damage. Unreadable text takes the first-run value (Coins
    /// "lots" gives 200), while a number out of range can move to the nearest limit (Level
    /// int.MaxValue gives 12, 9 stars give 3). Others follow from the rest of the save:
    /// TotalCollectedStars 40 becomes 3 + 3 = 6, and SelectedFinger 5 becomes 0 because only 0 and
    /// 3 are owned. Owned lists lose duplicates and invalid entries, so "[3,3,24]" becomes "[0,3]".
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void ADamagedValueReadsAsTheFirstRunOrNearestValidValueWithOneWarningNamingItsKey(string key, object damaged, string expected)
    {
        // The second call overwrites one key and leaves the others consistent, so a warning can
        // only stem from that key.
        WithEarlierRun().WithSaved((key, damaged));

        game.Create();

        Assert.Equal(expected, game.Saved(key));
        // This covers knock-on changes too: a wiped StarsForLevels no longer adds up to the stored
        // total of 6, yet that mismatch may not log a second warning.
        var warning = Assert.Single(game.log.Entries, e => e.Level != LogLevel.Information);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{key}\"", warning.Message);
        Assert.True(warning.Message.Length < 300, $"the warning runs to {warning.Message.Length} characters");
    }

    [Fact]
    public void RepairedValuesAgreeWithEachOtherAndTheNextLoadRepairsNothing()
    {
        // In the stars, 9 becomes 3 and -1 becomes 0, so the sum 3 + 3 + 3 = 9 replaces the stored
        // total of 2. Finger 4 is kept and 0 is added, which leaves the selected finger 3 unowned
        // and sends it back to 0, while character 5 is owned and stays.
        WithEarlierRun().WithSaved(
            ("StarsForLevels", "[3,3,9,0,0,0,0,0,0,0,0,-1]"), ("TotalCollectedStars", 2), ("UnlockedSets", "[0,0]"),
            ("PurchasedFingers", "[4]"), ("SelectedFinger", 3), ("SelectedCharacter", 5));

        var controller = game.Create();

        Assert.Equal(9, controller.totalCollectedStars);
        Assert.Equal(controller.starsForLevels.Sum(), controller.totalCollectedStars);
        Assert.Equal([1, 1], controller.unlockedSets);
        Assert.Equal([0, 4], controller.purchasedFingers);
        Assert.Equal((0, 5), (controller.selectedFinger, controller.selectedCharacter));
        // TotalCollectedStars is absent on purpose: its change from 2 to 9 follows from the star
        // array and gets no warning of its own.
        string[] warned = ["StarsForLevels", "UnlockedSets", "PurchasedFingers", "SelectedFinger"];
        Assert.Equal(warned.Length, game.log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.All(warned, key => Assert.True(game.Logged(LogLevel.Warning, $"\"{key}\""), key));

        game = game.Restart(levelCount: 12);
        game.Create();
        Assert.DoesNotContain(game.log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void AMegabyteStoredVersionCountsAsVersionZeroAndIsQuotedBriefly()
    {
        WithEarlierRun().WithSaved(("InitialVersion", megabyte));

        game.Create();

        Assert.Equal(0, Config.initialVersionNum);
        // Other warnings may accompany this one, so the length limit is checked on all of them.
        var warnings = game.log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Message.Contains("\"InitialVersion\"", StringComparison.Ordinal));
        Assert.All(warnings, w => Assert.True(w.Message.Length < 300, $"the warning runs to {w.Message.Length} characters"));
    }

    [Fact]
    public void UnlockedSetsWithoutUnlockLimitsRegainTheLimitsAndKeepTheirSets()
    {
        WithEarlierRun();
        // Only the limits go missing, so they must be rebuilt without resetting the sets already
        // open.
        game.store.DeleteKey("UnlockLimits");

        var controller = game.Create();

        Assert.Equal([1, 1], controller.unlockedSets);
        Assert.Equal([0, 5], controller.unlockLimits);
        Assert.Equal("[0,5]", game.Saved("UnlockLimits"));
        Assert.True(game.Logged(LogLevel.Warning, "\"UnlockLimits\""));
    }

    /// <summary>
    /// Twenty-four levels make four sets of six. The 6 saved stars do not reach the new limits of
    /// 20 and 35, so the added sets stay locked unless capture is enabled, which opens all four.
    /// </summary>
    [Theory]
    [InlineData(false, "[1,1,0,0]")]
    [InlineData(true, "[1,1,1,1]")]
    public void ALargerLevelTableExtendsEverySavedArraySoEveryIndexStaysValid(bool isCaptureEnabled, string expectedSets)
    {
        WithEarlierRun();
        Utilities.isCaptureEnabled = isCaptureEnabled;
        game.resources.WithText("LevelData", GameFixture.LevelTable(24));

        var controller = game.Create();

        Assert.Equal(GameFixture.IntArray(24, 3, 3), game.Saved("StarsForLevels"));
        Assert.Equal(GameFixture.IntArray(24, 4, 2, 1), game.Saved("AttemptsForLevels"));
        Assert.Equal(expectedSets, game.Saved("UnlockedSets"));
        Assert.Equal("[0,5,20,35]", game.Saved("UnlockLimits"));
        // Level 24 uses index 23, which would be out of range in the 12-entry arrays of the
        // earlier run.
        controller.level = 24;
        controller.DidStartLevel();
        controller.LevelCompleteHandler(2, GameOverType.Success);
        Assert.Equal(2, controller.starsForLevels[23]);
    }

    [Fact]
    public void ASmallerLevelTableFitsTheSetArraysButKeepsTheProgressOfLevelsItNoLongerHas()
    {
        // The field initializer has already built a 12-level fixture, so it is released before
        // another takes its place.
        game.Dispose();
        game = new GameFixture(levelCount: 6);
        WithEarlierRun();

        var controller = game.Create();

        Assert.Equal([1], controller.unlockedSets);
        Assert.Equal([0], controller.unlockLimits);
        Assert.Equal("[1]", game.Saved("UnlockedSets"));
        // The star array stays longer than the 6-level table, so its length must not be taken for
        // the number of levels.
        Assert.Equal(12, controller.starsForLevels.Length);
        Assert.Equal(0, controller.LastUnlockedSetIndex());
    }

    [Fact]
    public void ANegativeBalanceReadsAsZeroWithAWarningAndIsSaved()
    {
        // A readable negative number goes to the nearest valid value, 0, and not to the 200 that
        // unreadable text gives.
        WithEarlierRun().WithSaved(("Coins", -40));

        var controller = game.Create();

        Assert.Equal(0, controller.coins);
        Assert.Equal("0", game.Saved("Coins"));
        Assert.True(game.Logged(LogLevel.Warning, "\"Coins\""));
        Assert.DoesNotContain("refresh Earnings", game.busEvents);
    }

    [Fact]
    public void DeserializeIntOfDamagedTextReadsAsEmptyAndSaysWhichKey()
    {
        // No game is created here: the helper reads App.Prefs directly, and an absent key gives an
        // empty array just as damaged text does.
        App.Prefs.SetString("Anything", "three");

        Assert.Empty(Utilities.DeserializeInt("Anything"));
        Assert.Empty(Utilities.DeserializeInt("Absent"));
        Assert.True(game.Logged(LogLevel.Warning, "\"Anything\""));
    }
}
