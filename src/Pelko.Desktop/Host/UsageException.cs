namespace Pelko.Desktop;

/// <summary>The command line or one of its files cannot be used: the program prints why with the usage and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
