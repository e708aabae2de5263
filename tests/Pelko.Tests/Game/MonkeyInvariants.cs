using System.Globalization;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// A broken invariant: its kind (one line, the same for every occurrence of one fault, so faults can be told
/// apart and counted), what was seen, the frame after which it was seen and the action that frame belonged to.
/// </summary>
internal sealed record MonkeyFault(string kind, string message, int frame, int action, bool inRecovery);

/// <summary>
/// What must hold after every frame of a monkey game, whatever the player did:
/// <list type="bullet">
/// <item>the saves agree with themselves: the total stars are the sum of the stars per level, each 0 to 3; the
/// sets open are those the stars reach; the selected finger and character are owned; no counter is negative;</item>
/// <item>the saves agree with what the monkey saw: the stars per level are the best results reported, and the
/// coins move by what those results pay (20, 45 or 75 for one, two or three stars, the difference on an
/// improvement) less the purchases reported, starting from the save's own figures;</item>
/// <item>the reports agree with the play: each tutorial event at most once per launch, every level outcome after a
/// start of that level, and the demonstration counts no attempt;</item>
/// <item>the drawing agrees with the finger: no dot counts as touched before the finger left the first; a run
/// keeps touch locked and ends on the level it was drawn on;</item>
/// <item>the screen agrees with the state: no drawing armed while the menu or a pop-up is up, the counters show
/// the saved coins and stars, and the calm game view shows the current level's number and no tutorial leftovers;</item>
/// <item>nothing is logged as an error.</item>
/// </list>
/// Each kind is reported once per launch; models are brought back in line after a report, so one fault does not
/// hide the next.
/// </summary>
internal sealed class MonkeyInvariants
{
    private const string TutorialStart = "Game:Tutorial:Start";
    private const string TutorialComplete = "Game:Tutorial:Complete";
    private const int CalmFrames = 20;
    private const string DemonstrationCaption = "TOUCH & DRAG";
    private static readonly int[] coinsPerStar = [0, 20, 45, 75];

    private readonly SceneHarness h;
    private readonly int levelCount;
    private readonly int setCount;
    private readonly HashSet<string> reported = [];
    private readonly List<MonkeyFault> found = [];
    private readonly bool[] lockedAtStart;
    private readonly bool isTotalWrongAtStart;
    private int[] bestStars;
    private long expectedCoins;
    private long expectedSpend;
    private int progressionSeen;
    private int designSeen;
    private int logSeen;
    private string? lastStart;
    private int tutorialStarts;
    private int tutorialCompletes;
    private string? attemptsBefore;
    private bool wasDemonstrating;
    private int calmFrames;
    private bool wasRunning;
    private Level? runLevel;
    private bool isFirstCheck = true;

    public MonkeyInvariants(SceneHarness harness, MonkeySave save)
    {
        h = harness;
        levelCount = h.controller.levels.Count;
        setCount = levelCount / h.controller.levelPerSet;
        // The sets the seeded save had locked: one that opens must have its stars, even during the load.
        var seededSets = save.entries.FirstOrDefault(e => e.Key == "UnlockedSets")?.Value as string;
        int[] seeded = TryInts(seededSets) ?? [1];
        lockedAtStart = Enumerable.Range(0, setCount).Select(i => i >= seeded.Length || seeded[i] <= 0).ToArray();
        // Deltas are checked from the figures the game starts with, after its load has repaired what it repairs.
        bestStars = TryInts(h.prefs.GetString("StarsForLevels")) ?? new int[levelCount];
        expectedCoins = h.prefs.GetInt("Coins");
        expectedSpend = h.prefs.GetInt("Spend");
        attemptsBefore = h.prefs.GetString("AttemptsForLevels");
        wasDemonstrating = IsDemonstrating();
        isTotalWrongAtStart = h.prefs.GetInt("TotalCollectedStars") != bestStars.Sum();
    }

