namespace Pelko;

/// <summary>The level and theme tables of one game, as far as they were read ahead of its load; each is taken once.</summary>
internal sealed class TablesReadAhead
{
    public TableReadAhead<LevelList>? levels;
    public TableReadAhead<List<Theme>>? themes;

    /// <summary>
    /// Starts reading the level and theme tables on other threads, for a host that has other work to do before
    /// the scene is built; the controller's load then takes what was read (and says what is missing).
    /// </summary>
    public static TablesReadAhead Start(IResourceSource resources)
    {
        var tables = new TablesReadAhead();
        tables.Begin(resources);
        return tables;
    }

    /// <summary>Starts reading both tables into this one, on other threads.</summary>
    public void Begin(IResourceSource resources)
    {
        levels = TableReadAhead<LevelList>.Start(resources, "LevelData", TableReader.ReadLevels);
        themes = TableReadAhead<List<Theme>>.Start(resources, "Themes", TableReader.ReadThemes);
    }
}
