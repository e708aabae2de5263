using Pelko.Desktop;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// The real game scene without a window, over an in-memory store and the desktop stand-ins. The scene stays
/// entered for the benchmark's life, so that setup and workloads may call the game between frames.
/// </summary>
internal sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessGame(string levelData)
    {
        string data = Path.Combine(Path.GetTempPath(), "pelko-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        var prefs = new MemoryPreferences();
        prefs.SetInt("DidShowTutorial", 1);
        scene = new Scene(new SceneContext
        {
            Prefs = prefs,
            DataPath = data,
            Resources = new TextOverlayResources(new FolderResources(), "LevelData", levelData),
            Services = DesktopServices.Create(data),
            ProductName = "Pelko Paths",
            Version = "1.0.0",
        }, SceneLayers.Options());
        scene.Screen.Set(540, 960);
        // Never left: the benchmark process ends with its scene.
        _ = scene.Enter();
        Utilities.networkClock = () => 0;
        game = GameScene.Build(scene, new GameSceneOptions());
        for (int i = 0; i < 5; i++)
        {
            scene.RunFrame(FrameSeconds);
        }
    }

    public Scene scene { get; }
    public GameScene game { get; }
}
