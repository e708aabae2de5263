namespace Pelko.Platform;

/// <summary>The size in pixels of the current scene's play area (<see cref="Scene.Screen"/>), for code that has no scene at hand.</summary>
public static class Screen
{
    public static int width => Scene.Current.Screen.Width;
    public static int height => Scene.Current.Screen.Height;
}
