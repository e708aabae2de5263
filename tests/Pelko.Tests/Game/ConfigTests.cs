/*
 * Tests what Config sets up when a run starts: the install record, the day counts since install,
 * the version numbers and the haptics setting. A test prepares the stored preferences, the device
 * clock or Utilities.networkClock, calls Config.Init, and then reads Config's static values and
 * the store. To play a later run it calls run.StartRun again, which keeps the store, and then Init
 * once more. The clocks must be set before Init, because that is when the dates are worked out.
 */
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test and disposes it afterwards, so a test
    /// gets its own setup and store.
    /// </summary>
    private readonly ServicesTestSetup run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void FirstRunWithNetworkTimeDatesTheInstallByTheNetworkInLocalTime()
    {
        run.StartRun("1.4.2");
        run.Clock.LocalZone = ServicesTestSetup.Zone(2);
        // The device clock is far off, to show that the install is dated by the network.
        run.Clock.UtcNow = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var networkUtc = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        Utilities.networkClock = () => ServicesTestSetup.NtpMilliseconds(networkUtc);

        Config.Init();

        // 10:00 UTC is 12:00 in the zone two hours ahead, so the time is stored as local seconds
        // and the day as that date's local midnight.
        int networkLocal = ServicesTestSetup.LocalSeconds(networkUtc.AddHours(2));
        int expectedDay = ServicesTestSetup.LocalSeconds(networkUtc.AddHours(2).Date);
        // The moment may differ by NetworkDrift either way, while the day below must match
        // exactly.
        Assert.InRange(run.Prefs.GetInt(Config.InstallTimeKey), networkLocal - ServicesTestSetup.NetworkDrift, networkLocal + ServicesTestSetup.NetworkDrift);
        Assert.Equal("1.4.2", run.Prefs.GetString(Config.InitialVersionKey));
        Assert.Equal("1.4.2", run.Prefs.GetString(Config.LastUpdateVersionKey));
        Assert.Equal(1402, Config.initialVersionNum);
        Assert.Equal(expectedDay, run.Prefs.GetInt(Config.InstallDayKey));
        Assert.Equal(expectedDay, Config.liveToday);
        Assert.Equal(1, run.Prefs.GetInt(Config.HapticFeedbackKey));
        Assert.True(run.Prefs.HasKey(Config.AdidKey));
        Assert.Equal("", run.Prefs.GetString(Config.AdidKey, "absent"));
        Assert.True(Config.isInitialSession);
        Assert.True(Config.isHapticFeedbackEnabled);
        Assert.Equal((0, 0, 0), (Config.rollingDayCohort, Config.calendarDayCohort, Config.daysSinceInstall));
        Assert.True(Utilities.shallShowTutorial);
        Assert.Equal(1, run.Prefs.GetInt(Utilities.NotificationCheckKey));
        Assert.True(run.Prefs.HasKey(Utilities.LastLaunchKey));
    }

    /// <summary>
    /// Three ways to have no usable time. NaN compares false with every number, so a check for zero
    /// or less would let it through.
    /// </summary>
    public static TheoryData<string, Func<double>> NoNetworkTime => new()
    {
        { "no answer", () => 0 },
        { "a failure", () => throw new InvalidOperationException("socket gone") },
        { "a broken answer", () => double.NaN },
    };

    [Theory]
    [MemberData(nameof(NoNetworkTime))]
    public void FirstRunWithoutNetworkTimeDatesTheInstallByTheDeviceClock(string why, Func<double> network)
    {
        Utilities.networkClock = network;
        run.Clock.LocalZone = ServicesTestSetup.Zone(-5);
        // At five hours behind UTC this is already 02:30 on 16 June in UTC, so an install day
        // taken from UTC would be one day late.
        run.SetLocalClock(new DateTime(2026, 6, 15, 21, 30, 7));

        Config.Init();

        Assert.True(Config.installTime == ServicesTestSetup.LocalSeconds(new DateTime(2026, 6, 15, 21, 30, 7)), why);
        Assert.Equal(ServicesTestSetup.LocalSeconds(new DateTime(2026, 6, 15)), Config.installDay);
        Assert.Equal(Config.installTime, run.Prefs.GetInt(Config.InstallTimeKey));
        // Without network time there is no live day, though the install day itself is set.
        Assert.Equal(0, Config.liveToday);
        Assert.Equal(0, Config.daysSinceInstall);
    }

    [Fact]
    public void TheInstallDayIsWrittenBeforeTheInstallTime()
    {
        var prefs = new RecordingPreferences(run.Prefs);
        run.StartRun(prefs: prefs);

        Config.Init();

        // The filter keeps keys that begin with "Install", so this also fails if one of the two is
        // written twice.
        Assert.Equal([Config.InstallDayKey, Config.InstallTimeKey], prefs.Writes.Where(k => k.StartsWith("Install", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A run is a downgrade when its version is below the stored 1.4.2. An equal version is not,
    /// and the single part "2" counts as higher.
    /// </summary>
    [Theory]
    [InlineData("1.3.0", true)]
    [InlineData("1.4.1", true)]
    [InlineData("1.4.2", false)]
    [InlineData("1.5.0", false)]
    [InlineData("2", false)]
    public void ALaterRunKnowsADowngradeAndKeepsTheInstallRecord(string laterVersion, bool isDowngrade)
    {
        run.StartRun("1.4.2");
        Config.Init();
        int installTime = Config.installTime;

        StartAnotherRun(laterVersion, TimeSpan.FromDays(3));

        Assert.Equal(isDowngrade, Config.isDowngrade);
        Assert.False(Config.isInitialSession);
        Assert.Equal("1.4.2", Config.initialVersion);
        // Init leaves the stored version alone on a later run, even when that run is newer, as
        // with 1.5.0.
        Assert.Equal("1.4.2", run.Prefs.GetString(Config.LastUpdateVersionKey));
        Assert.Equal(1402, Config.lastUpdateVersionNum);
        Assert.Equal(installTime, run.Prefs.GetInt(Config.InstallTimeKey));
        Assert.Equal(3, Config.rollingDayCohort);
    }

    /// <summary>
    /// The rolling count is full 24-hour spans, the calendar count is midnights passed. From 10:00
    /// on 1 March to 09:59 on 3 March is a minute short of two days, so 1, but two midnights, so 2.
    /// A clock set back before the install gives 0 for both, not a negative count.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 23:59", "2026-03-02 00:01", 0, 1)]
    [InlineData("2026-03-01 10:00", "2026-03-03 09:59", 1, 2)]
    [InlineData("2026-03-01 10:00", "2026-03-04 10:00", 3, 3)]
    [InlineData("2026-03-01 10:00", "2026-03-01 09:00", 0, 0)]
    [InlineData("2026-03-01 10:00", "2025-12-24 18:00", 0, 0)]
    public void CohortsCountWholeDaysSinceTheInstallMomentAndSinceItsDay(string installed, string later, int rolling, int calendar)
    {
        run.Clock.LocalZone = ServicesTestSetup.Zone(9);
        run.SetLocalClock(DateTime.Parse(installed, System.Globalization.CultureInfo.InvariantCulture));
        Config.Init();

        run.StartRun();
        run.SetLocalClock(DateTime.Parse(later, System.Globalization.CultureInfo.InvariantCulture));
        Config.Init();

        Assert.Equal((rolling, calendar), (Config.rollingDayCohort, Config.calendarDayCohort));
    }

    [Fact]
    public void DaysSinceInstallCountsByNetworkTimeOnALaterRun()
    {
        var installUtc = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        Utilities.networkClock = () => ServicesTestSetup.NtpMilliseconds(installUtc);
        Config.Init();

        run.StartRun();
        Utilities.networkClock = () => ServicesTestSetup.NtpMilliseconds(installUtc.AddDays(4).AddHours(15));
        Config.Init();

        // 4 days and 15 hours are cut to 4, not rounded up. The test does not move the device
        // clock, so the days come from the network.
        Assert.Equal(4, Config.daysSinceInstall);
    }

    [Theory]
    [InlineData(Config.InitialVersionKey)]
    [InlineData(Config.LastUpdateVersionKey)]
    public void ADamagedStoredVersionIsLoggedAndCountsAsZero(string key)
    {
        run.Prefs.SetString(Config.InitialVersionKey, "1.4.2");
        run.Prefs.SetString(Config.LastUpdateVersionKey, "1.4.2");
        // Overwrites one of the two good versions, so the other shows that the damage stays with
        // its own key.
        run.Prefs.SetString(key, "1.4.beta");

        Config.Init();

        Assert.True(run.Log.Has(LogLevel.Warning, key, "1.4.beta"));
        Assert.Equal(key == Config.InitialVersionKey ? 0 : 1402, Config.initialVersionNum);
        Assert.Equal(key == Config.LastUpdateVersionKey ? 0 : 1402, Config.lastUpdateVersionNum);
        Assert.Equal("1.4.beta", run.Prefs.GetString(key));
        // Reading a damaged version is tolerated, but setting one throws, and the next check shows
        // that the stored text was not touched.
        Assert.Throws<FormatException>(() => Config.lastUpdateVersion = "1..2");
        Assert.Equal(key == Config.LastUpdateVersionKey ? "1.4.beta" : "1.4.2", Config.lastUpdateVersion);
    }

    [Fact]
    public void InitWorksOncePerRun()
    {
        Config.Init();
        // Changes the stored setting and the clock, so that a second Init that did any work would
        // show in one of the values below.
        run.Prefs.SetInt(Config.HapticFeedbackKey, 0);
        run.Clock.UtcNow = run.Clock.UtcNow.AddDays(2);

        Config.Init();

        Assert.True(Config.isHapticFeedbackEnabled);
        Assert.Equal(0, Config.rollingDayCohort);
    }

    [Fact]
    public void StoredHapticsOffStayOffUntilToggled()
    {
        run.Prefs.SetInt(Config.HapticFeedbackKey, 0);
        Config.Init();
        var vibrator = App.Services.Fake<RecordingVibrator>();

        // The impact sent while haptics are off is dropped, not kept for later: the list at the
        // end holds just the two sent after the switch.
        Utilities.Haptic(ImpactStrength.Heavy);
        Assert.False(Config.isHapticFeedbackEnabled);
        Assert.Empty(vibrator.Vibrations);

        Config.isHapticFeedbackEnabled = true;
        Utilities.Haptic(ImpactStrength.Light);
        Utilities.Haptic(NoticeKind.Error);

        Assert.Equal(1, run.Prefs.GetInt(Config.HapticFeedbackKey));
        Assert.Equal([(60L, 5), (60L, 5)], vibrator.Vibrations);
    }

    [Fact]
    public void TheRatingViewFlagCanOnlyBeRaised()
    {
        Assert.False(Config.didShowRatingView);

        // Assigning false still stores 1, so the flag cannot be lowered through this property.
        Config.didShowRatingView = false;

        Assert.Equal(1, run.Prefs.GetInt(Config.DidShowRatingViewKey));
        Assert.True(Config.didShowRatingView);
    }

    [Fact]
    public void ThePrivacyLinkEndsInTheDashedLowerCaseProductName()
    {
        run.StartRun(productName: "Pelko Paths Deluxe");

        Assert.Equal("https://pelko.example/privacy/pelko-paths-deluxe", Config.privacyPolicyLink);
    }

    /// <summary>Ends this run and starts the next on the same store, some time later.</summary>
    private void StartAnotherRun(string version, TimeSpan later)
    {
        run.StartRun(version);
        // The clock moves before Init, which works out the day counts from it. The store carries
        // over from the run before.
        run.Clock.UtcNow += later;
        Config.Init();
    }
}