    /// <summary>Checks every invariant after a frame; the faults not reported before in this launch.</summary>
    public IReadOnlyList<MonkeyFault> Check(int frame, int action, bool inRecovery)
    {
        found.Clear();
        void Fail(string kind, string message, string qualifier)
        {
            if (reported.Add(kind))
            {
                found.Add(new MonkeyFault(kind + qualifier, message, frame, action, inRecovery));
            }
        }
        CheckReports((kind, message) => Fail(kind, message, ""));
        // What is wrong with the saves from the first frame of a launch on came with the save and was not repaired
        // by the load.
        CheckSaves((kind, message) => Fail(kind, message, isFirstCheck ? " after the load" : ""));
        isFirstCheck = false;
        CheckScreen((kind, message) => Fail(kind, message, ""));
        CheckLog((kind, message) => Fail(kind, message, ""));
        return found.ToArray();
    }

    /// <summary>Reads the reports sent since the last frame into the models of stars, coins and starts.</summary>
    private void CheckReports(Action<string, string> fail)
    {
        var progression = h.analytics.ProgressionEvents;
        for (; progressionSeen < progression.Count; progressionSeen++)
        {
            var (status, part1, part2, score) = progression[progressionSeen];
            if (status == ProgressionStatus.Start)
            {
                lastStart = part1;
                continue;
            }
            if (lastStart != part1)
            {
                fail("outcome reported without a start of its level",
                    $"{status} {part1} {part2} follows the start of {lastStart ?? "no level"}");
            }
            if (score is < 0 or > 3)
            {
                fail("a result reported with stars out of 0 to 3", $"{status} {part1} with {score} stars");
            }
            if (status == ProgressionStatus.Complete && LevelOf(part1) is int level && level >= 1 && level <= bestStars.Length)
            {
                int stars = Math.Clamp(score ?? 0, 0, 3);
                int previous = Math.Clamp(bestStars[level - 1], 0, 3);
                expectedCoins = Math.Min(int.MaxValue, expectedCoins + Math.Max(0, coinsPerStar[stars] - coinsPerStar[previous]));
                bestStars[level - 1] = Math.Max(bestStars[level - 1], stars);
            }
        }
        var design = h.analytics.DesignEvents;
        for (; designSeen < design.Count; designSeen++)
        {
            string name = design[designSeen];
            if (name.StartsWith(TutorialStart, StringComparison.Ordinal) && ++tutorialStarts == 2)
            {
                fail("tutorial start reported twice in one launch", name);
            }
            if (name.StartsWith(TutorialComplete, StringComparison.Ordinal) && ++tutorialCompletes == 2)
            {
                fail("tutorial complete reported twice in one launch", name);
            }
            if (PriceOf(name) is int price)
            {
                expectedCoins -= price;
                expectedSpend = Math.Min(int.MaxValue, expectedSpend + price);
            }
        }
    }

