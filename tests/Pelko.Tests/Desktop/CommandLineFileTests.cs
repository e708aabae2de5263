using System.Diagnostics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The files and options of the command line are checked before anything happens: a file that cannot be read or
/// written, or options that rule each other out, give one line naming what and why, the usage and exit code 2,
/// with no data folder made and no window opened; the same with and without --headless.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class CommandLineFileTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public CommandLineFileTests()
    {
        Directory.CreateDirectory(folder.File("a-folder"));
        File.WriteAllText(folder.File("notes.txt"), "not a picture\n");
        MakeFifo(folder.File("a-pipe"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A file that cannot be read, by option; the path "~/x" stands for the scratch folder's x.</summary>
    public static TheoryData<string, string, string> UnreadableFiles => new()
    {
        { "--input", "~/missing.txt", "there is no such file" },
        { "--input", "~/a-folder", "it is a folder" },
        { "--import-prefs", "~/missing.jsonl", "there is no such file" },
        { "--import-prefs", "~/a-folder", "it is a folder" },
        { "--import-level", "~/missing.pelko.json", "there is no such file" },
        { "--import-level", "~/a-folder", "it is a folder" },
        // A name that would break the message over two lines stays on one.
        { "--input", "~/two\nlines.txt", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadIsRefusedTheSameWithAndWithoutAWindow(string option, string path, string why)
    {
        string file = Resolve(path);
        foreach (string[] mode in new[] { new[] { "--headless" }, Array.Empty<string>() })
        {
            AssertRefused([.. mode, option, file], $"cannot read the '{option}' file '{file}': {why}");
        }
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileThatMayNotBeReadIsRefused()
    {
        string file = folder.File("secret.txt");
        File.WriteAllText(file, "0 press 0 -4\n");
        File.SetUnixFileMode(file, UnixFileMode.None);
        foreach (string option in new[] { "--input", "--import-prefs", "--import-level" })
        {
            AssertRefused(["--headless", option, file], $"cannot read the '{option}' file '{file}': permission denied");
        }
    }

    /// <summary>Where a picture cannot go. The system's files are refused even to root, who may write them.</summary>
    public static TheoryData<string, string> UnwritablePictures => new()
    {
        { "~/a-folder", "it is a folder" },
        { "~/shots/", "it names a folder, not a file" },
        { "~/no-such-folder/shot.png", "the folder '~/no-such-folder' does not exist" },
        { "~/notes.txt/shot.png", "'~/notes.txt' is not a folder" },
        { "~/notes.txt", "it is there already and is not a PNG picture" },
        { "~/a-pipe", "it is not a plain file" },
        { "/proc/version", "it is there already and is not a PNG picture" },
        { "/etc/passwd", "it is there already and is not a PNG picture" },
        { "/proc/shot.png", "no file can be made in the folder '/proc'" },
    };

    [Theory]
    [MemberData(nameof(UnwritablePictures))]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeTheWindowOpensAndMakesNoFolder(string path, string why)
    {
        string file = Resolve(path);
        byte[]? before = File.Exists(file) && FileKindIsPlain(file) ? File.ReadAllBytes(file) : null;

        AssertRefused(["--screenshot", file, "--frames", "1"], $"cannot write the '--screenshot' file '{file}': {Resolve(why)}");

        Assert.False(Directory.Exists(folder.File("no-such-folder")), "--screenshot made a folder");
        if (before is not null)
        {
            Assert.Equal(before, File.ReadAllBytes(file));
        }
    }

    [DisplayFact]
    public void AScreenshotReplacesAnEarlierPictureAndNothingElse()
    {
        string shot = folder.File("earlier.png");
        File.WriteAllBytes(shot, PngCodec.EncodeRgb(new Image(2, 2)));

        var run = ProgramTests.Run("--screenshot", shot, "--frames", "2", "--data-dir", folder.File("data"));

        Assert.True(run.exitCode == 0, run.stderr);
        var picture = PngCodec.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    private const string PrintOnly = "'--print-prefs' only prints the saves and starts no game, so it cannot go with ";

    /// <summary>Options that rule each other out.</summary>
    public static TheoryData<string[], string> ClashingOptions => new()
    {
        { ["--headless", "--screenshot", "~/shot.png"], "'--screenshot' cannot go with '--headless': a headless run draws no picture to save" },
        { ["--print-prefs", "--import-prefs", "~/notes.txt"], PrintOnly + "'--import-prefs'" },
        { ["--print-prefs", "--import-level", "~/notes.txt"], PrintOnly + "'--import-level'" },
        { ["--print-prefs", "--input", "~/notes.txt"], PrintOnly + "'--input'" },
        { ["--print-prefs", "--screenshot", "~/shot.png"], PrintOnly + "'--screenshot'" },
        { ["--print-prefs", "--capture-thumbnails"], PrintOnly + "'--capture-thumbnails'" },
        { ["--print-prefs", "--frames", "3"], PrintOnly + "'--frames'" },
    };

    [Theory]
    [MemberData(nameof(ClashingOptions))]
    public void OptionsThatRuleEachOtherOutSaySo(string[] args, string message)
    {
        AssertRefused(args.Select(Resolve).ToArray(), message);
        Assert.False(File.Exists(folder.File("shot.png")));
    }

    /// <summary>Runs with a data folder of its own, and checks the refusal and that nothing was made.</summary>
    private void AssertRefused(string[] args, string message)
    {
        string data = folder.File("data-" + Guid.NewGuid().ToString("N"));
        var run = ProgramTests.Run([.. args, "--data-dir", data]);

        Assert.True(run.exitCode == 2, $"exit code {run.exitCode}: {run.stderr}");
        string[] lines = run.stderr.Split('\n');
        Assert.StartsWith($"pelko-paths: {LogText.Neutralise(message)}", lines[0]);
        Assert.StartsWith("Usage: pelko-paths", lines[1]);
        Assert.False(Directory.Exists(data), "the data folder was made before the command line was checked");
    }

    private string Resolve(string text) => text.Replace("~/", folder.Path + "/", StringComparison.Ordinal);

    private static bool FileKindIsPlain(string path) => FileProbe.KindOf(path) == FileKind.PlainFile;

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
