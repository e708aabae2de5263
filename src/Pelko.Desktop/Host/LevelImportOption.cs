using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// --import-level: the level of a shared file added to the player's levels in the data folder, proven anew with the
/// program's own resources (and its solver, where it ships one), before the game starts. One line says what became
/// of it; a file that is not a level, or a level that cannot be saved, ends the program without starting the game.
/// </summary>
internal static class LevelImportOption
{
    public static void Run(string path, string dataPath, IResourceSource resources, Pelko.ILevelSolver? solver, string productName, string version)
    {
        var game = new SceneContext { Resources = resources, DataPath = dataPath, ProductName = productName, Version = version };
        var result = Pelko.MyLevels.Open(dataPath, game).Import(path, solver);
        if (result.Level is null)
        {
            throw new ImportException($"--import-level: {result.Message}");
        }
        Log.Info($"--import-level {path}: {result.Message}");
        ProgramMessage.Write(Console.Out, result.Message);
    }
}
