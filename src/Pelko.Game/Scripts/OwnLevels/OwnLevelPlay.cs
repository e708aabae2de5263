using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// One of the player's own levels while the engine plays it: the level, whether the editor is testing it, its
/// number in the player's list (0 for a level not saved yet) and the last run. Its runs earn nothing and record no
/// progress: they are reported under a label of their own, and their outcome goes back to whoever started the play.
/// </summary>
public sealed class OwnLevelPlay
{
    public OwnLevelPlay(OwnLevel level, bool isTest, int number)
    {
        this.level = level;
        this.isTest = isTest;
        this.number = number;
        starCount = level.Level.CountStars();
        string label = number > 0 ? number.ToString(CultureInfo.InvariantCulture) : "New";
        reportName = LevelReportName.Own("My_" + label);
    }

    public OwnLevel level { get; }

    /// <summary>The editor tests the level: no hint is shown, and the way back from the result leads to the editor.</summary>
    public bool isTest { get; }

    /// <summary>The level's place in the player's list, from 1; 0 for the editor's level not saved yet.</summary>
    public int number { get; }

    public int starCount { get; }

    public LevelReportName reportName { get; }

    /// <summary>What the header shows in place of a packaged level's number.</summary>
    public string title => number > 0 ? "My level " + number.ToString(CultureInfo.InvariantCulture) : "New level";

    /// <summary>The player asked for the hint: its markers show from the next build on. A test never shows one.</summary>
    public bool isHintShown { get; private set; }

    /// <summary>The header's hint button shows the hint for nothing: the player's own levels have no hint shop.</summary>
    public bool canShowHint => !isTest && !isHintShown && level.Level.hints is { Length: > 0 };

    /// <summary>How the last run ended, or null before the first run's end.</summary>
    public OwnLevelOutcome? lastOutcome { get; private set; }

    // The path of the run under way, noted when it starts: the run consumes the engine's path as it goes.
    private IReadOnlyList<Vector2> drawnPath = [];

    /// <summary>The theme of the level from the packaged themes; an index outside them falls back to the first.</summary>
    public Dictionary<string, Color> ThemeFrom(List<Dictionary<string, Color>> themeColors)
    {
        if (level.Theme >= 0 && level.Theme < themeColors.Count)
        {
            return themeColors[level.Theme];
        }
        Log.Warning($"{title} asks for theme {level.Theme}, which is not one of the {themeColors.Count} themes; it is drawn in the first.");
        return themeColors[0];
    }

    public void ShowHint()
    {
        if (canShowHint)
        {
            isHintShown = true;
        }
    }

    /// <summary>The run starts along <paramref name="path"/>, in level units from the first dot.</summary>
    public void NoteDrawnPath(IEnumerable<Vector3> path) => drawnPath = path.Select(p => new Vector2(p.X, p.Y)).ToArray();

    public void ReportStart() => Progression.ReportStart(reportName);

    /// <summary>A run ended (not a failed connection): its outcome is kept for the way back, and reported.</summary>
    public void RunEnded(GameOverType finalType, int stars)
    {
        lastOutcome = new OwnLevelOutcome(level, finalType, stars, drawnPath);
        Progression.ReportRunEnd(reportName, finalType, stars);
    }

    /// <summary>Whether the last run finished with every star of the level.</summary>
    public bool didFinishWithAllStars => lastOutcome?.FinishedWithAllStars(starCount) == true;

    /// <summary>The level's number in the player's list (from 1), or 0 for a level not saved there.</summary>
    public static int NumberInPlayersList(OwnLevel level) => IndexOf(GameController.Instance.MyLevels.Levels, level) + 1;

    private static int IndexOf(IReadOnlyList<OwnLevel> levels, OwnLevel level)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] == level)
            {
                return i;
            }
        }
        return -1;
    }
}
