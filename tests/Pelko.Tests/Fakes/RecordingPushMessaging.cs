/*
 * Stands in for push messaging: subscribing to either event is journalled when a journal was
 * given, and a test then plays the service by calling RaiseToken or RaiseMessage. Handlers sit in
 * private delegate fields, which also tell whether anyone is listening.
 */
namespace Pelko.Tests.Fakes;

/// <summary>
/// Answers the dependency check with <see cref="DependencyStatus"/>, notes who joins its events,
/// and lets a test raise tokens and messages.
/// </summary>
public sealed class RecordingPushMessaging(CallJournal? journal = null) : IPushMessagingService
{
    private EventHandler<string>? tokenReceived;
    private EventHandler<string>? messageReceived;

    public event EventHandler<string>? TokenReceived
    {
        // Written out by hand because a field-like event gives no place to journal the
        // subscription; unsubscribing is not journalled.
        add
        {
            journal?.Add("push.TokenReceived +=");
            tokenReceived += value;
        }
        remove => tokenReceived -= value;
    }

    public event EventHandler<string>? MessageReceived
    {
        add
        {
            journal?.Add("push.MessageReceived +=");
            messageReceived += value;
        }
        remove => messageReceived -= value;
    }

    public PushDependencyStatus DependencyStatus { get; set; } = PushDependencyStatus.Available;
    public int DependencyCheckCount { get; private set; }
    public object DefaultApp { get; } = new();

    public bool HasTokenListener => tokenReceived is not null;
    public bool HasMessageListener => messageReceived is not null;

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyCheckCount++;
        journal?.Add("push.CheckAndFixDependencies");
        // The task is already complete, so awaiting it continues without a switch of thread.
        return Task.FromResult(DependencyStatus);
    }

    /// <summary>
    /// Runs the handlers on the calling thread before returning, and does nothing when none has
    /// joined.
    /// </summary>
    public void RaiseToken(string token) => tokenReceived?.Invoke(this, token);

    public void RaiseMessage(string message) => messageReceived?.Invoke(this, message);
}
