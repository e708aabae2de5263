namespace Pelko.Platform;

/// <summary>
/// The outside world of the scene that is running here (<see cref="Scene.Current"/>), for code that has no scene
/// at hand. It keeps nothing of its own: every value is the current scene's <see cref="SceneContext"/>.
/// </summary>
public static class App
{
    public static IPreferences Prefs => Scene.Current.Context.Prefs;
    public static IResourceSource Resources => Scene.Current.Context.Resources;
    public static ServiceSet Services => Scene.Current.Context.Services;
    public static IClock Clock => Scene.Current.Context.Clock;
    public static string DataPath => Scene.Current.Context.DataPath;
    public static string ProductName => Scene.Current.Context.ProductName;
    public static string Version => Scene.Current.Context.Version;
}
