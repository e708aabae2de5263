/*
 * Writes attribution calls to the shared event log and supplies a device identifier that outlives
 * the process. The identifier is looked up in memory first, then in its file, and is generated
 * only when both are empty. The log writer also supplies the data folder, so the identifier file
 * sits beside the event log.
 */
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Attribution stand-in: every call becomes one line of the event log. The device identifier is
/// a random one made on first request and kept in <see cref="DeviceIdFileName"/> in the data
/// folder, so it stays the same from run to run; it is null when that file cannot be used.
/// </summary>
public sealed class DesktopAttribution : IAttributionService
{
    public const string DeviceIdFileName = "device-id";
    private const string Service = "attribution";

    private readonly EventLogWriter events;
    private readonly object idLock = new();
    private string? deviceId;

    public DesktopAttribution(EventLogWriter events)
    {
        this.events = events;
    }

    public void Start(AttributionConfig config) =>
        events.Append(Service, "start", json =>
        {
            json.WriteString("appToken", config.AppToken);
            json.WriteString("environment", config.IsSandbox ? "sandbox" : "production");
            json.WriteBoolean("verboseLogging", config.VerboseLogging);
            json.WriteBoolean("costDataInAttribution", config.CostDataInAttribution);
            json.WriteString("socialAppId", config.SocialAppId);
            json.WriteBoolean("delayFirstSession", config.DelayFirstSession);
        });

    /// <summary>
    /// A null token is written as JSON null, so an event without a token still shows in the log.
    /// Parameters keep their order, and a repeated name is written again, not merged.
    /// </summary>
    public void TrackEvent(string? token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) =>
        events.Append(Service, "event", json =>
        {
            json.WriteString("token", token);
            json.WriteStartObject("callbackParameters");
            foreach (var (name, value) in callbackParameters)
            {
                json.WriteString(name, value);
            }
            json.WriteEndObject();
        });

    public void SetPushToken(string token) =>
        events.Append(Service, "pushToken", json => json.WriteString("token", token));

    /// <summary>Completes at once, on the calling thread.</summary>
    public void RequestDeviceId(Action<string?> completion)
    {
        string? id = LocalDeviceId();
        // The identifier's lock is already released here, so neither the log write nor the
        // completion runs under it. A null identifier is logged and passed on as null.
        events.Append(Service, "deviceId", json => json.WriteString("value", id));
        completion(id);
    }

    public void EndFirstSessionDelay() => events.Append(Service, "endFirstSessionDelay");

    private string? LocalDeviceId()
    {
        // Held across the file work too, so that simultaneous first requests cannot each generate
        // an identifier and overwrite the other's.
        lock (idLock)
        {
            if (deviceId is not null)
            {
                return deviceId;
            }
            string file = Path.Combine(events.DataFolder, DeviceIdFileName);
            try
            {
                // Trimming drops the line break written below; a file holding only white space
                // counts as empty and gets a new identifier.
                string stored = File.Exists(file) ? File.ReadAllText(file).Trim() : "";
                if (stored.Length == 0)
                {
                    stored = Guid.NewGuid().ToString("N");
                    Directory.CreateDirectory(events.DataFolder);
                    File.WriteAllText(file, stored + "\n");
                }
                // Reached only after the read or write succeeded. On failure the field stays null,
                // so no unsaved identifier is handed out and the next request tries the file
                // again.
                deviceId = stored;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Attribution", $"No device identifier: cannot use {file}: {e.Message}");
            }
            return deviceId;
        }
    }
}
