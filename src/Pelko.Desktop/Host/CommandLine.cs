/*
 * Turns the argument list into one LaunchOptions value, or throws a UsageException that says what
 * was wrong. Parse walks the arguments from left to right, and each known option replaces the
 * options with a changed copy. Options that take a value fetch it through Value, which moves the
 * shared index, and numbers and sizes are then checked by their own parsers. Combinations are
 * judged only after the whole list is read, so the order of the options does not matter to them.
 */
using System.Globalization;

namespace Pelko.Desktop;

/// <summary>Parses the program's options; a bad option or value is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes from every line. The text is kept
    /// by hand, so an option added to the switch in Parse must be added here too.
    /// </summary>
    public const string Usage = """
        Usage: pelko-paths [options]
          --data-dir DIR        keep saves, cached thumbnails, pelko.log and events.jsonl in DIR
          --headless            run without a window (frames of exactly 1/60 s)
          --frames N            quit after N frames
          --input FILE          play a scripted pointer from FILE (overrides the mouse)
          --screenshot FILE     save the last drawn frame as PNG before quitting (needs the window)
          --capture-thumbnails  capture mode: photograph every level into the data folder
          --test-mode           test build switches: test logging, attribution sandbox
          --size WxH            window size in pixels (default 540x960)
          --print-prefs         print every stored key as one JSON object per line, then exit
          --import-prefs FILE   set the keys of FILE (the --print-prefs format) before the game starts
          --import-level FILE   add the level of FILE (a shared .pelko.json) to your levels before the game starts
          --help                show this text

        Keys in the game:
          Escape                close the open message or pop-up, go back from your own level, else open or close the menu
          Enter, Space          press the main button of the open message or pop-up
          R                     restart the level being played
          M                     sound on or off
          Left, Right, wheel    turn the menu's pages
          F11, Alt+Enter        full screen on or off
          In the level editor   Q/E or wheel turn, +/- size, Delete removes, Ctrl+Z/Ctrl+Y undo/redo,
                                Alt drags off the grid, Escape leaves (see the README)
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Value advances i past what it takes, so the loop goes on at the next option: for
            // "--frames 10 --headless", i goes from 0 to 1 inside Value and the loop then moves it
            // to 2. When an option is repeated, the last one wins.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--input" => options with { InputFile = Value(args, ref i) },
                "--screenshot" => options with { ScreenshotFile = Value(args, ref i) },
                "--capture-thumbnails" => options with { CaptureThumbnails = true },
                "--test-mode" => options with { TestMode = true },
                "--size" => options with { Size = ParseSize(Value(args, ref i)) },
                "--print-prefs" => options with { PrintPrefs = true },
                "--import-prefs" => options with { ImportPrefsFile = Value(args, ref i) },
                "--import-level" => options with { ImportLevelFile = Value(args, ref i) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new UsageException($"unknown option '{arg}'"),
            };
        }
        // A request for help skips only the combination check; an unknown option or a bad value
        // has already thrown by now, even beside --help.
        if (!options.ShowHelp)
        {
            CheckCombinations(options);
        }
        return options;
    }

    /// <summary>Options that ask for what another one rules out are refused rather than silently dropped.</summary>
    private static void CheckCombinations(LaunchOptions options)
    {
        if (options.PrintPrefs)
        {
            // Printing reads the saves and starts no game, so nothing that shapes a run can be honoured.
            (string option, bool given)[] runOptions =
            [
                ("--import-prefs", options.ImportPrefsFile is not null),
                ("--import-level", options.ImportLevelFile is not null),
                ("--input", options.InputFile is not null),
                ("--screenshot", options.ScreenshotFile is not null),
                ("--capture-thumbnails", options.CaptureThumbnails),
                ("--frames", options.Frames is not null),
            ];
            // The first given option in table order is the one named, whatever its place on the
            // command line. --data-dir is not in the table because it chooses which saves are
            // printed.
            foreach (var (option, given) in runOptions)
            {
                if (given)
                {
                    throw new UsageException($"'--print-prefs' only prints the saves and starts no game, so it cannot go with '{option}'");
                }
            }
        }
        if (options.Headless && options.ScreenshotFile is not null)
        {
            throw new UsageException("'--screenshot' cannot go with '--headless': a headless run draws no picture to save");
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following argument that starts with two dashes counts as the next option, so "--input
        // --headless" reports a missing value instead of reading a file of that name. A single
        // dash passes: "--frames -5" gets through here and is refused by PositiveInt.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"option '{option}' needs a value");
        }
        i++;
        // An empty argument, such as a quoted shell variable that is unset, is present but useless
        // as a path or number, so it gets its own message.
        if (args[i].Length == 0)
        {
            throw new UsageException($"option '{option}' needs a non-empty value");
        }
        return args[i];
    }

    private static int PositiveInt(string option, string text)
    {
        // NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a
        // number too large for an int. Zero parses and is caught by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0)
        {
            throw new UsageException($"option '{option}' needs a positive whole number, not '{text}'");
        }
        return value;
    }

    private static (int, int) ParseSize(string text)
    {
        // "540x960" and "540X960" both give two parts. "540x" gives an empty second part that does
        // not parse, and "1x2x3" gives three parts; both end in the exception below.
        var parts = text.Split('x', 'X');
        // The length test must come first, since the parts are indexed after it. Both limits are
        // inclusive, and width and height have different minimums, so 90x160 passes while 160x90
        // is refused for its height.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
        {
            return (w, h);
        }
        throw new UsageException($"option '--size' needs WIDTHxHEIGHT between 90x160 and 16384x16384, not '{text}'");
    }
}
