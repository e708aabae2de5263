namespace Pelko.Desktop;

/// <summary>Where saves live: the given folder, else the platform's per-user data folder + "pelko-paths".</summary>
public static class DataFolder
{
    public const string AppFolderName = "pelko-paths";

    /// <summary>
    /// The full path of the folder, created when missing. A folder that cannot be created or written (a file stands
    /// in its place, no permission) is given all the same: the preferences store opened in it then keeps this run's
    /// values in memory, so that play goes on, and says why in the log and, through its refusal, to the player.
    /// </summary>
    public static string Resolve(string? requested)
    {
        string path = Locate(requested);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by whatever cannot be opened in it.
        }
        return path;
    }

    /// <summary>The full path of the folder, neither made nor looked at: for commands that only inspect it.</summary>
    public static string Locate(string? requested) => Path.GetFullPath(requested ?? Path.Combine(PerUserDataHome(), AppFolderName));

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
