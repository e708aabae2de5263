namespace Pelko.Platform;

/// <summary>Social service: initialisation and app activation reporting.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    void Initialize(Action completion);
    void ActivateApp();
    void LogAppActivatedEvent();
    void SetAutoLogAppEvents(bool enabled);
}
