using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The program's own one-line messages on the console ("pelko-paths: ..."), which quote what came from outside (a
/// file name, DISPLAY): neutralised as log lines are, so that a name with a line break stays one line.
/// </summary>
public static class ProgramMessage
{
    public static void Write(TextWriter output, string message) => output.WriteLine("pelko-paths: " + LogText.Neutralise(message));
}
