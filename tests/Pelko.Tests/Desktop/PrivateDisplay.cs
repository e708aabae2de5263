using System.Diagnostics;

namespace Pelko.Tests.Desktop;

/// <summary>
/// An Xvfb server of the test's own, so that what xdotool does there reaches no other window: not the
/// developer's desktop, nor the windows of other tests. The server picks a free display number itself.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name };

    public static PrivateDisplay Start(int width, int height)
    {
        var (server, name) = StartXvfb("Xvfb", width, height);
        return new PrivateDisplay(server, name);
    }

    /// <summary>
    /// Starts an Xvfb server on a free display number that it picks itself, and gives it with its display name
    /// (":3") once it takes connections.
    /// </summary>
    internal static (Process server, string name) StartXvfb(string xvfb, int width, int height, params string[] extraArgs)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }.Concat(extraArgs))
        {
            start.ArgumentList.Add(arg);
        }
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd the server writes its display number once it accepts connections.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(20_000) || number.Result is not string line || !int.TryParse(line, out _))
        {
            server.Kill();
            server.Dispose();
            throw new TimeoutException("Xvfb named no display within 20 s.");
        }
        return (server, ":" + line.Trim());
    }

    /// <summary>Runs xdotool on this display and gives what it printed; fails the test when xdotool fails.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {stderr.Result}");
        return stdout.Result;
    }

    public void Dispose()
    {
        try
        {
            server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
        server.Dispose();
    }
}
