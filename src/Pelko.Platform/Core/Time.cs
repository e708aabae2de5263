namespace Pelko.Platform;

/// <summary>Game time of the active scene. The host decides frame lengths: exactly 1/60 s when headless.</summary>
public static class Time
{
    public static float deltaTime => Scene.Active.deltaTime;
    public static float time => (float)Scene.Active.time;
    public static float fixedDeltaTime => Scene.Active.options.fixedDeltaTime;
    public static int frameCount => Scene.Active.frameCount;
}
