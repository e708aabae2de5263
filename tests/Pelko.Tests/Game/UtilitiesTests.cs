/*
 * Checks the static helpers in Utilities: version numbers, local and network time, the touch lock,
 * startup preferences and logging. These helpers read shared services, so the setup object
 * supplies a clock, preferences and a log that each test can adjust and Dispose removes. Network
 * time is replaced either by a delegate in networkClock or, to cover the real request, by a fake
 * time server. The results are whole seconds, mostly on the local wall clock, with zero standing
 * for an unavailable network time.
 */
using System.Buffers.Binary;
using Pelko.Tests.Fakes;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

public sealed class UtilitiesTests : IDisposable
{
    private readonly ServicesTestSetup run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("1.2.3", 1203)]
    [InlineData("1.4.2", 1402)]
    [InlineData("1.10", 2000)]
    [InlineData("2.0", 2000)]
    [InlineData("2", 2000)]
    [InlineData("1.2.3.4", 1207)]
    [InlineData("0.0.7", 7)]
    [InlineData("010.0", 10000)]
    public void ConvertVersionWeighsThePartsThousandHundredOne(string version, int number)
    {
        Assert.Equal(number, Utilities.ConvertVersion(version));
    }

    /// <summary>
    /// The last two fail by size: one part does not fit an int, and 3000000 does so only until it
    /// is multiplied by 1000. Both must raise the same exception as malformed text, not an
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1..2")]
    [InlineData("1.2.")]
    [InlineData("1.a")]
    [InlineData("1.2 ")]
    [InlineData("-1.0")]
    [InlineData("1.99999999999")]
    [InlineData("3000000.0")]
    public void ConvertVersionRefusesATextThatIsNotDottedDecimalNumbers(string version)
    {
        Assert.Throws<FormatException>(() => Utilities.ConvertVersion(version));
    }

    /// <summary>
    /// Rounds down, not towards zero: one second before the epoch belongs to the day that starts at
    /// -86400.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(86399, 0)]
    [InlineData(86400, 86400)]
    [InlineData(1_772_323_200 + 3_661, 1_772_323_200)]
    [InlineData(-1, -86400)]
    public void SecondsToMidnightGivesTheStartOfTheDay(int seconds, int midnight)
    {
        Assert.Equal(midnight, Utilities.SecondsToMidnight(seconds));
    }

    [Fact]
    public void LocalTimeIsTheLocalWallClockInWholeSeconds()
    {
        run.Clock.LocalZone = ServicesTestSetup.Zone(5.5);
        // The 999 milliseconds must be cut off, not rounded up to the next second.
        run.Clock.UtcNow = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddMilliseconds(999);

        Assert.Equal(ServicesTestSetup.LocalSeconds(new DateTime(2026, 3, 1, 17, 30, 0)), Utilities.localTime);
        // SecondsToLocalDate adds the zone's five and a half hours, whereas SecondsToDate below
        // adds nothing.
        Assert.Equal(new DateTime(2026, 3, 1, 17, 30, 0), Utilities.SecondsToLocalDate(ServicesTestSetup.LocalSeconds(new DateTime(2026, 3, 1, 12, 0, 0))));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 1), Utilities.SecondsToDate(86401));
    }

    [Fact]
    public void TimeInSecondsCountsFromAugust2018OnTheLocalWallClock()
    {
        run.Clock.LocalZone = ServicesTestSetup.Zone(2);
        // At two hours ahead this is midnight on 2 August, one full day after the start of the
        // count; without the zone the result would be smaller.
        run.Clock.UtcNow = new DateTime(2018, 8, 1, 22, 0, 0, DateTimeKind.Utc);

        Assert.Equal(86400f, Utilities.TimeInSeconds());
    }

    [Fact]
    public void LiveTimeIsNetworkTimeInLocalSecondsOrZero()
    {
        run.Clock.LocalZone = ServicesTestSetup.Zone(-3);
        var networkUtc = new DateTime(2026, 7, 4, 6, 0, 0, DateTimeKind.Utc);
        Utilities.networkClock = () => ServicesTestSetup.NtpMilliseconds(networkUtc);
        int expected = ServicesTestSetup.LocalSeconds(new DateTime(2026, 7, 4, 3, 0, 0));

        // A range, because the time passes through single precision and loses some seconds.
        Assert.InRange(Utilities.liveTime, expected - ServicesTestSetup.NetworkDrift, expected + ServicesTestSetup.NetworkDrift);

        Utilities.networkClock = () => 0;
        Assert.Equal(0, Utilities.liveTime);
        // A failing time source must give zero, just like one that answers zero, and not let the
        // exception through.
        Utilities.networkClock = () => throw new TimeoutException();
        Assert.Equal(0, Utilities.NtpTime());
        Assert.Equal(0, Utilities.liveTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(77_123)]
    [InlineData(200_999)]
    public void LiveTimeKeepsTheSinglePrecisionStepsOfSavedInstallRecords(int millisecondsLater)
    {
        var networkUtc = new DateTime(2026, 7, 4, 6, 0, 0, DateTimeKind.Utc).AddMilliseconds(millisecondsLater);
        Utilities.networkClock = () => ServicesTestSetup.NtpMilliseconds(networkUtc);

        long secondsSince1900 = Utilities.liveTime + 2_208_988_800L;

        // Seconds since 1900 lie between 2^31 and 2^32, where neighbouring floats are 256 apart.
        // Computing in higher precision would break this and no longer match saved records.
        Assert.Equal(0, secondsSince1900 % 256);
    }

    [Fact]
    public void NetworkTimeAsksTheConfiguredServer()
    {
        using var server = new FakeNtpServer(request =>
        {
            byte[] answer = new byte[48];
            // The first byte marks a version 3 server reply, and the next gives stratum 2.
            answer[0] = 0x1C;
            answer[1] = 2;
            // Returns the request's transmit timestamp as the originate timestamp, which lets a
            // client match the reply to its request.
            request.AsSpan(40, 8).CopyTo(answer.AsSpan(24));
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), 3_981_312_000);
            // The fraction counts in units of 1/2^32 second, so 2^31 is half a second, the 500
            // milliseconds at the end of the expected value.
            BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), 1u << 31);
            return answer;
        });
        // The server must already be running, since its port goes into the settings.
        run.StartRun(resources: new MemoryResources().With(BuildSettings.ResourceName, $$"""{ "ntpHost": "127.0.0.1", "ntpPort": {{server.Port}} }"""), asksTimeServer: true);

        Assert.Equal(3_981_312_000_500d, Utilities.NtpTime());
    }

    [Fact]
    public void TheScreenLockerShowsExactlyWhileTouchIsDisabled()
    {
        var locker = new GameObject(run.Scene, "ScreenLocker");
        locker.SetActive(false);
        // The locker has to be assigned before the flag changes, because setting touchDisabled is
        // what switches the object.
        Utilities.screenLocker = locker;

        Utilities.touchDisabled = true;
        Assert.True(locker.activeSelf);

        Utilities.touchDisabled = false;
        Assert.False(locker.activeSelf);
        Assert.False(Utilities.touchDisabled);
    }

    [Fact]
    public void InitReadsTheTutorialFlagAndWritesItsKeysOnlyWhenAbsent()
    {
        Utilities.Init();
        var first = run.Prefs.All();
        Assert.True(Utilities.shallShowTutorial);

        run.Prefs.SetInt(Utilities.DidShowTutorialKey, 1);
        // A day later, any time-based value that Init wrote again would differ from the first
        // snapshot.
        run.Clock.UtcNow = run.Clock.UtcNow.AddDays(1);
        Utilities.Init();

        Assert.False(Utilities.shallShowTutorial);
        // The tutorial key is left out because the test itself stored it.
        Assert.Equal(first, run.Prefs.All().Where(e => e.Key != Utilities.DidShowTutorialKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TestLogsPrintOnlyInTestModeAndEditorLogsAndNotificationsNever(bool isTestMode)
    {
        Config.isTestMode = isTestMode;
        int storedBefore = run.Prefs.All().Count();

        Utilities.TestLog("test line");
        Utilities.TestLogError("test error");
        Utilities.Log("plain line");
        Utilities.LogError("plain error");
        Utilities.EditorLog("editor line");
        Utilities.EditorLogError("editor error");
        Utilities.RegisterNotifications();
        Utilities.ScheduleNotification();

        Assert.Equal(isTestMode, run.Log.Has(LogLevel.Information, "test line"));
        Assert.Equal(isTestMode, run.Log.Has(LogLevel.Error, "test error"));
        Assert.True(run.Log.Has(LogLevel.Information, "plain line"));
        Assert.True(run.Log.Has(LogLevel.Error, "plain error"));
        Assert.DoesNotContain(run.Log.Sink.Entries, e => e.Message.StartsWith("editor", StringComparison.Ordinal));
        // The notification calls must leave no trace in the preferences either.
        Assert.Equal(storedBefore, run.Prefs.All().Count());
    }
}
