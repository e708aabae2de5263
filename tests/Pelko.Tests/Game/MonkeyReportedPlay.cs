using System.Globalization;
using static Pelko.Tests.Game.SavedText;

namespace Pelko.Tests.Game;

/// <summary>
/// What the reports sent so far say the saves must hold: the best stars per level and the coins and spend they
/// move by; and the checks on the reports themselves (each tutorial event at most once per launch, every level
/// outcome after a start of that level). The save checks bring the figures back in line after a fault.
/// </summary>
internal sealed class MonkeyReportedPlay
{
    private const string TutorialStart = "Game:Tutorial:Start";
    private const string TutorialComplete = "Game:Tutorial:Complete";
    private static readonly int[] coinsPerStar = [0, 20, 45, 75];

    public int[] bestStars;
    public long expectedCoins;
    public long expectedSpend;

    private readonly SceneHarness h;
    private int progressionSeen;
    private int designSeen;
    private string? lastStart;
    private int tutorialStarts;
    private int tutorialCompletes;

    public MonkeyReportedPlay(SceneHarness harness, int levelCount)
    {
        h = harness;
        // Deltas are checked from the figures the game starts with, after its load has repaired what it repairs.
        bestStars = TryInts(h.prefs.GetString("StarsForLevels")) ?? new int[levelCount];
        expectedCoins = h.prefs.GetInt("Coins");
        expectedSpend = h.prefs.GetInt("Spend");
    }

    /// <summary>Reads the reports sent since the last frame into the models of stars, coins and starts.</summary>
    public void CheckReports(Action<string, string> fail)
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
}
