/*
 * Checks how level results turn into coins, stars, unlocked sets and saved values, on a controller
 * without a scene. Most tests create the controller from the shared fixture, feed it a result
 * through LevelCompleteHandler and compare both its fields and what the fixture's store holds
 * afterwards. Saved values have to be put in before Create, because creation reads them and
 * already unlocks the sets they reach. Levels count from 1 while the arrays count from 0.
 */
namespace Pelko.Tests.Game;

public sealed class ProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no row sees the saves or events
    /// of another.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One, two and three stars are worth 20, 45 and 75 coins in total. A first result of 1 pays
    /// 20, a later 3 pays the remaining 55, and a worse or equal result pays nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3 }, new[] { 75, 0 }, new[] { 3, 0 })]
    [InlineData(new[] { 1, 3 }, new[] { 20, 55 }, new[] { 1, 2 })]
    [InlineData(new[] { 2, 3, 1 }, new[] { 45, 30, 0 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 0 }, new[] { 0 }, new[] { 0 })]
    public void OnlyAnImprovementPaysAndItPaysTheDifference(int[] results, int[] coinGains, int[] starGains)
    {
        var controller = game.Create();
        controller.level = 8;

        for (int i = 0; i < results.Length; i++)
        {
            int coins = controller.coins;
            int stars = controller.totalCollectedStars;
            // Leaves only the events of the coming call for the check at the end of the round.
            game.busEvents.Clear();
            var type = results[i] > 0 ? GameOverType.Success : GameOverType.Starless;

            controller.LevelCompleteHandler(results[i], type);

            Assert.Equal(coinGains[i], controller.coins - coins);
            Assert.Equal(starGains[i], controller.totalCollectedStars - stars);
            Assert.Equal(new LevelResult(results[i], coinGains[i], type), controller.levelResult);
            // The earnings display is told to refresh only when coins were really gained.
            Assert.Equal(coinGains[i] > 0 ? ["refresh Earnings"] : [], game.busEvents);
        }
        // Level 8 is at index 7, and the best result stays even when the last one was worse.
        Assert.Equal(results.Max(), controller.starsForLevels[7]);
        Assert.Equal(GameFixture.IntArray(24, 0, 0, 0, 0, 0, 0, 0, results.Max()), game.Saved("StarsForLevels"));
        // A career without stars may have no saved total at all, which counts as 0 here.
        Assert.Equal(controller.totalCollectedStars.ToString(), game.Saved("TotalCollectedStars") ?? "0");
    }

    /// <summary>
    /// With limits 5, 20 and 35, 4 + 1 stars reach set 1 and 19 + 2 pass the limit of set 2, while
    /// 20 + 1 reach nothing new and the notice stays at -1.
    /// </summary>
    [Theory]
    [InlineData(4, "[1,0,0,0]", 1, 1, "[1,1,0,0]")]
    [InlineData(19, "[1,1,0,0]", 2, 2, "[1,1,1,0]")]
    [InlineData(20, "[1,1,1,0]", 1, -1, "[1,1,1,0]")]
    public void ReachingASetsLimitUnlocksItAndLeavesANotice(int storedStars, string storedSets, int result, int notice, string expectedSets)
    {
        // The stored stars skip level 1, the level finished below, so its result counts in full as
        // an improvement.
        game.WithSaved(
            ("TotalCollectedStars", storedStars), ("StarsForLevels", GameFixture.IntArray(24, GameFixture.StarsAddingUpTo(storedStars, skip: 1))),
            ("UnlockedSets", storedSets), ("UnlockLimits", "[0,5,20,35]"));
        var controller = game.Create();
        controller.level = 1;

        controller.LevelCompleteHandler(result, GameOverType.Success);

        Assert.Equal(notice, Utilities.showSetUnlocked);
        Assert.Equal(expectedSets, game.Saved("UnlockedSets"));
    }

    /// <summary>
    /// 36 stars pass the limits 20 and 35 at once: both sets open, but there is one notice and it
    /// holds the higher index, 3.
    /// </summary>
    [Fact]
    public void StoredStarsUnlockEverySetTheyReachAtCreationAndTheNoticeNamesTheHighest()
    {
        game.WithSaved(
            ("TotalCollectedStars", 36), ("StarsForLevels", GameFixture.IntArray(24, GameFixture.StarsAddingUpTo(36))),
            ("UnlockedSets", "[1,1,0,0]"), ("UnlockLimits", "[0,5,20,35]"));

        var controller = game.Create();

        Assert.Equal([1, 1, 1, 1], controller.unlockedSets);
        Assert.Equal("[1,1,1,1]", game.Saved("UnlockedSets"));
        Assert.Equal(3, Utilities.showSetUnlocked);
    }

    [Fact]
    public void AResultWithoutStarsStillUnlocksWhatTheStarsAlreadyReach()
    {
        var controller = game.Create();
        // Set after creation on purpose: the unlocking at creation has already run, so only the
        // handler can open set 1, whose limit is 5.
        controller.totalCollectedStars = 5;

        controller.LevelCompleteHandler(0, GameOverType.Starless);

        Assert.True(controller.DidUnlockSet(1));
        Assert.Equal(new LevelResult(0, 0, GameOverType.Starless), controller.levelResult);
    }

    /// <summary>
    /// Three conditions have to meet: level 10 or higher, all three stars, and no stored sign that
    /// the review was shown. Each row with 0 breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(9, 3, false, 0)]
    [InlineData(10, 3, false, 1)]
    [InlineData(10, 2, false, 0)]
    [InlineData(12, 3, true, 0)]
    public void APerfectResultFromLevelTenOnOffersTheStoreReviewUntilItWasShown(int level, int stars, bool didShow, int requests)
    {
        game.AddStoreReview();
        if (didShow)
        {
            game.store.SetInt("DidShowRatingView", 1);
        }
        var controller = game.Create();
        controller.level = level;

        controller.LevelCompleteHandler(stars, GameOverType.Success);

        Assert.Equal(requests, game.storeReview.Requests.Count);
    }

    [Fact]
    public void StartingALevelCountsAnAttemptAndSavesIt()
    {
        var controller = game.Create();
        controller.level = 3;

        controller.DidStartLevel();
        controller.DidStartLevel();

        // Both attempts land at index 2, the place of level 3.
        Assert.Equal(GameFixture.IntArray(24, 0, 0, 2), game.Saved("AttemptsForLevels"));
    }

    /// <summary>
    /// The set is (level - 1) / 6 rounded down, so 6 is still in set 0 and 7 opens set 1. Set 0 is
    /// free, set 1 needs 5 stars and each further one 15 more: set 4 needs 5 + 3 * 15 = 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(7, 1, 5)]
    [InlineData(13, 2, 20)]
    [InlineData(25, 4, 50)]
    public void LevelsBelongToSetsOfSixWhoseLimitsGrowByFifteen(int level, int set, int limit)
    {
        var controller = game.Create();
        controller.totalCollectedStars = 12;

        Assert.Equal(set, controller.SetIndexForLevel(level));
        Assert.Equal(limit, controller.UnlockStarCountForSet(set));
        Assert.Equal(limit, controller.UnlockStarCountForLevel(level));
        // The remainder is not cut off at zero: with 12 stars, set 0 gives -12.
        Assert.Equal(limit - 12, controller.RemainingStarCountForLevel(level));
        Assert.Equal(limit - 12, controller.RemainingStarCountForSet(set));
    }

    [Fact]
    public void ALockedSetSaysHowManyStarsItNeedsAndWhichLevelsItHolds()
    {
        var controller = game.Create();

        // Set 2 holds levels 2 * 6 + 1 to 3 * 6. The comparison is exact, down to the space before
        // the line break.
        Assert.Equal("<color=#FFFFFF>Collect 20 Stars to Unlock</color> \n<size=48>Levels 13-18</size>", controller.LockedMessageForSet(2));
    }

    /// <summary>
    /// Any value but 0 counts as unlocked, 2 being a captured set. The search stops at the first 0,
    /// so a later unlocked set is ignored, and a locked set 0 gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, 1 }, 1)]
    [InlineData(new[] { 1, 1, 1, 1 }, 3)]
    [InlineData(new[] { 1, 2, 2, 0 }, 2)]
    [InlineData(new[] { 0, 1, 1, 1 }, -1)]
    public void TheLastUnlockedSetEndsTheUnbrokenRunFromSetZero(int[] sets, int expected)
    {
        var controller = game.Create();
        controller.unlockedSets = sets;

        Assert.Equal(expected, controller.LastUnlockedSetIndex());
    }

    [Fact]
    public void ACapturedSetStaysUnlockedAndIsSaved()
    {
        var controller = game.Create();

        controller.DidCaptureSet(0);

        Assert.True(controller.DidUnlockSet(0));
        Assert.Equal("[2,0,0,0]", game.Saved("UnlockedSets"));
        // Capturing a set does not mark its levels as completed.
        Assert.False(controller.DidCompleteLevel(1));
    }
}