    private void CheckSaves(Action<string, string> fail)
    {
        var prefs = h.prefs;
        var controller = h.controller;
        int[]? stars = TryInts(prefs.GetString("StarsForLevels"));
        int total = prefs.GetInt("TotalCollectedStars");
        if (stars is null || stars.Length < levelCount || stars.Any(s => s is < 0 or > 3))
        {
            fail("stars per level out of range", $"StarsForLevels = {Excerpt(prefs.GetString("StarsForLevels"))} for {levelCount} levels");
        }
        stars ??= [];
        long sum = stars.Sum(s => (long)s);
        if (total != sum || controller.totalCollectedStars != total)
        {
            fail("total stars disagree with the stars per level",
                $"TotalCollectedStars = {total}, held {controller.totalCollectedStars}, sum of StarsForLevels = {sum}");
        }
        for (int i = 0; i < Math.Min(stars.Length, bestStars.Length); i++)
        {
            if (stars[i] != bestStars[i])
            {
                fail("stars per level disagree with the results",
                    $"level {i + 1} holds {stars[i]} stars, the results seen give {bestStars[i]}");
                bestStars = stars.ToArray();
                break;
            }
        }

        int[]? sets = TryInts(prefs.GetString("UnlockedSets"));
        int[]? limits = TryInts(prefs.GetString("UnlockLimits"));
        var rule = MonkeySaves.UnlockLimits(setCount);
        if (sets is null || sets.Length != setCount || sets.Any(s => s is < 0 or > 2) || sets[0] == 0
            || limits is null || !limits.SequenceEqual(rule))
        {
            fail("set arrays damaged", $"UnlockedSets = {Excerpt(prefs.GetString("UnlockedSets"))}, UnlockLimits = {Excerpt(prefs.GetString("UnlockLimits"))}");
        }
        else
        {
            // Sets open by the saved total: while the load leaves a wrong total in place, they follow it.
            string cause = isTotalWrongAtStart ? " by a wrong saved total" : "";
            for (int i = 1; i < setCount; i++)
            {
                bool reached = sum >= rule[i];
                if (reached && sets[i] == 0)
                {
                    fail("set locked despite its stars" + cause, $"set {i} needs {rule[i]} stars, the levels hold {sum} (TotalCollectedStars {total})");
                }
                if (!reached && sets[i] > 0 && lockedAtStart[i])
                {
                    fail("set opened without its stars" + cause, $"set {i} needs {rule[i]} stars, the levels hold {sum} (TotalCollectedStars {total})");
                }
            }
        }

        int coins = prefs.GetInt("Coins");
        int spend = prefs.GetInt("Spend");
        if (coins != expectedCoins || controller.coins != coins)
        {
            fail(expectedCoins == int.MaxValue ? "coins wrapped past the top" : "coins disagree with the results and purchases",
                $"Coins = {coins}, held {controller.coins}, expected {expectedCoins}");
            expectedCoins = coins;
        }
        if (spend != expectedSpend)
        {
            fail(expectedSpend == int.MaxValue ? "spend wrapped past the top" : "spend disagrees with the purchases",
                $"Spend = {spend}, expected {expectedSpend}");
            expectedSpend = spend;
        }

        var counters = new[] { "Coins", "Spend", "TotalCollectedStars", "UniqueLevelStart", "UniqueLevelComplete" }
            .Select(key => (key, value: prefs.GetInt(key)))
            .Where(c => c.value < 0)
            .ToList();
        int[]? attempts = TryInts(prefs.GetString("AttemptsForLevels"));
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
        if (wasDemonstrating && isDemonstrating && !ReferenceEquals(attemptsNow, attemptsBefore) && attemptsNow != attemptsBefore)
        {
            fail("the demonstration counts attempts", $"AttemptsForLevels went from {Excerpt(attemptsBefore)} to {Excerpt(attemptsNow)}");
        }
        attemptsBefore = attemptsNow;
        wasDemonstrating = isDemonstrating;
    }

    private static void CheckOwned(Action<string, string> fail, string what, int selected, string ownedText, int held)
    {
        int[]? owned = TryInts(ownedText);
        if (owned is null || !owned.Contains(selected) || held != selected)
        {
            fail($"selected {what} not owned", $"selected {selected}, held {held}, owned {Excerpt(ownedText)}");
        }
    }

