namespace Pelko.Solver;

/// <summary>Hears the solver scene's log for the level builder's refusal of a level, in the builder's words.</summary>
internal sealed class BuildFaults : ILogSink
{
    private const string Refusal = " cannot be built: ";

    /// <summary>What the builder found wrong with the level; null while it built.</summary>
    public string? First { get; private set; }

    public void Write(LogLevel level, string tag, string message)
    {
        int at = message.IndexOf(Refusal, StringComparison.Ordinal);
        if (level == LogLevel.Error && at >= 0 && First is null)
        {
            First = message[(at + Refusal.Length)..];
        }
    }
}
