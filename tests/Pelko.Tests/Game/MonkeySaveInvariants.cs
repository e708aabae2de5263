/*
 * Compares three views of the same figures after a frame: the stored preferences, the values the
 * controller holds, and the expectations that MonkeyReportedPlay builds from the reports. The
 * constructor notes the state at the start, and CheckSaves hands each mismatch to its callback as
 * a kind and a detail line. CheckReports must have read the frame's reports before CheckSaves
 * runs, or a fresh result looks like a mismatch. When stars, coins or spend differ, the
 * expectation takes over the saved figure, so one fault is not reported again on each later frame.
 */
using static Pelko.Tests.Game.SavedText;

namespace Pelko.Tests.Game;

/// <summary>
/// What must hold of the saves after every frame: they agree with themselves (the total stars are the sum of the
/// stars per level, each 0 to 3; the sets open are those the stars reach; the selected finger and character are
/// owned; no counter is negative; the current level is in the table), with what the reports say (the stars per
/// level, the coins and the spend), and the demonstration counts no attempt.
/// </summary>
internal sealed class MonkeySaveInvariants
{
    private readonly SceneHarness h;
    private readonly MonkeyReportedPlay play;
    private readonly int levelCount;
    private readonly int setCount;
    /// <summary>
    /// Indexed by set and read from the seeded save, not from the store, which the load may already
    /// have changed.
    /// </summary>
    private readonly bool[] lockedAtStart;
    /// <summary>
    /// Changes only the wording of the set faults, which gives them a kind of their own; shrinking
    /// matches faults by kind.
    /// </summary>
    private readonly bool isTotalWrongAtStart;
    private string? attemptsBefore;
    private bool wasDemonstrating;

    /// <summary>
    /// Needs a harness whose controller has its level table, and a play model that already holds
    /// its starting stars.
    /// </summary>
    public MonkeySaveInvariants(SceneHarness harness, MonkeySave save, MonkeyReportedPlay play)
    {
        h = harness;
        this.play = play;
        levelCount = h.controller.levels.Count;
        setCount = levelCount / h.controller.levelPerSet;
        // The sets the seeded save had locked: one that opens must have its stars, even during the load.
        var seededSets = save.entries.FirstOrDefault(e => e.Key == "UnlockedSets")?.Value as string;
        // With no readable UnlockedSets only set 0 counts as open, and a set past the end of a
        // short array counts as locked: [1] with three sets gives false, true, true.
        int[] seeded = TryInts(seededSets) ?? [1];
        lockedAtStart = Enumerable.Range(0, setCount).Select(i => i >= seeded.Length || seeded[i] <= 0).ToArray();
        attemptsBefore = h.prefs.GetString("AttemptsForLevels");
        wasDemonstrating = IsDemonstrating();
        isTotalWrongAtStart = h.prefs.GetInt("TotalCollectedStars") != play.bestStars.Sum();
    }

