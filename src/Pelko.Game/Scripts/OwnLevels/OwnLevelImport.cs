namespace Pelko;

/// <summary>What an import did: the level as it was added (proven, or a draft with its reason), or null when the file was refused; and the message for the player.</summary>
public sealed record OwnLevelImport(OwnLevel? Level, string Message);
