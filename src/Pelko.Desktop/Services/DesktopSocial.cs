using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Social stand-in: initialises at once and writes what it is told to the game log.</summary>
public sealed class DesktopSocial : ISocialService
{
    private const string LogTag = "Social";

    public bool IsInitialized { get; private set; }

    public void Initialize(Action completion)
    {
        IsInitialized = true;
        Log.Info(LogTag, "Initialized.");
        completion();
    }

    public void ActivateApp() => Log.Info(LogTag, "App activated.");

    public void LogAppActivatedEvent() => Log.Info(LogTag, "App activation event logged.");

    public void SetAutoLogAppEvents(bool enabled) =>
        Log.Info(LogTag, $"Automatic logging of app events {(enabled ? "on" : "off")}.");
}
