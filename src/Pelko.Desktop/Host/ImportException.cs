namespace Pelko.Desktop;

/// <summary>The keys of --import-prefs could not be saved; the program ends without starting the game.</summary>
public sealed class ImportException(string message) : Exception(message);
