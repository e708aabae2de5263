using System.Net;
using System.Net.Sockets;

namespace Pelko.Tests.Platform;

/// <summary>
/// A UDP server on 127.0.0.1 that answers one request with whatever <c>answer</c> makes of it:
/// a crafted packet, garbage, or nothing (null). It can also answer from a second port, as a
/// stranger would.
/// </summary>
internal sealed class FakeNtpServer : IDisposable
{
    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient? stranger;
    private readonly Thread serving;

    public FakeNtpServer(Func<byte[], byte[]?> answer, bool answerFromAnotherPort = false)
    {
        stranger = answerFromAnotherPort ? new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)) : null;
        // A thread of its own: under a busy test run the pool may not start a task before the client gives up.
        serving = new Thread(() => Serve(answer)) { IsBackground = true, Name = "Fake NTP server" };
        serving.Start();
    }

    public int Port => ((IPEndPoint)socket.Client.LocalEndPoint!).Port;

    public byte[]? Request { get; private set; }

    public void Dispose()
    {
        socket.Dispose();
        stranger?.Dispose();
        serving.Join();
    }

    private void Serve(Func<byte[], byte[]?> answer)
    {
        try
        {
            var client = new IPEndPoint(IPAddress.Any, 0);
            Request = socket.Receive(ref client);
            byte[]? reply = answer(Request);
            if (reply is not null)
            {
                (stranger ?? socket).Send(reply, reply.Length, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Disposed before any request came.
        }
    }
}
