namespace Pelko.Platform;

/// <summary>Push messaging service: token and message events and an asynchronous dependency check.</summary>
public interface IPushMessagingService
{
    event EventHandler<string>? TokenReceived;
    event EventHandler<string>? MessageReceived;
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();
    object DefaultApp { get; }
}
