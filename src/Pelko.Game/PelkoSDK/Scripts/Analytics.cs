using System.Globalization;

namespace Pelko;

/// <summary>
/// The one way the game reports play: design and progression events to the analytics service,
/// tracked events with callback parameters to the attribution service. The names of the
/// enumerations travel as text, so each name is part of what the services receive.
/// </summary>
public static class Analytics
{
    public const string PushTokenKey = "PushToken";

    public enum Category
    {
        None,
        Game,
        Meta,
        UI,
        Tutorial,
        User,
        Ad,
    }

    public enum Type
    {
        None,
        Character,
        Finger,
        Hint,
        Rate,
        Level,
        Tutorial,
    }

    public enum Action
    {
        None,
        Start,
        Complete,
        Fail,
        Select,
        Purchase,
        Replay,
        Skip,
        Show,
    }

    public static AnalyticsSettings settings => GameController.Instance.analyticsSettings;

    /// <summary>Starts the analytics service and reports the launch; called once by the SDK bootstrap.</summary>
    public static void Init()
    {
        App.Services.Analytics.Initialize();
        SendDesignEvent("GameLaunch:" + Config.initialVersion);
    }

    public static void SendDesignEvent(string eventName) => App.Services.Analytics.DesignEvent(eventName);

    /// <summary>Custom dimensions 1 to 3 take the first three characters of <paramref name="cohort"/>, as far as it reaches.</summary>
    public static void SetDimensions(string cohort)
    {
        for (int i = 0; i < Math.Min(3, cohort.Length); i++)
        {
            App.Services.Analytics.SetCustomDimension(i + 1, cohort[i].ToString());
        }
    }

    /// <summary>Hands the token to the attribution service every time, and saves it only when it changed.</summary>
    public static void SetPushToken(string token)
    {
        App.Services.Attribution.SetPushToken(token);
        var prefs = App.Prefs;
        if (!prefs.HasKey(PushTokenKey) || prefs.GetString(PushTokenKey) != token)
        {
            prefs.SetString(PushTokenKey, token);
        }
    }

    public static void SendMMPEvent(MMPEvent.Name eventName, Category category, Type type, Action action, bool skipAnalytics) =>
        SendMMPEvent(eventName, category, type, action, -1, "", "", skipAnalytics);

    public static void SendMMPEvent(MMPEvent.Name eventName, Category category, Type type, Action action, int value, bool skipAnalytics) =>
        SendMMPEvent(eventName, category, type, action, value, "", "", skipAnalytics);

    public static void SendMMPEvent(MMPEvent.Name eventName, Category category, Type type, Action action, string label, bool skipAnalytics) =>
        SendMMPEvent(eventName, category, type, action, -1, label, "", skipAnalytics);

    /// <summary>
    /// Tracks an attribution event with the token of <paramref name="eventName"/> (none when the
    /// settings have no record for it: the attribution service is left to refuse it), then,
    /// unless skipped, the matching design event. <paramref name="moreParameters"/> follow the
    /// event's own callback parameters.
    /// </summary>
    public static void SendMMPEvent(MMPEvent.Name eventName, Category category, Type type, Action action, int value, string label, string custom, bool skipAnalytics,
        IReadOnlyList<KeyValuePair<string, string>>? moreParameters = null)
    {
        string? token = settings.GetAttributionToken(eventName);
        var parameters = new List<KeyValuePair<string, string>> { new("event_category", category.ToString()) };
        if (type != Type.None)
        {
            parameters.Add(new("event_type", type.ToString()));
        }
        if (action != Action.None)
        {
            parameters.Add(new("event_action", action.ToString()));
        }
        if (value >= 0)
        {
            parameters.Add(new("event_value", value.ToString(CultureInfo.InvariantCulture)));
        }
        if (label.Length > 0)
        {
            parameters.Add(new("event_label", label));
        }
        if (custom.Length > 0)
        {
            parameters.Add(new("custom_value", custom));
        }
        if (moreParameters is not null)
        {
            parameters.AddRange(moreParameters);
        }
        App.Services.Attribution.TrackEvent(token, parameters);
        if (skipAnalytics)
        {
            return;
        }
        if (label.Length > 0)
        {
            SendEvent(category, type, action, label);
        }
        else
        {
            SendEvent(category, type, action, value);
        }
    }

    /// <summary>The design event category:type:action, with ":" and the value after it when there is one.</summary>
    public static void SendEvent(Category category, Type type, Action action, string value)
    {
        string eventName = $"{category}:{type}:{action}";
        SendDesignEvent(value.Length > 0 ? eventName + ":" + value : eventName);
    }

    /// <summary>The design event whose value is the type's name, "-" and the number in at least three digits (-1 gives -001).</summary>
    public static void SendEvent(Category category, Type type, Action action, int value) =>
        SendEvent(category, type, action, $"{type}-{ThreeDigits(value)}");

    /// <summary>Start, Complete (with the score) and Fail (with the reason) of a level; any other action sends nothing.</summary>
    public static void SendProgressionEvent(Action action, int level, int value, string label) =>
        SendProgressionEvent(action, LevelName(level), value, label);

    /// <summary>The progression events of a level reported under <paramref name="levelName"/>.</summary>
    public static void SendProgressionEvent(Action action, string levelName, int value, string label)
    {
        var service = App.Services.Analytics;
        switch (action)
        {
            case Action.Start:
                service.ProgressionEvent(ProgressionStatus.Start, levelName);
                break;
            case Action.Complete:
                service.ProgressionEvent(ProgressionStatus.Complete, levelName, score: value);
                break;
            case Action.Fail:
                service.ProgressionEvent(ProgressionStatus.Fail, levelName, part2: label);
                break;
        }
    }

    /// <summary>A packaged level's name in progression events: "Level-" and its number in at least three digits.</summary>
    public static string LevelName(int level) => "Level-" + ThreeDigits(level);

    /// <summary>Purchases are not reported in this game.</summary>
    public static void SendPurchaseEvent()
    {
    }

    /// <summary>Ad revenue is not reported in this game.</summary>
    public static void LogRevenue(double revenue, string currency, string adUnitID)
    {
    }

    // The minus sign stands before the padded digits, and the invariant culture keeps it a plain "-".
    private static string ThreeDigits(int number) => number.ToString("000", CultureInfo.InvariantCulture);
}
