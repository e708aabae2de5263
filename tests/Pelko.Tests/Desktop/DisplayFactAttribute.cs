namespace Pelko.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay())
        {
            Skip = "No display: DISPLAY is not set. Run under `xvfb-run -a dotnet test` to include the window tests.";
        }
    }

    private static bool HasDisplay() =>
        (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
