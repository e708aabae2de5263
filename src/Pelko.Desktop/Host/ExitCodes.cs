namespace Pelko.Desktop;

/// <summary>The process's exit codes, which scripts and tests rely on.</summary>
public static class ExitCodes
{
    /// <summary>The game could not run as asked here: no display for its window, a screenshot that could not be saved.</summary>
    public const int CannotRun = 1;
    public const int Ok = 0;
    public const int GameDataError = 1;
    public const int Usage = 2;
    public const int ImportFailed = 3;
}
