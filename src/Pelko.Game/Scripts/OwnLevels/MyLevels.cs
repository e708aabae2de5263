using System.Globalization;

namespace Pelko;

/// <summary>
/// The player's own levels, kept in the data folder as MyLevels.json in the level table's format. Every change is
/// written in one step before it returns (a failed write is an <see cref="IOException"/> and changes nothing, in
/// memory or on the disk). A file that cannot be read is moved aside and the list starts empty, saying why in
/// <see cref="LoadProblem"/>. Levels come in by <see cref="Import"/>, which proves them anew, and go out by
/// <see cref="Export"/>.
/// </summary>
public sealed class MyLevels
{
    public const string ExportFolder = "exports";
    public const string ExportSuffix = ".pelko.json";

    private readonly string dataFolder;
    private readonly SceneContext? game;
    private List<OwnLevel> levels;
    private int? themeCount;

    // A damaged file that could not be moved aside is not the player's to overwrite.
    private readonly bool isWritable;

    private MyLevels(string dataFolder, SceneContext? game, List<OwnLevel> levels, string? loadProblem, bool isWritable)
    {
        this.dataFolder = dataFolder;
        this.game = game;
        this.levels = levels;
        LoadProblem = loadProblem;
        this.isWritable = isWritable;
    }

    public IReadOnlyList<OwnLevel> Levels => levels;

    /// <summary>Why the stored levels could not be read, when they could not; null otherwise.</summary>
    public string? LoadProblem { get; }

    public string FilePath => Path.Combine(dataFolder, OwnLevelFile.ListFileName);

    /// <summary>The levels stored in <paramref name="dataFolder"/>, without the game's resources: imports cannot be proven through it.</summary>
    public static MyLevels Open(string dataFolder) => Open(dataFolder, null);

    /// <summary>
    /// The levels stored in <paramref name="dataFolder"/>; <paramref name="game"/> gives the resources that imported
    /// levels are proven with and whose themes they may take.
    /// </summary>
    public static MyLevels Open(string dataFolder, SceneContext? game)
    {
        string path = Path.Combine(dataFolder, OwnLevelFile.ListFileName);
        MyLevelsFile.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            return new MyLevels(dataFolder, game, [], null, isWritable: true);
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Your levels in {path} could not be read: {e.Message}");
            return new MyLevels(dataFolder, game, [], $"Your levels could not be read: {e.Message}", isWritable: false);
        }
        if (OwnLevelFile.Decode(bytes) is not string text)
        {
            return Damaged(dataFolder, game, path, "it is not UTF-8 text");
        }
        try
        {
            return new MyLevels(dataFolder, game, OwnLevelFile.ReadList(text), null, isWritable: true);
        }
        catch (GameDataException e)
        {
            return Damaged(dataFolder, game, path, e.Message);
        }
    }

    /// <summary>Adds <paramref name="level"/> at the end of the list; its index.</summary>
    public int Add(OwnLevel level)
    {
        Save([.. levels, Checked(level)]);
        return levels.Count - 1;
    }

    public void Replace(int index, OwnLevel level)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)levels.Count, nameof(index));
        var next = levels.ToList();
        next[index] = Checked(level);
        Save(next);
    }

    public void Remove(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)levels.Count, nameof(index));
        var next = levels.ToList();
        next.RemoveAt(index);
        Save(next);
    }

    /// <summary>
    /// Writes level <paramref name="index"/> as a shared file in the data folder's exports folder, under a name no
    /// file has yet (nothing is overwritten); its full path. A draft goes out without its hint, which did not prove it.
    /// </summary>
    public string Export(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)levels.Count, nameof(index));
        var level = levels[index];
        var shared = level.IsProven
            ? level with { DraftReason = null, Figures = null }
            : new OwnLevel(level.Level with { hints = null }, level.Theme);
        string text = OwnLevelFile.WriteOne(shared);
        string folder = Path.GetFullPath(Path.Combine(dataFolder, ExportFolder));
        string stem = "my-level-" + (index + 1).ToString(CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            string target = Path.Combine(folder, name + ExportSuffix);
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                MyLevelsFile.WriteAtomically(target, text, mayReplace: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another file took the name meanwhile; the next name is tried.
            }
        }
    }

    /// <summary>
    /// Adds the level of a shared file, proven anew: its hint replayed in the game's scene and then, when given, the
    /// solver. A file that is not a level, or one from a hostile hand, changes nothing and says why in one sentence;
    /// a level that is not proven is added as a draft with the reason.
    /// </summary>
    public OwnLevelImport Import(string path, ILevelSolver? solver)
    {
        var context = game ?? throw new InvalidOperationException("These levels were opened without the game's resources, so an import cannot be tested.");
        var (level, refusal) = OwnLevelFileCheck.Read(path, ThemeCount());
        if (level is null)
        {
            return new OwnLevelImport(null, "This file is not a level: " + refusal);
        }
        var proven = LevelProof.Prove(context, level, solver);
        int index;
        try
        {
            index = Add(proven);
        }
        catch (IOException e)
        {
            return new OwnLevelImport(null, $"The level could not be saved: {e.Message}");
        }
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        return new OwnLevelImport(proven, proven.IsProven ? $"Added as my level {number}." : $"Added as draft {number}: {proven.DraftReason}");
    }

    private OwnLevel Checked(OwnLevel level)
    {
        if (OwnLevelLimits.Problem(level, ThemeCount()) is string problem)
        {
            throw new ArgumentException("A level of the player's cannot hold this: " + problem, nameof(level));
        }
        return level;
    }

    private void Save(List<OwnLevel> next)
    {
        if (!isWritable)
        {
            throw new IOException($"{FilePath} could not be read, so it is not overwritten.");
        }
        MyLevelsFile.WriteAtomically(FilePath, OwnLevelFile.WriteList(next));
        levels = next;
    }

    /// <summary>The packaged themes a level may take, read once from the game's resources; unknown without them.</summary>
    private int? ThemeCount()
    {
        if (themeCount is null && game?.Resources.LoadUtf8("Themes") is { } themes)
        {
            themeCount = TableReader.ReadThemes(themes).Count;
        }
        return themeCount;
    }

    private static MyLevels Damaged(string dataFolder, SceneContext? game, string path, string why)
    {
        string? aside = MyLevelsFile.MoveAside(path);
        if (aside is null)
        {
            return new MyLevels(dataFolder, game, [], $"Your levels could not be read ({why}).", isWritable: false);
        }
        Log.Warning($"Your levels in {path} could not be read ({why}); moved the file to {aside} and started an empty list.");
        return new MyLevels(dataFolder, game, [], $"Your levels could not be read ({why}); the file was kept as {Path.GetFileName(aside)}.", isWritable: true);
    }
}
