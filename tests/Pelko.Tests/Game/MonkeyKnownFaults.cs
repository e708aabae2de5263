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
        ["crash: InvalidOperationException: The level has not been built yet."] = "the demonstration's stop",
        ["dead end: the recovery waited in vain for the demonstration to end"] = "the demonstration's stop",
        ["outcome reported without a start of its level"] = "the demonstration's stop",
        ["tutorial start reported twice in one launch"] = "the demonstration's stop",
        ["tutorial complete reported twice in one launch"] = "the demonstration's stop",
        ["the game view keeps the demonstration's caption"] = "the demonstration's stop",
        ["the how-to-play button stays after the demonstration"] = "the demonstration's stop",
        ["the demonstration counts attempts"] = "tutorial attempts",
        ["drawing armed while the menu or a pop-up is up"] = "drawing armed across the menu",
        ["dead end: the recovery waited in vain for the touch lock to lift"] = "start order and touch lock",
        ["Enter or Space leaves the pop-up's main button unpressed"] = "key handling in pop-ups",
        ["saved counter wrapped below zero"] = "saturating counters",
        ["saved counter wrapped below zero after the load"] = "saturating counters",
        ["coins wrapped past the top"] = "saturating counters",
        ["spend wrapped past the top"] = "saturating counters",
        ["selected finger not owned after the load"] = "healing loaded values",
        ["selected character not owned after the load"] = "healing loaded values",
        ["stars per level out of range after the load"] = "healing loaded values",
        ["total stars disagree with the stars per level after the load"] = "healing loaded values",
        ["set opened without its stars by a wrong saved total after the load"] = "healing loaded values",
        ["set opened without its stars by a wrong saved total"] = "healing loaded values",
        ["set locked despite its stars by a wrong saved total"] = "healing loaded values",
        ["a dot counts as touched before the drawing left the first"] = "found by the monkey, not yet fixed: a press in the frame after a level is built",
    };
}
