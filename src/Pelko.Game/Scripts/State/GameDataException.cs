namespace Pelko;

/// <summary>
/// A packaged table (the level table or the theme table) is missing or cannot be read. The game cannot run
/// without them, so this ends start-up; the message names the resource and what is wrong with it.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string resource, string problem, Exception? inner = null)
        : base($"{resource}: {problem}", inner)
    {
        this.resource = resource;
    }

    /// <summary>The name of the text resource at fault, "LevelData" or "Themes".</summary>
    public string resource { get; }
}
