namespace Pelko.Platform;

/// <summary>A preferences file that cannot be read for inspection; the message says why.</summary>
public sealed class PreferencesUnreadableException(string message) : Exception(message);
