namespace Pelko;

/// <summary>Switches the program passes to the game scene.</summary>
public sealed record GameSceneOptions(bool isTestMode = false, bool isCaptureEnabled = false);
