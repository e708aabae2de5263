namespace Pelko.Platform;

/// <summary>Game time of the current scene. The host decides frame lengths: exactly 1/60 s when headless.</summary>
public static class Time
{
    public static float time => (float)Scene.Current.Time;
    public static float fixedDeltaTime => Scene.Current.Options.FixedDeltaTime;
    public static int frameCount => Scene.Current.FrameCount;
}
