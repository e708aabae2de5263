namespace Pelko.Tests.Desktop;

/// <summary>A test that needs a folder or file it cannot write to: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        Skip = ReadOnlyFolderTheoryAttribute.SkipReason;
    }
}

/// <summary>The table form of <see cref="ReadOnlyFolderFactAttribute"/>.</summary>
public sealed class ReadOnlyFolderTheoryAttribute : TheoryAttribute
{
    public ReadOnlyFolderTheoryAttribute()
    {
        Skip = SkipReason;
    }

    internal static string? SkipReason => !OperatingSystem.IsLinux() || !ReadOnlyPath.IsPossible
        ? "No read-only folder can be made here: not Linux, or root on a file system without the immutable flag (chattr)."
        : null;
}
