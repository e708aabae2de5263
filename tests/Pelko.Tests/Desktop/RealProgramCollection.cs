namespace Pelko.Tests.Desktop;

/// <summary>
/// The tests that run the real program in a child process or open the one raylib window a process may have. They
/// share the display and lean on the machine's time, so they take turns with each other, beside the in-process tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealProgramCollection
{
    public const string Name = "Real program and window";
}
