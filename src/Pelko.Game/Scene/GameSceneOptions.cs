namespace Pelko;

/// <summary>Switches the program passes to the game scene, and the solver it ships, if any, for the player's own levels.</summary>
public sealed record GameSceneOptions(bool isTestMode = false, bool isCaptureEnabled = false, ILevelSolver? levelSolver = null);
