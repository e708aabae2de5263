using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Push messaging stand-in: always available, and no token or message ever arrives.</summary>
public sealed class DesktopPushMessaging : IPushMessagingService
{
    // Nothing is ever raised, so the handlers are not even kept.
    public event EventHandler<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<string>? MessageReceived
    {
        add { }
        remove { }
    }

    public object DefaultApp { get; } = "desktop";

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);
}
