/*
 * Stores attribution calls for tests to assert on, and journals them when a journal was given. A
 * device identifier request leaves its completion in a waiting list, and nothing calls it until
 * the test runs AnswerDeviceId.
 */
namespace Pelko.Tests.Fakes;

/// <summary>Keeps every attribution call; device identifier requests wait until the test answers them.</summary>
public sealed class RecordingAttribution(CallJournal? journal = null) : IAttributionService
{
    private readonly List<Action<string?>> pendingDeviceIdRequests = [];

    public List<AttributionConfig> Starts { get; } = [];
    public List<(string? Token, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = [];
    public List<string> PushTokens { get; } = [];
    public int DeviceIdRequestCount { get; private set; }
    public int EndFirstSessionDelayCount { get; private set; }

    public void Start(AttributionConfig config)
    {
        Starts.Add(config);
        journal?.Add("attribution.Start");
    }

    public void TrackEvent(string? token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        // Copies the parameters, so a list the caller changes or reuses later does not alter the
        // recorded event.
        Events.Add((token, callbackParameters.ToArray()));
        journal?.Add("attribution.TrackEvent " + token);
    }

    public void SetPushToken(string token)
    {
        PushTokens.Add(token);
        journal?.Add("attribution.SetPushToken " + token);
    }

    public void RequestDeviceId(Action<string?> completion)
    {
        DeviceIdRequestCount++;
        pendingDeviceIdRequests.Add(completion);
        journal?.Add("attribution.RequestDeviceId");
    }

    public void EndFirstSessionDelay()
    {
        EndFirstSessionDelayCount++;
        journal?.Add("attribution.EndFirstSessionDelay");
    }

    /// <summary>Answers every waiting identifier request, on a worker thread as a real service would.</summary>
    public void AnswerDeviceId(string? id)
    {
        // Copied and cleared before the completions run, so a completion that asks again is kept
        // for the next answer.
        var waiting = pendingDeviceIdRequests.ToArray();
        pendingDeviceIdRequests.Clear();
        // Wait blocks until the completions have run, so a test can assert straight afterwards. An
        // exception in one skips the rest and reaches the test inside an AggregateException.
        Task.Run(() => Array.ForEach(waiting, completion => completion(id))).Wait();
    }
}
