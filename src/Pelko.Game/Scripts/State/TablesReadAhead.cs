namespace Pelko;

/// <summary>The level and theme tables of one game, as far as they were read ahead of its load; each is taken once.</summary>
internal sealed class TablesReadAhead(TableReadAhead<List<LevelData>>? levels = null, TableReadAhead<List<Theme>>? themes = null)
{
    public TableReadAhead<List<LevelData>>? levels = levels;
    public TableReadAhead<List<Theme>>? themes = themes;

    public TablesReadAhead() : this(null, null) { }
}
