using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Pelko.Platform;

/// <summary>
/// Asks an NTP server for the time, once, over UDP and IPv4. An answer is believed only when it
/// is a server's answer to this very request from a synchronised clock; anything else counts as
/// no answer, because a wrong time saved as the install time would stay wrong for good.
/// </summary>
public sealed class NtpClient
{
    public const int DefaultPort = 123;
    private const int PacketSize = 48;
    private const string LogTag = "Ntp";
    private static readonly DateTime ntpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Func<DateTime> utcNow;

    /// <param name="utcNow">The device clock, used only to place a 32-bit seconds value in its era.</param>
    public NtpClient(string host, int port = DefaultPort, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        Host = host;
        Port = port;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Host { get; }
    public int Port { get; }
    public int ReceiveTimeoutMilliseconds { get; init; } = 1000;
    public int ResolveTimeoutMilliseconds { get; init; } = 200;

    /// <summary>Milliseconds since 1900-01-01 00:00 UTC from the server, or 0 on any failure.</summary>
    public double NtpTime()
    {
        try
        {
            var address = Resolve();
            return address is null ? 0 : Ask(new IPEndPoint(address, Port));
        }
        catch (Exception e)
        {
            // The caller treats 0 as "no network time"; nothing here may stop the game starting.
            Log.Info(LogTag, $"No time from {Host}:{Port}: {e.Message}");
            return 0;
        }
    }

    private IPAddress? Resolve()
    {
        if (IPAddress.TryParse(Host, out var literal))
        {
            return literal.AddressFamily == AddressFamily.InterNetwork ? literal : null;
        }
        var lookup = Dns.GetHostAddressesAsync(Host, AddressFamily.InterNetwork);
        // A late failure of an abandoned lookup must not surface as an unobserved exception.
        lookup.ContinueWith(t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        if (!lookup.Wait(ResolveTimeoutMilliseconds))
        {
            Log.Info(LogTag, $"Name resolution of {Host} took longer than {ResolveTimeoutMilliseconds} ms.");
            return null;
        }
        var address = lookup.Result.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
        if (address is null)
        {
            Log.Info(LogTag, $"{Host} has no IPv4 address.");
        }
        return address;
    }

    private double Ask(IPEndPoint server)
    {
        byte[] request = new byte[PacketSize];
        request[0] = 0x1B;
        // A random transmit timestamp that the server must echo back as the originate timestamp,
        // so that a stray or forged packet cannot pass for the answer.
        do
        {
            RandomNumberGenerator.Fill(request.AsSpan(40, 8));
        }
        while (BinaryPrimitives.ReadUInt64BigEndian(request.AsSpan(40)) == 0);

        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.SendTo(request, server);
        byte[] buffer = new byte[512];
        var clock = Stopwatch.StartNew();
        while (true)
        {
            long remaining = ReceiveTimeoutMilliseconds - clock.ElapsedMilliseconds;
            if (remaining <= 0 || !socket.Poll(TimeSpan.FromMilliseconds(remaining), SelectMode.SelectRead))
            {
                Log.Info(LogTag, $"No answer from {server} within {ReceiveTimeoutMilliseconds} ms.");
                return 0;
            }
            EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
            int length = socket.ReceiveFrom(buffer, ref sender);
            if (!server.Equals(sender))
            {
                // Not the server's: keep waiting for the real answer until the time-out.
                continue;
            }
            double milliseconds = ReadAnswer(buffer.AsSpan(0, length), request, out string problem);
            if (problem.Length > 0)
            {
                Log.Warning(LogTag, $"Answer from {server} ignored: {problem}.");
            }
            return milliseconds;
        }
    }

    /// <summary>The transmit time of a valid answer in milliseconds since 1900, or 0 and the reason it is refused.</summary>
    private double ReadAnswer(ReadOnlySpan<byte> answer, ReadOnlySpan<byte> request, out string problem)
    {
        problem = Refusal(answer, request);
        if (problem.Length > 0)
        {
            return 0;
        }
        uint seconds = BinaryPrimitives.ReadUInt32BigEndian(answer[40..]);
        uint fraction = BinaryPrimitives.ReadUInt32BigEndian(answer[44..]);
        ulong milliseconds = EraSeconds(seconds, utcNow()) * 1000UL + (((ulong)fraction * 1000UL) >> 32);
        return milliseconds;
    }

    private static string Refusal(ReadOnlySpan<byte> answer, ReadOnlySpan<byte> request)
    {
        if (answer.Length < PacketSize)
        {
            return $"only {answer.Length} bytes";
        }
        int leap = answer[0] >> 6;
        int mode = answer[0] & 7;
        int stratum = answer[1];
        if (mode != 4)
        {
            return $"mode {mode}, not a server answer";
        }
        if (stratum == 0)
        {
            return $"kiss-o'-death \"{KissCode(answer[12..16])}\"";
        }
        if (stratum >= 16)
        {
            return $"stratum {stratum}: the server is not synchronised";
        }
        if (leap == 3)
        {
            return "leap indicator 3: the server's clock is not synchronised";
        }
        if (!answer.Slice(24, 8).SequenceEqual(request.Slice(40, 8)))
        {
            return "its originate timestamp does not echo our request";
        }
        if (BinaryPrimitives.ReadUInt64BigEndian(answer[40..]) == 0)
        {
            return "zero transmit timestamp";
        }
        return "";
    }

    private static string KissCode(ReadOnlySpan<byte> code)
    {
        Span<char> text = stackalloc char[code.Length];
        for (int i = 0; i < code.Length; i++)
        {
            text[i] = code[i] is >= 0x20 and < 0x7F ? (char)code[i] : '?';
        }
        return new string(text);
    }

    /// <summary>
    /// The 32-bit seconds field wraps in 2036; the full count is taken in the era that lies
    /// nearest to the device clock.
    /// </summary>
    private static ulong EraSeconds(uint seconds, DateTime utcNow)
    {
        var now = utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow;
        long device = (long)Math.Floor((now - ntpEpoch).TotalSeconds);
        long era = Math.Max(0, (device - seconds + (1L << 31)) >> 32);
        return ((ulong)era << 32) + seconds;
    }
}
