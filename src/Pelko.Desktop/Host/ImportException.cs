namespace Pelko.Desktop;

/// <summary>What --import-prefs or --import-level was given could not be saved; the program ends without starting the game.</summary>
public sealed class ImportException(string message) : Exception(message);
