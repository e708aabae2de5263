namespace Pelko;

/// <summary>The level and theme tables of one game, as far as they were read ahead of its load; each is taken once.</summary>
internal sealed class TablesReadAhead(TableReadAhead<List<LevelData>>? levels = null, TableReadAhead<List<Theme>>? themes = null)
{
    public TableReadAhead<List<LevelData>>? levels = levels;
    public TableReadAhead<List<Theme>>? themes = themes;

    public TablesReadAhead() : this(null, null) { }

    /// <summary>
    /// Starts reading the level and theme tables on other threads, for a host that has other work to do before
    /// the scene is built; the controller's load then takes what was read (and says what is missing).
    /// </summary>
    public static TablesReadAhead Start(IResourceSource resources) => new(
        TableReadAhead<List<LevelData>>.Start(resources.LoadText("LevelData"), TableReader.ReadLevels),
        TableReadAhead<List<Theme>>.Start(resources.LoadText("Themes"), TableReader.ReadThemes));
}
