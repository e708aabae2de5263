namespace Pelko.Desktop;

/// <summary>Where saves live: the given folder, else the platform's per-user data folder + "pelko-paths".</summary>
public static class DataFolder
{
    public const string AppFolderName = "pelko-paths";

    public static string Resolve(string? requested)
    {
        string path = requested ?? Path.Combine(PerUserDataHome(), AppFolderName);
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path;
    }

    private static string PerUserDataHome()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return xdg;
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
    }
}
