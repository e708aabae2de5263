/*
 * Runs the NTP client against a fake server on the local machine and checks which answers it
 * accepts. Each Case holds a function that turns the request's bytes into a reply, the
 * milliseconds expected and, for some, a fragment of the warning. Answer builds a valid 48-byte
 * reply, and most rejected cases spoil one field of it.
 */
using System.Buffers.Binary;

namespace Pelko.Tests.Platform;

public sealed class NtpClientTests
{
    /// <summary>
    /// Whole seconds on the NTP scale, which starts in 1900; the expected results are the same
    /// count in milliseconds.
    /// </summary>
    private const uint Seconds = 3_900_000_000;
    private static readonly DateTime deviceClock = new(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// An Expected of 0 means that the answer must be rejected. Logged is checked only when given,
    /// and a null Clock falls back to deviceClock.
    /// </summary>
    public sealed record Case(string Name, Func<byte[], byte[]?> Answer, double Expected, string? Logged = null,
        bool FromAnotherPort = false, DateTime? Clock = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Fractions count in steps of 2^-32 s, so 2^31 is 500 ms and the largest value is cut to 999,
    /// not rounded to 1000. The 32-bit seconds wrap at 4,294,967,296, and the device clock decides
    /// the era: 1000 seen after the wrap gains 2^32, while the largest value seen minutes after it
    /// does not. In the first byte, 0x23 holds mode 3 and 0xE4 leap indicator 3 with mode 4.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("good answer", r => Answer(r), Seconds * 1000.0),
        new("fraction 2^31 adds 500 ms", r => Answer(r, fraction: 1u << 31), Seconds * 1000.0 + 500),
        new("last fraction step stays below the next second", r => Answer(r, fraction: uint.MaxValue), Seconds * 1000.0 + 999),
        new("seconds past the 2036 rollover", r => Answer(r, seconds: 1000), (4_294_967_296.0 + 1000) * 1000,
            Clock: new DateTime(2036, 6, 1, 0, 0, 0, DateTimeKind.Utc)),
        new("just before the rollover seen just after it", r => Answer(r, seconds: uint.MaxValue), uint.MaxValue * 1000.0,
            Clock: new DateTime(2036, 2, 7, 6, 30, 0, DateTimeKind.Utc)),
        new("short answer", r => Answer(r)[..47], 0, "47 bytes"),
        new("no answer", r => null, 0),
        new("garbage", r => Enumerable.Repeat((byte)0xA7, 48).ToArray(), 0),
        new("client mode", r => Answer(r, change: a => a[0] = 0x23), 0, "mode 3"),
        new("stratum 0", r => Answer(r, change: a => { a[1] = 0; "RATE"u8.CopyTo(a.AsSpan(12)); }), 0, "RATE"),
        new("stratum 16", r => Answer(r, change: a => a[1] = 16), 0, "stratum 16"),
        new("leap indicator 3", r => Answer(r, change: a => a[0] = 0xE4), 0, "leap"),
        new("zero transmit timestamp", r => Answer(r, seconds: 0), 0, "zero transmit"),
        new("wrong originate", r => Answer(r, change: a => a[31] ^= 1), 0, "originate"),
        new("answer from another port", r => Answer(r), 0, FromAnotherPort: true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAValidAnswerToOurRequestGivesTheTime(Case test)
    {
        using var log = new LogCapture();
        using var server = new FakeNtpServer(test.Answer, test.FromAnotherPort);
        var client = new NtpClient("127.0.0.1", server.Port, () => test.Clock ?? deviceClock) { ReceiveTimeoutMilliseconds = 1000 };

        double time = client.NtpTime();

        Assert.Equal(test.Expected, time);
        Assert.NotNull(server.Request);
        Assert.Equal(48, server.Request.Length);
        // 0x1B is 00 011 011 in bits: leap indicator 0, version 3, mode 3 for a client.
        Assert.Equal(0x1B, server.Request[0]);
        // Bytes 40 to 47 are the transmit timestamp. A server echoes it as the originate
        // timestamp, which is how the client tells an answer to its own request.
        Assert.NotEqual(0UL, BinaryPrimitives.ReadUInt64BigEndian(server.Request.AsSpan(40)));
        if (test.Logged is not null)
        {
            Assert.True(log.Has(LogLevel.Warning, test.Logged), string.Join("\n", log.Sink.Entries));
        }
    }

    [Fact]
    public void AHostNameIsResolvedToItsIpv4Address()
    {
        using var server = new FakeNtpServer(r => Answer(r));
        var client = new NtpClient("localhost", server.Port, () => deviceClock) { ResolveTimeoutMilliseconds = 2000 };

        Assert.Equal(Seconds * 1000.0, client.NtpTime());
    }

    /// <summary>A server's answer to <paramref name="request"/>: stratum 2, originate = the request's transmit timestamp.</summary>
    private static byte[] Answer(byte[] request, uint seconds = Seconds, uint fraction = 0, Action<byte[]>? change = null)
    {
        var answer = new byte[48];
        // 0x24 is 00 100 100 in bits: no leap warning, version 4, mode 4 for a server.
        answer[0] = 0x24;
        answer[1] = 2;
        request.AsSpan(40, 8).CopyTo(answer.AsSpan(24));
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), fraction);
        // Runs last, so a case can overwrite any field already filled in.
        change?.Invoke(answer);
        return answer;
    }
}