    private void CheckScreen(Action<string, string> fail)
    {
        var ui = h.ui;
        var engine = h.engine;
        var controller = h.controller;
        bool isMenuOpen = ui.menu.activeSelf;
        var shownPopUp = ui.popUps.FirstOrDefault(p => p.gameObject.activeSelf);
        if (engine.drawAvailable && (isMenuOpen || shownPopUp is not null))
        {
            fail("drawing armed while the menu or a pop-up is up",
                isMenuOpen ? "the menu is open" : $"the {shownPopUp!.type} pop-up is shown");
        }
        // A run holds the touch lock from the release to its end, on the level it was drawn on.
        bool isRunning = engine.character.canMove && !engine.isGameOver;
        if (isRunning && !wasRunning)
        {
            runLevel = engine.currentLevel;
        }
        wasRunning = isRunning;
        if (isRunning && !Utilities.touchDisabled)
        {
            fail("touch unlocked while the character runs", $"the run on level {engine.currentLevel?.levelNumber} has {engine.points.Count} points to go");
        }
        if (isRunning && engine.currentLevel != runLevel)
        {
            fail("the character runs on after its level was rebuilt",
                $"the run began on level {runLevel?.levelNumber}, the level on screen was built since (level {engine.currentLevel?.levelNumber})");
            runLevel = engine.currentLevel;
        }
        // Until the finger leaves the first dot the drawing holds only that dot; one more, and it can never start.
        if (engine.drawAvailable && engine.touchControl == TouchControl.Intialized && engine.touchHistory.Count > 1)
        {
            fail("a dot counts as touched before the drawing left the first",
                $"the drawing on level {engine.currentLevel?.levelNumber} holds dots "
                + $"[{string.Join(", ", engine.touchHistory.Select(d => engine.touchDots.IndexOf(d)))}] with the finger at "
                + $"({engine.touchPos.transform.position.X:0.00}, {engine.touchPos.transform.position.Y:0.00})");
        }
        string coins = controller.coins.ToString(CultureInfo.InvariantCulture);
        string stars = controller.totalCollectedStars.ToString(CultureInfo.InvariantCulture);
        if (ui.coinLabel.text != coins)
        {
            fail("the coin counter disagrees with the saves", $"coins shown {ui.coinLabel.text} of {coins}");
        }
        // The star counter shows only in the menu view, which writes it when it opens.
        if (ui.stars.activeSelf && ui.starLabel.text != stars)
        {
            fail("the star counter of the menu disagrees with the saves", $"stars shown {ui.starLabel.text} of {stars}");
        }
        bool isCalm = !isMenuOpen && shownPopUp is null && !ui.alertBox.activeSelf && !Utilities.shallShowTutorial
            && !engine.isTutorialActive && !Utilities.touchDisabled && !engine.isGameOver && engine.currentLevel is not null;
        // Between its steps a change of screen may show a mix of both for a moment (the end of the demonstration
        // rebuilds the level 0.2 s after it has ended); what lasts is what counts.
        calmFrames = isCalm ? calmFrames + 1 : 0;
        if (calmFrames < CalmFrames)
        {
            return;
        }
        string caption = "Level " + controller.level.ToString(CultureInfo.InvariantCulture);
        bool isHowToPlayShown = !ui.htpButton.gameObject.isDestroyed && ui.htpButton.gameObject.activeSelf;
        string seen = $"caption \"{ui.levelLabel.text}\" (shown {ui.levelLabel.gameObject.activeSelf}), level built {engine.currentLevel!.levelNumber}, "
            + $"current {controller.level}, how-to-play button shown {isHowToPlayShown}, hint button shown {ui.tipsButton.activeSelf} "
            + $"with the hint bought {controller.didPurchaseTip}, menu button shown {ui.menuOpenButton.activeSelf}";
        if (ui.levelLabel.text == DemonstrationCaption)
        {
            fail("the game view keeps the demonstration's caption", seen);
        }
        else if (ui.levelLabel.text != caption)
        {
            fail("the game view shows another level's number", seen);
        }
        if (engine.currentLevel.levelNumber != controller.level)
        {
            fail("the level on screen is not the current level", seen);
        }
        if (isHowToPlayShown)
        {
            fail("the how-to-play button stays after the demonstration", seen);
        }
        if (ui.tipsButton.activeSelf == controller.didPurchaseTip)
        {
            fail("the hint button disagrees with the hint bought", seen);
        }
        if (!ui.levelLabel.gameObject.activeSelf || !ui.menuOpenButton.activeSelf)
        {
            fail("the game view hides its caption or the menu button", seen);
        }
    }

    private void CheckLog(Action<string, string> fail)
    {
        var entries = h.log.Entries;
        for (; logSeen < entries.Count; logSeen++)
        {
            if (entries[logSeen].Level == LogLevel.Error)
            {
                string message = entries[logSeen].Message;
                fail("error logged: " + string.Join(' ', message.Split(' ').Take(4)), message);
            }
        }
    }

    private bool IsDemonstrating() => Utilities.shallShowTutorial && h.engine.isTutorialActive;

    /// <summary>The coins a reported purchase cost: a hint 100, a finger or character 250 below index 12, else 500.</summary>
    private static int? PriceOf(string designEvent)
    {
        string[] parts = designEvent.Split(':');
        if (parts is not ["Meta", _, "Purchase", _])
        {
            return null;
        }
        int number = int.Parse(parts[3][(parts[3].IndexOf('-') + 1)..], CultureInfo.InvariantCulture);
        return parts[1] switch
        {
            "Hint" => 100,
            "Finger" or "Character" => number - 1 < 12 ? 250 : 500,
            _ => null,
        };
    }

    private static int? LevelOf(string part1) =>
        part1.StartsWith("Level-", StringComparison.Ordinal) && int.TryParse(part1.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : null;

    private static int[]? TryInts(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<int[]>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Excerpt(string? text) => text is null ? "nothing" : text.Length <= 60 ? text : text[..57] + "...";
}
