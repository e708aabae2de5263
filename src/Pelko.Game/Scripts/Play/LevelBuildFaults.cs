namespace Pelko;

/// <summary>
/// Hears a scene's log for the level builder's refusal of a level, for a scene run behind the player's (a proof, the
/// solver) that must say in words why a level cannot be played.
/// </summary>
public sealed class LevelBuildFaults : ILogSink
{
    /// <summary>What the builder's error line puts between the level and its fault.</summary>
    internal const string Refusal = " cannot be built: ";

    /// <summary>What the builder found wrong with the level, in its words; null while it built.</summary>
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