    public void CheckSaves(Action<string, string> fail)
    {
        var prefs = h.prefs;
        var controller = h.controller;
        int[]? stars = TryInts(prefs.GetString("StarsForLevels"));
        int total = prefs.GetInt("TotalCollectedStars");
        if (stars is null || stars.Length < levelCount || stars.Any(s => s is < 0 or > 3))
        {
            fail("stars per level out of range", $"StarsForLevels = {Excerpt(prefs.GetString("StarsForLevels"))} for {levelCount} levels");
        }
        // Unreadable stars go on as an empty list, so the total is then checked against 0.
        stars ??= [];
        // Summed as long because an int Sum throws on overflow, which damaged values could cause.
        long sum = stars.Sum(s => (long)s);
        if (total != sum || controller.totalCollectedStars != total)
        {
            fail("total stars disagree with the stars per level",
                $"TotalCollectedStars = {total}, held {controller.totalCollectedStars}, sum of StarsForLevels = {sum}");
        }
        for (int i = 0; i < Math.Min(stars.Length, play.bestStars.Length); i++)
        {
            if (stars[i] != play.bestStars[i])
            {
                fail("stars per level disagree with the results",
                    $"level {i + 1} holds {stars[i]} stars, the results seen give {play.bestStars[i]}");
                // The whole array is taken over, so only the first differing level is reported and
                // later results are measured from the saved stars.
                play.bestStars = stars.ToArray();
                break;
            }
        }

        int[]? sets = TryInts(prefs.GetString("UnlockedSets"));
        int[]? limits = TryInts(prefs.GetString("UnlockLimits"));
        var rule = MonkeySaves.UnlockLimits(setCount);
        // The length is tested before sets[0] is read. Passing this test also guarantees that sets
        // and rule both have setCount entries, which the loop in the else branch relies on.
        if (sets is null || sets.Length != setCount || sets.Any(s => s is < 0 or > 2) || sets[0] == 0
            || limits is null || !limits.SequenceEqual(rule))
        {
            fail("set arrays damaged", $"UnlockedSets = {Excerpt(prefs.GetString("UnlockedSets"))}, UnlockLimits = {Excerpt(prefs.GetString("UnlockLimits"))}");
        }
        else
        {
            // Sets open by the saved total: while the load leaves a wrong total in place, they follow it.
            string cause = isTotalWrongAtStart ? " by a wrong saved total" : "";
            // Starts at 1 because set 0 must be open and was tested above.
            for (int i = 1; i < setCount; i++)
            {
                bool reached = sum >= rule[i];
                if (reached && sets[i] == 0)
                {
                    fail("set locked despite its stars" + cause, $"set {i} needs {rule[i]} stars, the levels hold {sum} (TotalCollectedStars {total})");
                }
                // A set the seeded save had open may stay open without its stars. Set 2 needs 20
                // stars: with 19 it fails here only if it was locked at the start.
                if (!reached && sets[i] > 0 && lockedAtStart[i])
                {
                    fail("set opened without its stars" + cause, $"set {i} needs {rule[i]} stars, the levels hold {sum} (TotalCollectedStars {total})");
                }
            }
        }

        int coins = prefs.GetInt("Coins");
        int spend = prefs.GetInt("Spend");
        if (coins != play.expectedCoins || controller.coins != coins)
        {
            // CheckReports caps the expectation at int.MaxValue, so a mismatch at exactly that
            // figure is named as a wrap.
            fail(play.expectedCoins == int.MaxValue ? "coins wrapped past the top" : "coins disagree with the results and purchases",
                $"Coins = {coins}, held {controller.coins}, expected {play.expectedCoins}");
            play.expectedCoins = coins;
        }
        if (spend != play.expectedSpend)
        {
            fail(play.expectedSpend == int.MaxValue ? "spend wrapped past the top" : "spend disagrees with the purchases",
                $"Spend = {spend}, expected {play.expectedSpend}");
            play.expectedSpend = spend;
        }

        var counters = new[] { "Coins", "Spend", "TotalCollectedStars", "UniqueLevelStart", "UniqueLevelComplete" }
            .Select(key => (key, value: prefs.GetInt(key)))
            .Where(c => c.value < 0)
            .ToList();
        int[]? attempts = TryInts(prefs.GetString("AttemptsForLevels"));
        // When no entry is negative, FirstOrDefault gives the tuple (0, 0), which the pattern
        // rejects, as it does the null of an unreadable list. Only the first negative level is
        // added.
        if (attempts?.Select((a, i) => (a, i)).FirstOrDefault(x => x.a < 0) is { a: < 0 } negative)
        {
            counters.Add(($"AttemptsForLevels[{negative.i}]", negative.a));
        }
        if (counters.Count > 0)
        {
            fail("saved counter wrapped below zero", string.Join(", ", counters.Select(c => $"{c.key} = {c.value}")));
        }

        int levelNumber = prefs.GetInt("Level");
        if (levelNumber < 1 || levelNumber > levelCount || controller.level != levelNumber)
        {
            fail("current level out of the table", $"Level = {levelNumber}, held {controller.level}, {levelCount} levels");
        }

        CheckOwned(fail, "finger", prefs.GetInt("SelectedFinger"), prefs.GetString("PurchasedFingers"), controller.selectedFinger);
        CheckOwned(fail, "character", prefs.GetInt("SelectedCharacter"), prefs.GetString("PurchasedCharacters"), controller.selectedCharacter);

        string attemptsNow = prefs.GetString("AttemptsForLevels");
        bool isDemonstrating = IsDemonstrating();
        // Both this check and the previous one must fall within the demonstration, so a change on
        // the frame where it starts or ends is not counted. ReferenceEquals only spares comparing
        // the text when the string is the same object.
        if (wasDemonstrating && isDemonstrating && !ReferenceEquals(attemptsNow, attemptsBefore) && attemptsNow != attemptsBefore)
        {
            fail("the demonstration counts attempts", $"AttemptsForLevels went from {Excerpt(attemptsBefore)} to {Excerpt(attemptsNow)}");
        }
        // Stored after the comparison, so that the next call sees this frame's values as the
        // earlier ones.
        attemptsBefore = attemptsNow;
        wasDemonstrating = isDemonstrating;
    }

    /// <summary>
    /// An unreadable list of owned items fails like a missing item, and so does a controller
    /// holding another number than the saved one.
    /// </summary>
    private static void CheckOwned(Action<string, string> fail, string what, int selected, string ownedText, int held)
    {
        int[]? owned = TryInts(ownedText);
        if (owned is null || !owned.Contains(selected) || held != selected)
        {
            fail($"selected {what} not owned", $"selected {selected}, held {held}, owned {Excerpt(ownedText)}");
        }
    }

    private bool IsDemonstrating() => Utilities.shallShowTutorial && h.engine.isTutorialActive;
}
