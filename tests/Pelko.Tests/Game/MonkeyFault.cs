namespace Pelko.Tests.Game;

/// <summary>
/// A broken invariant: its kind (one line, the same for every occurrence of one fault, so faults can be told
/// apart and counted), what was seen, the frame after which it was seen and the action that frame belonged to.
/// </summary>
internal sealed record MonkeyFault(string kind, string message, int frame, int action, bool inRecovery);
