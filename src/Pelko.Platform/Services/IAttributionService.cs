namespace Pelko.Platform;

/// <summary>Attribution service: tracked events with a token and callback parameters.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);
    void TrackEvent(string? token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);
    void SetPushToken(string token);
    /// <summary>Asks for the device identifier; the answer may arrive later, on any thread.</summary>
    void RequestDeviceId(Action<string?> completion);
    void EndFirstSessionDelay();
}
