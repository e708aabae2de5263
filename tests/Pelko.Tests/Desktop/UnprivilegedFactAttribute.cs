namespace Pelko.Tests.Desktop;

/// <summary>A test of what file permissions refuse: skipped for root, whom they do not stop.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            Skip = "File permissions of this kind are a Unix matter.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root, whom file permissions do not stop; run as a normal user to include this test.";
        }
    }
}
