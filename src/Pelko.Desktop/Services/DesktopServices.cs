using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>The desktop stand-ins for the outside services, sharing one event log in the data folder.</summary>
public static class DesktopServices
{
    public static ServiceSet Create(string dataFolder)
    {
        var events = new EventLogWriter(dataFolder);
        return new ServiceSet
        {
            Analytics = new DesktopAnalytics(events),
            Attribution = new DesktopAttribution(events),
            Social = new DesktopSocial(),
            PushMessaging = new DesktopPushMessaging(),
            StoreReview = new DesktopStoreReview(),
            Vibrator = new GamepadVibrator(),
            Browser = new DesktopBrowser(),
            Sound = new RaylibSoundPlayer(),
        };
    }
}
