/*
 * Generates a file of preference lines in a scratch folder, then times three stages on it and
 * prints the seconds each took. The entries read in the first stage are the ones applied to a new
 * SQLite store in the second, and the third opens that same store file again. One stopwatch serves
 * all three and is restarted between them. A store that is only in memory, or one with the wrong
 * number of keys after reopening, ends the run with exit code 1 and no timings.
 */
using System.Diagnostics;
using System.Globalization;
using Pelko.Desktop;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// Times <c>--import-prefs</c> of many keys into a fresh store on disk: reading the file, setting every key (one
/// transaction), and opening the store again as the next start does. Run with <c>import-prefs [count]</c>.
/// </summary>
public static class ImportTime
{
    public const string Command = "import-prefs";
    private const int DefaultCount = 300_000;

    public static int Run(IReadOnlyList<string> args)
    {
        // A count that is not a number throws here, before the scratch folder exists, so nothing
        // is left behind.
        int count = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultCount;
        string folder = WriteLatency.ScratchFolder();
        try
        {
            string file = Path.Combine(folder, "import.jsonl");
            File.WriteAllLines(file, Enumerable.Range(0, count).Select(Line));
            string path = Path.Combine(folder, SqlitePreferences.DefaultFileName);

            var watch = Stopwatch.StartNew();
            var entries = PrefsTransfer.ReadFile(file);
            double read = watch.Elapsed.TotalSeconds;
            double set;
            using (var prefs = SqlitePreferences.Open(path))
            {
                if (!prefs.IsPersistent)
                {
                    Console.Error.WriteLine($"The store in {folder} fell back to memory; nothing to measure.");
                    return 1;
                }
                // Restarted after the store is open, so opening it does not count towards setting
                // the keys.
                watch.Restart();
                PrefsTransfer.Apply(prefs, entries);
                set = watch.Elapsed.TotalSeconds;
            }
            // The first store is disposed by now, and its closing falls in neither figure.
            watch.Restart();
            using (var reopened = SqlitePreferences.Open(path))
            {
                // Line gives each index its own key, so the totals must match. This check runs
                // before the clock is read and is part of the opening time.
                if (reopened.All().Count != count)
                {
                    Console.Error.WriteLine($"The store holds {reopened.All().Count} keys, not {count}.");
                    return 1;
                }
            }
            double open = watch.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"--import-prefs of {count} keys: reading the file {read:F2} s, setting them {set:F2} s, opening the store again {open:F2} s."));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Ints, floats and strings in turn, as a save holds them.</summary>
    private static string Line(int i) => (i % 3) switch
    {
        0 => PrefsTransfer.FormatLine(new PreferenceEntry($"Key{i:D6}", PreferenceType.Int, i)),
        1 => PrefsTransfer.FormatLine(new PreferenceEntry($"Key{i:D6}", PreferenceType.Float, i / 7f)),
        _ => PrefsTransfer.FormatLine(new PreferenceEntry($"Key{i:D6}", PreferenceType.String, new string('v', 20))),
    };
}
