namespace Pelko.Tests.Desktop;

/// <summary>A test that needs a folder it cannot write to: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !ReadOnlyFolder.IsPossible)
        {
            Skip = "No read-only folder can be made here: not Linux, or root on a file system without the immutable flag (chattr).";
        }
    }
}
