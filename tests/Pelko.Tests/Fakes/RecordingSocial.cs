/*
 * Records social calls by name, with the argument where there is one, in Calls and, prefixed with
 * "social.", in the journal when given.
 */
namespace Pelko.Tests.Fakes;

/// <summary>Keeps every social call; initialisation completes at once, succeeding as <see cref="InitializeSucceeds"/> says.</summary>
public sealed class RecordingSocial(CallJournal? journal = null) : ISocialService
{
    public bool InitializeSucceeds { get; set; } = true;
    public List<string> Calls { get; } = [];

    public bool IsInitialized { get; set; }

    public void Initialize(Action completion)
    {
        Record("Initialize");
        // Set before the completion runs, so the callback already sees the outcome; it is called
        // after a failure too.
        IsInitialized = InitializeSucceeds;
        completion();
    }

    public void ActivateApp() => Record("ActivateApp");

    public void LogAppActivatedEvent() => Record("LogAppActivatedEvent");

    public void SetAutoLogAppEvents(bool enabled) => Record($"SetAutoLogAppEvents {enabled}");

    private void Record(string call)
    {
        Calls.Add(call);
        journal?.Add("social." + call);
    }
}
