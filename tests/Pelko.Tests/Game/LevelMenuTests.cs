/*
 * Drives the level menu in a headless scene and checks what a player would see there. Each test
 * starts its own SceneHarness, most through OpenMenu, and disposes of it at the end, so the tests
 * share no state. Input goes in through taps, keys, wheel and swipes or straight to the selector;
 * frames must then run before positions and pages are read, because turning a page scrolls over
 * several frames. Sets and pages count from 0 and hold six levels each, while levels count from 1,
 * so level n is on set (n - 1) / 6 rounded down.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>The level menu on the real scene, headless: its pages, paging, thumbnails and taps.</summary>
public sealed class LevelMenuTests
{
    /// <summary>A returning player with a table of <paramref name="levels"/> levels (six by default), the level menu open and built.</summary>
    private static SceneHarness OpenMenu(int totalStars = 0, int[]? stars = null, int level = 1, int levels = 36)
    {
        var h = SceneHarness.Returning(level, levelData: GameFixture.LevelTable(levels), seed: prefs =>
        {
            // The total and the stars per level are saved under separate keys and nothing here
            // compares them, so a test that passes its own stars must pass their sum as well, as 9
            // goes with 3, 2, 0, 0, 1, 3.
            prefs.SetInt("TotalCollectedStars", totalStars);
            prefs.SetString("StarsForLevels", GameFixture.IntArray(levels, stars ?? GameFixture.StarsAddingUpTo(totalStars)));
        });
        h.RunFrames(2);
        h.ui.ShowLevelsMenu(false);
        h.RunFrames(2);
        // Fails here, with a clear cause, if two frames were not enough to build the menu, rather
        // than later on a missing page.
        Assert.True(h.ui.levelSelector.isBuilt);
        return h;
    }

    /// <summary>
    /// Lets a page turn come to rest. The paging test finds the scroll at its target after 16
    /// frames, so 30 leave a margin.
    /// </summary>
    private static void Settle(SceneHarness h) => h.RunFrames(30);

    /// <summary>The page of a set that is in or next to the view.</summary>
    private static LevelSet Page(SceneHarness h, int set) =>
        h.ui.levelSelector.PageOfSet(set) ?? throw new Xunit.Sdk.XunitException($"set {set} has no page");

    /// <summary>
    /// Set 2 is the third page, two page widths along the content, and starts at level 2 * 6 + 1 =
    /// 13.
    /// </summary>
    [Fact]
    public void ThirtySixLevelsPageAsSixPagesOfSixThumbnailsInTwoColumns()
    {
        using var h = OpenMenu();
        var selector = h.ui.levelSelector;

        Assert.Equal(6, selector.setCount);
        Assert.Equal(selector.setWidth * 6, selector.content.rect.width, 3);
        selector.ScrollToSet(2);
        Settle(h);
        var page = Page(h, 2);
        Assert.Equal(new Vector2(selector.setWidth * 2, 0f), RectTransform.Of(page.gameObject).anchoredPosition);
        Assert.Equal(["Lv. 13", "Lv. 14", "Lv. 15", "Lv. 16", "Lv. 17", "Lv. 18"], page.levels.Select(t => t.label.text));
        // The first and last thumbnails sit at opposite corners of the grid, so these two
        // positions pin both columns and the top and bottom rows.
        Assert.Equal(new Vector2(-188f, 400f), RectTransform.Of(page.levels[0].gameObject).anchoredPosition);
        Assert.Equal(new Vector2(188f, -400f), RectTransform.Of(page.levels[5].gameObject).anchoredPosition);
        Assert.Equal(2, page.levels[0].setIndex);
    }

    /// <summary>
    /// 1,200 levels, 200 sets, best stars on sets 0 and 100 only, playing level 605 (set 100): whatever way the
    /// player pages, only the sets in view and their neighbours have a page, a handful of page objects serve them
    /// all, every frame of a page turn (a jump across the table included) has a page under the view, and each
    /// page shows its own set: labels, stars, marks, lock, picture and ring, nothing of a set it showed before.
    /// </summary>
    [Fact]
    public void OnlyThePagesInViewAndTheirNeighboursAreBuiltAndEachShowsItsOwnSet()
    {
        // Indices are level - 1: entries 0 to 5 are levels 1 to 6 (set 0), and entries 600 to 605
        // are levels 601 to 606 (set 100). The sum is 6 * 3 + 6 * 2 = 30 stars.
        var stars = new int[1200];
        Array.Fill(stars, 3, 0, 6);
        Array.Fill(stars, 2, 600, 6);
        using var h = OpenMenu(totalStars: stars.Sum(), stars: stars, level: 605, levels: 1200);
        var selector = h.ui.levelSelector;
        AssertPages(h, 100);

        // The order matters, since each single step is counted from the set the turn before it
        // ended on: 100, 101, 100, 99, 100, then the jumps to 199 and 0, then 1. The actions are
        // lambdas, so the wheel's script reads h.frame when its turn comes and not when the array
        // is built.
        var turns = new (string how, Action turn, int set)[]
        {
            ("the right arrow", () => h.Tap(RectTransform.Of(selector.arrows[1].gameObject)), 101),
            ("the left key", () => h.PressKey(Key.Left), 100),
            ("the wheel", () => h.Play([$"{h.frame} wheel 1"]), 99),
            ("a swipe", () => Swipe(h, towardsLater: true), 100),
            ("a jump to the last set", () => selector.ScrollToSet(selector.maxSetIndex), 199),
            ("a jump to the first set", () => selector.ScrollToSet(0), 0),
            ("the right key", () => h.PressKey(Key.Right), 1),
        };
        foreach (var (how, turn, set) in turns)
        {
            turn();
            // Looks after every single frame instead of settling first, because a gap in the pages
            // would show only while the scroll is moving.
            for (int i = 0; i < 30; i++)
            {
                h.RunFrames(1);
                AssertViewHasPages(selector, how);
            }
            Assert.True(set == selector.currentSetIndex, $"{how}: on set {selector.currentSetIndex}, not {set}");
            AssertPages(h, set);
        }
        // builtPages also counts hidden pages. Three are needed at rest in the middle of the
        // table, and at most one more may exist after visits to both ends, which shows that pages
        // are reused.
        Assert.InRange(selector.builtPages.Count, 3, 4);

        // Opened again, the menu comes back to the level being played, on a recycled page.
        h.ui.SwitchMenu();
        h.RunFrames(2);
        h.ui.ShowLevelsMenu(false);
        h.RunFrames(2);
        // The last turn left the menu on set 1, so finding set 100 here shows that opening moves
        // the menu.
        AssertPages(h, 100);
    }

    /// <summary>
    /// Moving to a later set means dragging from right to left. The stroke keeps 40 units inside
    /// the view's edges and runs a quarter of its height above the centre.
    /// </summary>
    private static void Swipe(SceneHarness h, bool towardsLater)
    {
        var view = RectTransform.Of(h.ui.levelSelector.container).screenRect;
        float y = view.center.Y + view.height * 0.25f;
        var (left, right) = (new Vector2(view.xMin + 40f, y), new Vector2(view.xMax - 40f, y));
        h.Swipe(towardsLater ? right : left, towardsLater ? left : right, 6);
    }

    /// <summary>
    /// Checks one moment of a scroll, moving or not: whichever sets the view overlaps must have a
    /// page.
    /// </summary>
    private static void AssertViewHasPages(LevelSelector selector, string how)
    {
        // The position runs from 0 to 1 over the whole table, so this is the set under the view
        // with a fraction: 99.4 means that sets 99 and 100 are both partly visible. At rest on a
        // set, floor and ceiling agree.
        float at = selector.scrollRect.horizontalNormalizedPosition * selector.maxSetIndex;
        foreach (int set in new[] { (int)MathF.Floor(at), (int)MathF.Ceiling(at) })
        {
            // A scroll past either end gives a set that does not exist, such as floor(-0.1) = -1,
            // which needs no page.
            if (set >= 0 && set <= selector.maxSetIndex)
            {
                Assert.True(selector.PageOfSet(set) is not null, $"{how}: set {set} is in view at {at} without a page");
            }
        }
    }

    /// <summary>On set <paramref name="set"/> at rest: pages for it and its neighbours only, each showing its own set.</summary>
    private static void AssertPages(SceneHarness h, int set)
    {
        var selector = h.ui.levelSelector;
        var controller = h.controller;
        Assert.Equal(selector.scrollValuePerSet * set, selector.scrollRect.horizontalNormalizedPosition, 4);
        // At the ends a neighbour is missing: set 0 expects pages 0 and 1, and set 199 of 200
        // expects 198 and 199.
        var expected = Enumerable.Range(set - 1, 3).Where(s => s >= 0 && s <= selector.maxSetIndex);
        var shown = selector.builtPages.Where(p => p.gameObject.activeSelf).ToList();
        // Recycled pages need not be listed in the order of their sets, so the indices are sorted
        // before they are compared.
        Assert.Equal(expected, shown.Select(p => p.index).Order());
        foreach (var page in shown)
        {
            // The expected state comes from the controller and not from the page, so a page still
            // showing the lock of a set it held before fails.
            bool isOpen = controller.DidUnlockSet(page.index);
            Assert.Equal(new Vector2(selector.setWidth * page.index, 0f), RectTransform.Of(page.gameObject).anchoredPosition);
            Assert.Equal(isOpen, page.unlocked.activeSelf);
            Assert.Equal(!isOpen, page.locked.activeSelf);
            Assert.Equal(Enumerable.Range(page.index * 6 + 1, 6), page.levels.Select(t => t.level));
            foreach (var thumb in page.levels)
            {
                int best = controller.starsForLevels[thumb.level - 1];
                Assert.Equal("Lv. " + thumb.level, thumb.label.text);
                // The first stars up to the best result are lit: a best of 2 gives on, on, off.
                Assert.Equal(Enumerable.Range(0, 3).Select(i => i < best), thumb.stars.Select(s => s.gameObject.activeSelf));
                Assert.Equal(controller.DidCompleteLevel(thumb.level), thumb.completeMark.activeSelf);
                Assert.Equal(thumb.level == controller.level, thumb.currentMark!.activeSelf);
                // A locked set shows the locked picture whatever the level; an open one shows the
                // level's own thumbnail as long as there is one, and the placeholder beyond.
                // Levels count from 1, so the level equal to the sprite count still has its own.
                // The placeholder's label goes with the last case only.
                var picture = !isOpen ? thumb.lockedSprite
                    : thumb.level <= controller.levelThumbSprites.Count ? controller.GetLevelThumb(thumb.level) : thumb.placeholderSprite;
                Assert.Same(picture, thumb.thumb.sprite);
                Assert.Equal(isOpen && thumb.level > controller.levelThumbSprites.Count, thumb.placeholderLabel!.gameObject.activeSelf);
            }
        }
    }

    /// <summary>
    /// The sets follow from the levels: 19 / 6 rounds down to 3 for level 20, and 35 / 6 to 5 for
    /// level 36.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 3)]
    [InlineData(36, 5)]
    public void TheMenuOpensAtThePageOfTheLevelBeingPlayedWithItsThumbnailRinged(int level, int set)
    {
        using var h = OpenMenu(totalStars: 100, level: level);
        var selector = h.ui.levelSelector;

        AssertShowsRingedLevel(h, level, set);

        // Paged away and opened again, the menu comes back to the level being played.
        selector.ScrollToSet(set == 0 ? 4 : 0);
        // The set paged to differs from the one expected (4 when that is 0, otherwise 0), so the
        // check after reopening cannot pass by the menu staying put.
        Settle(h);
        h.ui.SwitchMenu();
        h.RunFrames(2);
        h.ui.ShowLevelsMenu(false);
        h.RunFrames(2);
        AssertShowsRingedLevel(h, level, set);
    }

    private static void AssertShowsRingedLevel(SceneHarness h, int level, int set)
    {
        var selector = h.ui.levelSelector;
        Assert.Equal(h.controller.level, level);
        Assert.Equal(set, selector.currentSetIndex);
        Assert.Equal(selector.scrollValuePerSet * set, selector.scrollRect.horizontalNormalizedPosition, 3);
        var viewport = RectTransform.Of(selector.container).screenRect;
        var thumb = Page(h, set).levels.Single(t => t.level == level);
        // A correct scroll value alone would not show that the thumbnail is visible, so its centre
        // must also lie within the viewport on screen.
        Assert.True(viewport.Contains(RectTransform.Of(thumb.gameObject).screenRect.center), $"Lv. {level} is not in view");
        // Uses activeInHierarchy, because a ring on a hidden page can still be active itself
        // without being seen. Exactly one ring may show.
        var ringed = selector.builtPages.SelectMany(page => page.levels).Where(t => t.currentMark!.activeInHierarchy).ToList();
        Assert.Equal([level], ringed.Select(t => t.level));
    }

    /// <summary>
    /// With six sets there are five steps from 0 to 1, hence 0.2 a set. The arrow pointing past an
    /// end is disabled.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, true, true)]
    [InlineData(5, true, false)]
    public void PagingTweensTheScrollPositionAndSetsTheArrowsAtOnce(int set, bool left, bool right)
    {
        using var h = OpenMenu();
        var selector = h.ui.levelSelector;
        Assert.Equal(0.2f, selector.scrollValuePerSet, 6);

        selector.ScrollToSet(set);

        // No frame has run since ScrollToSet, so the set and the arrows must change within the
        // call; only the scroll position takes time.
        Assert.Equal(set, selector.currentSetIndex);
        Assert.Equal(left, selector.arrows[0].interactable);
        Assert.Equal(right, selector.arrows[1].interactable);
        h.RunFrames(16);
        Assert.Equal(0.2f * set, selector.scrollRect.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// The limit is exclusive: a speed of exactly 100 stays, 100.5 turns. Positive velocity goes to
    /// the set before, negative to the one after, and at sets 0 and 5 there is nowhere further to
    /// go.
    /// </summary>
    [Theory]
    [InlineData(2, 100f, 2)]
    [InlineData(2, -100f, 2)]
    [InlineData(2, 100.5f, 1)]
    [InlineData(2, -100.5f, 3)]
    [InlineData(0, 100.5f, 0)]
    [InlineData(5, -100.5f, 5)]
    public void ADragEndingFasterThanAHundredTurnsOnePage(int start, float velocity, int expected)
    {
        using var h = OpenMenu();
        var selector = h.ui.levelSelector;
        selector.ScrollToSet(start);
        Settle(h);

        // Sets the velocity and ends the drag directly, without a pointer or a frame in between,
        // so the value tested is exactly the one given. The velocity must be zero afterwards even
        // when no page turns.
        selector.scrollRect.velocity = new Vector2(velocity, 0f);
        selector.DragDidEnd();

        Assert.Equal(expected, selector.currentSetIndex);
        Assert.Equal(Vector2.Zero, selector.scrollRect.velocity);
    }

    [Fact]
    public void ASwipeAndTheArrowsTurnPagesThroughThePointer()
    {
        using var h = OpenMenu();
        var selector = h.ui.levelSelector;
        var view = RectTransform.Of(selector.container).screenRect;

        // A quick swipe to the left, across the top row, moves on one page, never more.
        float y = view.center.Y + view.height * 0.25f;
        h.Swipe(new Vector2(view.xMax - 40f, y), new Vector2(view.xMin + 40f, y), 6);
        Assert.Equal(1, selector.currentSetIndex);
        int f = h.frame;
        // From set 1 the clicks lead to 2, 3 and back to 2, which is 2 * 0.2 = 0.4. They come only
        // three frames apart, so each must count from the set already chosen and not from where
        // the scroll has got to.
        h.Play([$"{f} click RightArrow", $"{f + 3} click RightArrow", $"{f + 6} click LeftArrow", $"{f + 9} release"]);
        Settle(h);

        Assert.Equal(2, selector.currentSetIndex);
        Assert.Equal(0.4f, selector.scrollRect.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Both cases give a limit of 20 stars for set 2, whose first level is 13: 20 - 12 = 8 and 20 -
    /// 19 = 1, the latter with "star" in the singular.
    /// </summary>
    [Theory]
    [InlineData(12, "Collect 8 more stars to unlock \n LEVEL 13\n You have 12 stars")]
    [InlineData(19, "Collect 1 more star to unlock \n LEVEL 13\n You have 19 stars")]
    public void TappingALockedThumbnailTellsHowManyStarsAreMissing(int totalStars, string message)
    {
        using var h = OpenMenu(totalStars);
        var selector = h.ui.levelSelector;
        selector.ScrollToSet(2);
        Settle(h);
        var level13 = Page(h, 2).levels[0];
        Assert.True(Page(h, 2).locked.activeSelf);

        h.Tap(level13.thumb.rectTransform);
        h.RunFrames(2);

        Assert.True(h.ui.alertBox.activeSelf);
        Assert.Equal(message, h.ui.alertBoxTxt.text);
        // The refused tap must leave no trace: the thumbnail is not marked as clicked and the
        // level being played stays 1.
        Assert.False(level13.isClicked);
        Assert.Equal(1, h.controller.level);
    }

    [Fact]
    public void APageShowsItsStarCountBestStarsAndCompletionMarks()
    {
        using var h = OpenMenu(totalStars: 9, stars: [3, 2, 0, 0, 1, 3]);
        var page = Page(h, 0);

        // The stars given for levels 1 to 6 add up to 9, out of 6 * 3 = 18.
        Assert.Equal("9/18", page.starCountLabel.text);
        Assert.True(page.unlocked.activeSelf);
        Assert.False(page.locked.activeSelf);
        var two = page.levels[1];
        Assert.Equal([true, true, false], two.stars.Select(s => s.gameObject.activeSelf));
        Assert.True(two.completeMark.activeSelf);
        var none = page.levels[2];
        Assert.All(none.stars, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(none.completeMark.activeSelf);
        // An open level shows its packaged thumbnail (ThumbnailSheetTests covers the placeholder past the sheets).
        Assert.Same(h.controller.GetLevelThumb(3), none.thumb.sprite);
        Assert.False(none.placeholderLabel!.gameObject.activeSelf);
        h.ui.levelSelector.ScrollToSet(1);
        Settle(h);
        // Set 2 has a page although the menu is on set 1, because neighbours are built too. Nine
        // stars do not open it, and a locked level shows neither the placeholder picture nor its
        // label.
        var locked = Page(h, 2).levels[0];
        Assert.NotSame(locked.placeholderSprite, locked.thumb.sprite);
        Assert.False(locked.placeholderLabel!.gameObject.activeSelf);
    }

    [Fact]
    public void TappingAnOpenThumbnailPlaysItsLevelOnceAndOtherReleasesDoNothing()
    {
        using var h = OpenMenu();
        var selector = h.ui.levelSelector;

        // Pages right and back again: releases on the arrows must neither start a level nor close
        // the menu.
        h.Tap(RectTransform.Of(selector.arrows[1].gameObject));
        h.Tap(RectTransform.Of(selector.arrows[0].gameObject));
        Settle(h);
        Assert.Equal(1, h.controller.level);
        Assert.True(h.ui.menu.activeSelf);

        var level4 = Page(h, 0).levels[3];
        h.Tap(level4.thumb.rectTransform);
        h.RunFrames(2);

        Assert.Equal(4, h.controller.level);
        Assert.False(h.ui.menu.activeSelf);
        Assert.False(level4.isClicked);
        // The engine must have loaded the level as well, not just the controller's number changed.
        Assert.Equal(4, h.engine.currentLevel!.levelNumber);
        // The pick builds the level once: one attempt and one start of level 4.
        Assert.Equal(GameFixture.IntArray(36, 1, 0, 0, 1), h.prefs.GetString("AttemptsForLevels"));
        Assert.Single(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Start, Part1: "Level-004" });
    }

    /// <summary>
    /// A player from the days of 120 levels in 20 sets, with 3 stars on each of the first 100 levels and every old set
    /// open (their thumbnails captured), starts the game with the packaged table: the stars stay where they were, the
    /// old sets stay open, the 300 stars open the next set at once, and the menu pages through every set.
    /// </summary>
    [Fact]
    public void ASaveOfTheTwentySetTableKeepsItsStarsAndSetsOnThePackagedTable()
    {
        // Indices 0 to 99, levels 1 to 100, hold 3 stars each, which gives the 300 saved as the
        // total below.
        int[] oldStars = Enumerable.Range(0, 120).Select(i => i < 100 ? 3 : 0).ToArray();
        // No level data is passed, so the packaged table is used. The saved arrays cover only 120
        // levels and 20 sets, and loading must extend them without moving an entry.
        using var h = SceneHarness.Returning(level: 101, seed: prefs =>
        {
            prefs.SetString("StarsForLevels", "[" + string.Join(",", oldStars) + "]");
            prefs.SetString("AttemptsForLevels", "[" + string.Join(",", oldStars.Select(s => s > 0 ? 1 : 0)) + "]");
            prefs.SetInt("TotalCollectedStars", 300);
            prefs.SetString("UnlockedSets", "[" + string.Join(",", Enumerable.Repeat(2, 20)) + "]");
            // Set s opens at 15 * s - 10 stars, except set 0, which is free, where the formula
            // would give -10.
            prefs.SetString("UnlockLimits", "[" + string.Join(",", Enumerable.Range(0, 20).Select(s => s == 0 ? 0 : 15 * s - 10)) + "]");
        });
        h.RunFrames(2);
        var controller = h.controller;
        int sets = controller.levels.Count / 6;

        Assert.Equal(50, sets);
        Assert.Equal(oldStars, controller.starsForLevels.Take(120));
        Assert.All(controller.starsForLevels.Skip(120), s => Assert.Equal(0, s));
        Assert.Equal(300, controller.totalCollectedStars);
        // With 300 stars, set 20 opens (15 * 20 - 10 = 290) and set 21 does not (305). The old
        // sets keep their 2, set 20 gets 1, and the other 29 stay 0.
        Assert.Equal([.. Enumerable.Repeat(2, 20), 1, .. Enumerable.Repeat(0, sets - 21)], controller.unlockedSets);
        Assert.Equal(15 * 49 - 10, controller.unlockLimits[49]);

        h.ui.ShowLevelsMenu(false);
        h.RunFrames(2);
        var selector = h.ui.levelSelector;
        Assert.Equal(sets, selector.setCount);
        selector.ScrollToSet(20);
        Settle(h);
        // The page must agree with the saved state on both sides of the border: set 20 open, set
        // 21 locked.
        Assert.False(selector.PageOfSet(20)!.locked.activeSelf);
        selector.ScrollToSet(21);
        Settle(h);
        Assert.True(selector.PageOfSet(21)!.locked.activeSelf);
        selector.ScrollToSet(49);
        Settle(h);
        // The last set starts at level 49 * 6 + 1 = 295, so the menu reaches the very end of the
        // longer table.
        Assert.Equal(["Lv. 295", "Lv. 296", "Lv. 297", "Lv. 298", "Lv. 299", "Lv. 300"], selector.PageOfSet(49)!.levels.Select(t => t.label.text));
    }
}

