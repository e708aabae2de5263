namespace Pelko;

/// <summary>
/// What a level's runs are reported under: a packaged level by its number, one of the player's own by a label of its
/// own and a parameter that says so, so that their runs never count as a packaged level's in the reports.
/// </summary>
public sealed record LevelReportName(string progressionName, int attributionValue, string attributionLabel, KeyValuePair<string, string>[] parameters)
{
    public static LevelReportName Packaged(int level) => new(Analytics.LevelName(level), level, "", []);

    public static LevelReportName Own(string label) => new(label, -1, label, [new("source", "own")]);
}
