namespace Pelko.Tests.Desktop;

/// <summary>
/// A test that drives a real window with xdotool on an Xvfb display of its own (see <see cref="PrivateDisplay"/>):
/// skipped, with the install line, where either program is missing.
/// </summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs X11: Xvfb and xdotool run on Linux.";
        }
        else if (!OnPath("Xvfb") || !OnPath("xdotool"))
        {
            Skip = "Needs Xvfb and xdotool: sudo apt-get install xvfb xdotool";
        }
    }

    private static bool OnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
