using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>Levels of the player's for the tests: packaged levels with a theme, the game's resources to prove them with, and a comparison by value.</summary>
internal static class MyLevelsSamples
{
    // One packaged resource folder for every proof of the run: it decodes each picture once.
    private static readonly FolderResources packaged = new();
    private static readonly List<LevelData> table = TableReader.ReadLevels(packaged.LoadText("LevelData")!);

    /// <summary>The game's own resources over <paramref name="dataFolder"/>, as the scene hands them to the player's levels.</summary>
    public static SceneContext Game(string dataFolder) =>
        new() { Resources = packaged, DataPath = dataFolder, ProductName = "Pelko Paths", Version = "1.0.0" };

    /// <summary>Packaged level <paramref name="number"/> as a proven level of the player's in <paramref name="theme"/>.</summary>
    public static OwnLevel Packaged(int number, int theme = 0) => new(table[number - 1], theme);

    /// <summary>A small level of two dots on one line, with shapes and a hint of one's own.</summary>
    public static OwnLevel TwoDots(ShapeData[] shapes, params Vector2[] hint) => new(new LevelData(
        [new DotData("Dot", -3, 3), new DotData("Dot", 3, 3)],
        hint.Length == 0 ? null : hint.Select(p => new HintData("Hint", p.X, p.Y)).ToArray(),
        shapes), 0);

    /// <summary>Writes <paramref name="level"/> as a shared file at <paramref name="path"/>; the path.</summary>
    public static string WriteShared(string path, OwnLevel level)
    {
        File.WriteAllText(path, OwnLevelFile.WriteOne(level));
        return path;
    }

    /// <summary>Whether two levels hold the same values, field by field (the records' arrays compare by reference).</summary>
    public static bool Same(OwnLevel a, OwnLevel b) =>
        a.Theme == b.Theme && a.DraftReason == b.DraftReason && Equals(a.Figures, b.Figures)
        && a.Level.dots.SequenceEqual(b.Level.dots) && SameArray(a.Level.hints, b.Level.hints) && SameArray(a.Level.shapes, b.Level.shapes);

    private static bool SameArray<T>(T[]? a, T[]? b) => a is null ? b is null : b is not null && a.SequenceEqual(b);
}
