namespace Pelko.Desktop;

/// <summary>
/// Finds the presses that the window's once-a-frame button state missed (a press and release between two
/// reads leave the state as it was), by matching its press edges against a complete count of presses read
/// from the display's own event stream. The two streams reach the game on different connections: a press may
/// show in either one read before the other, never later. So an edge waits one read for its press, and a press
/// counts as missed only when it is still unmatched a read after it arrived; an edge left unmatched by then
/// belongs to a press the count did not include, and is forgotten.
/// </summary>
internal sealed class MissedPressCounter
{
    private int waitingPresses;
    private int waitingEdges;

    /// <summary>Takes one read's new <paramref name="presses"/> and press <paramref name="edges"/>; gives how many presses were missed.</summary>
    public int Next(int presses, int edges)
    {
        // Oldest first: what waited since the last read is matched before what arrived in this one.
        int matched = Math.Min(waitingPresses + presses, waitingEdges + edges);
        int missed = Math.Max(0, waitingPresses - matched);
        int newPressesMatched = Math.Max(0, matched - waitingPresses);
        int newEdgesMatched = Math.Max(0, matched - waitingEdges);
        waitingPresses = presses - newPressesMatched;
        waitingEdges = edges - newEdgesMatched;
        return missed;
    }
}
