namespace Pelko.ThumbPack;

/// <summary>A reason to write nothing: the message tells the user what is wrong and what to do.</summary>
internal sealed class PackException(string message, bool isUsage = false) : Exception(message)
{
    /// <summary>The command line itself was wrong, so the usage is worth showing.</summary>
    public bool isUsage { get; } = isUsage;
}
