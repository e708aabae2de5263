/*
 * Turns the JSON text of one resource into checked settings that the network clock, the analytics
 * settings and the privacy link read. Control runs from Current through Of to Load, which fetches
 * the text, then Parse, which checks the document as a whole, and Read, which takes it entry by
 * entry. Read starts from the defaults set in the property initialisers and overwrites only what
 * passes its check, so one bad entry leaves its neighbours intact. The setters are private, so
 * callers cannot change a loaded instance's properties.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pelko;

/// <summary>
/// Configuration fixed at build time, read once from the text resource "Settings". A missing
/// resource or a missing or unusable entry leaves the default of that entry and is logged,
/// because a wrong setting must not stop the game from starting.
/// </summary>
public sealed partial class BuildSettings
{
    public const string ResourceName = "Settings";
    private const string LogTag = "Settings";

    public string ntpHost { get; private set; } = "pool.ntp.org";
    public int ntpPort { get; private set; } = 123;

    /// <summary>Ends in "/"; the privacy-policy link appends the product's name to it.</summary>
    public string privacyPolicyBaseUrl { get; private set; } = "https://pelko.example/privacy/";

    /// <summary>12 lower-case letters and digits; empty when not configured.</summary>
    public string attributionAppToken { get; private set; } = "";

    /// <summary>A 16-digit number; empty when not configured.</summary>
    public string socialAppId { get; private set; } = "";

    public IReadOnlyList<MMPEvent> attributionEvents { get; private set; } = [];
    public IReadOnlyList<MMPEvent.Name> progressionEvents { get; private set; } = [];

    /// <summary>The settings of this build, loaded on first use in the current scene.</summary>
    public static BuildSettings Current => Of(Scene.Current);

    /// <summary>The settings of this build as <paramref name="scene"/> reads them from its resources, loaded once.</summary>
    public static BuildSettings Of(Scene scene) => scene.Singletons.GetOrAdd(() => Load(scene.Context.Resources));

    public static BuildSettings Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Warning(LogTag, $"No resource \"{ResourceName}\"; the built-in defaults apply.");
            return new BuildSettings();
        }
        return Parse(text);
    }

    /// <summary>
    /// Malformed JSON yields the defaults instead of an exception, but a null text is not caught
    /// here; Load filters that out first.
    /// </summary>
    public static BuildSettings Parse(string json)
    {
        var settings = new BuildSettings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Warning(LogTag, $"Resource \"{ResourceName}\" is not valid JSON ({e.Message}); the built-in defaults apply.");
            return settings;
        }
        using (document)
        {
            // Valid JSON can still be an array or a bare number, and looking up a property on one
            // of those would throw.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(LogTag, $"Resource \"{ResourceName}\" is not a JSON object; the built-in defaults apply.");
                return settings;
            }
            // Must finish before the document is disposed, because its elements are unreadable
            // afterwards; Read keeps only strings, numbers and enum values, not elements.
            settings.Read(document.RootElement);
        }
        return settings;
    }

    /// <summary>
    /// Each JSON key is the property's own name through nameof and is matched case-sensitively, so
    /// renaming a property also renames the key that the resource must use.
    /// </summary>
    private void Read(JsonElement root)
    {
        ntpHost = ReadString(root, nameof(ntpHost), ntpHost, value => value.Length > 0 && Uri.CheckHostName(value) != UriHostNameType.Unknown);
        if (TryGet(root, nameof(ntpPort), JsonValueKind.Number, out var port))
        {
            // TryGetInt32 fails on a fraction such as 123.5, and the range test refuses 0 and
            // 65536; either way the port stays as it was.
            if (port.TryGetInt32(out int number) && number is > 0 and <= 65535)
            {
                ntpPort = number;
            }
            else
            {
                Refuse(nameof(ntpPort), port.GetRawText());
            }
        }
        privacyPolicyBaseUrl = ReadString(root, nameof(privacyPolicyBaseUrl), privacyPolicyBaseUrl, IsBaseUrl);
        attributionAppToken = ReadString(root, nameof(attributionAppToken), attributionAppToken, AppTokenForm().IsMatch);
        socialAppId = ReadString(root, nameof(socialAppId), socialAppId, SocialAppIdForm().IsMatch);
        if (TryGet(root, nameof(attributionEvents), JsonValueKind.Object, out var events))
        {
            attributionEvents = ReadAttributionEvents(events);
        }
        if (TryGet(root, nameof(progressionEvents), JsonValueKind.Array, out var names))
        {
            progressionEvents = ReadProgressionEvents(names);
        }
    }

    /// <summary>
    /// Keeps document order and repeated names, which matters because
    /// AnalyticsSettings.GetAttributionToken returns the first match. The token text itself is not
    /// checked.
    /// </summary>
    private static List<MMPEvent> ReadAttributionEvents(JsonElement events)
    {
        var records = new List<MMPEvent>();
        foreach (var entry in events.EnumerateObject())
        {
            if (!TryEventName(entry.Name, out var name) || entry.Value.ValueKind != JsonValueKind.String)
            {
                Refuse($"{nameof(attributionEvents)}.{entry.Name}", entry.Value.GetRawText());
                continue;
            }
            records.Add(new MMPEvent(name, entry.Value.GetString()!));
        }
        return records;
    }

    private static List<MMPEvent.Name> ReadProgressionEvents(JsonElement names)
    {
        var list = new List<MMPEvent.Name>();
        foreach (var item in names.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && TryEventName(item.GetString()!, out var name))
            {
                list.Add(name);
            }
            else
            {
                Refuse(nameof(progressionEvents), item.GetRawText());
            }
        }
        return list;
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, so "2" would become LevelComplete; the int.TryParse test
    /// refuses such text. Case must match: "game" is refused, "Game" accepted.
    /// </summary>
    private static bool TryEventName(string text, out MMPEvent.Name name) =>
        Enum.TryParse(text, ignoreCase: false, out name) && Enum.IsDefined(name) && !int.TryParse(text, out _);

    private static string ReadString(JsonElement root, string key, string fallback, Func<string, bool> isValid)
    {
        if (!TryGet(root, key, JsonValueKind.String, out var element))
        {
            return fallback;
        }
        string value = element.GetString()!;
        if (isValid(value))
        {
            return value;
        }
        Refuse(key, element.GetRawText());
        return fallback;
    }

    /// <summary>
    /// An absent key returns false without a log line, while a present one of another kind, JSON
    /// null included, is logged first. Callers can therefore treat false as "keep the default".
    /// </summary>
    private static bool TryGet(JsonElement root, string key, JsonValueKind kind, out JsonElement element)
    {
        if (!root.TryGetProperty(key, out element))
        {
            return false;
        }
        if (element.ValueKind == kind)
        {
            return true;
        }
        Refuse(key, element.GetRawText());
        return false;
    }

    private static bool IsBaseUrl(string value) =>
        value.EndsWith('/')
        && Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private static void Refuse(string key, string value) =>
        Log.Warning(LogTag, $"Setting \"{key}\" = {value} is not usable and was ignored.");

    /// <summary>
    /// \z, unlike $, does not tolerate a trailing line break, so the match covers the whole value.
    /// </summary>
    [GeneratedRegex(@"\A[a-z0-9]{12}\z")]
    private static partial Regex AppTokenForm();

    /// <summary>
    /// [0-9] admits ASCII digits only, whereas \d would also match digits of other scripts.
    /// </summary>
    [GeneratedRegex(@"\A[0-9]{16}\z")]
    private static partial Regex SocialAppIdForm();
}
