namespace Pelko;

/// <summary>The attribution service's token for each attribution event name, and the events that also report progression.</summary>
public sealed class AnalyticsSettings
{
    public MMPEvent[] attributionEvents = [];
    public MMPEvent.Name[] progressionEvents = [];

    /// <summary>The settings of this build, from the settings resource.</summary>
    public static AnalyticsSettings FromBuildSettings() => FromBuildSettings(BuildSettings.Current);

    public static AnalyticsSettings FromBuildSettings(BuildSettings settings) => new()
    {
        attributionEvents = [.. settings.attributionEvents],
        progressionEvents = [.. settings.progressionEvents],
    };

    /// <summary>The token of the first record for <paramref name="eventName"/>, or null when there is none.</summary>
    public string? GetAttributionToken(MMPEvent.Name eventName)
    {
        foreach (var record in attributionEvents)
        {
            if (record.eventName == eventName)
            {
                return record.token;
            }
        }
        return null;
    }

    public bool ShallSendProgression(MMPEvent.Name eventName) => Array.IndexOf(progressionEvents, eventName) >= 0;
}
