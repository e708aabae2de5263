using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// --print-prefs: the stored keys, one JSON object a line, read without changing the data folder in any way (no
/// folder made, no log written, a damaged file left where it is); or one line on standard error saying why not.
/// </summary>
public static class PrefsPrinter
{
    public static int Print(string dataFolder, TextWriter output, TextWriter errors)
    {
        string file = Path.Combine(dataFolder, SqlitePreferences.DefaultFileName);
        // Warnings about single keys that cannot be read go to the console; nothing is written to the data folder.
        var console = new StderrLogSink();
        Log.AddSink(console);
        try
        {
            var entries = SqlitePreferences.ReadForInspection(file);
            if (entries is null)
            {
                ProgramMessage.Write(errors, $"no saves in {dataFolder} ({SqlitePreferences.DefaultFileName} does not exist)");
                return ExitCodes.Ok;
            }
            foreach (var entry in entries)
            {
                output.WriteLine(PrefsTransfer.FormatLine(entry));
            }
            return ExitCodes.Ok;
        }
        catch (PreferencesUnreadableException e)
        {
            ProgramMessage.Write(errors, $"cannot print the saves in {file}: {e.Message}");
            return ExitCodes.CannotRun;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
