/*
 * Checks which links DesktopBrowser passes to its opener and in what form. Browser() gives it a
 * delegate that records each ProcessStartInfo in started and reports success without launching
 * anything, so the tests read the outcome from that list.
 */
using System.Diagnostics;
using Pelko.Desktop;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

public sealed class DesktopBrowserTests
{
    private readonly List<ProcessStartInfo> started = [];

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("http://x; rm -rf")]
    [InlineData("www.example.com")]
    [InlineData("")]
    public void AnythingButAnAbsoluteWebLinkIsRefusedWithAWarning(string link)
    {
        using var log = new LogCapture();

        Assert.False(Browser().OpenLink(link));
        Assert.Empty(started);
        Assert.True(log.Has(LogLevel.Warning, "Refused"));
    }

    /// <summary>
    /// The argument is the link in its escaped absolute form: scheme and host in lower case and
    /// each space as %20, so "x;rm -rf ~" stays one argument with its ";" and "~" intact.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?lang=en&v=2", "https://example.com/privacy?lang=en&v=2")]
    [InlineData("HTTP://Example.com/a b", "http://example.com/a%20b")]
    [InlineData("http://example.com/x;rm -rf ~", "http://example.com/x;rm%20-rf%20~")]
    public void AWebLinkGoesToTheOpenerAsOneArgumentWithoutAShell(string link, string argument)
    {
        Assert.True(Browser().OpenLink(link));

        var info = Assert.Single(started);
        Assert.Equal("opener", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    private DesktopBrowser Browser() => new(info =>
    {
        started.Add(info);
        return true;
    }, "opener");
}
