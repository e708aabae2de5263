namespace Pelko.Tests;

/// <summary>
/// The trait of the long runs (the kill, capture-kill, content fuzz and random player runs). CI runs them; a
/// developer leaves them out with <c>--filter Category!=Long</c>.
/// </summary>
internal static class LongRun
{
    public const string Category = "Category";
    public const string Long = "Long";
}
