namespace Pelko;

/// <summary>Hears a proof's scene for the one error that matters to the proof: the level builder's refusal of the level.</summary>
internal sealed class LevelProofLog : ILogSink
{
    private const string BuildRefusal = " cannot be built: ";

    /// <summary>What the builder found wrong with the level, in its words; null while it built.</summary>
    public string? BuildFault { get; private set; }

    public void Write(LogLevel level, string tag, string message)
    {
        int at = message.IndexOf(BuildRefusal, StringComparison.Ordinal);
        if (level == LogLevel.Error && at >= 0 && BuildFault is null)
        {
            BuildFault = message[(at + BuildRefusal.Length)..];
        }
    }
}
