namespace Pelko.Tests.Game;

/// <summary>
/// TEMPORARY. Faults the monkey finds that are being fixed on other branches, by kind, with what they wait for.
/// The monkey reports them but does not fail on them. Remove an entry when its fix is merged (or run with
/// PELKO_MONKEY_STRICT=1 to fail on every fault); when the list is empty, remove this file and its one use in
/// <see cref="MonkeyTests"/>.
/// </summary>
internal static class MonkeyKnownFaults
{
    public static readonly IReadOnlyDictionary<string, string> kinds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
    };
}
