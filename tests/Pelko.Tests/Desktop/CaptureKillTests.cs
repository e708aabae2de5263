using System.Diagnostics;
using System.Globalization;
using Pelko.Tests.Platform;
using Xunit.Abstractions;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The real program, headless, photographing level thumbnails into its data folder, killed with SIGKILL at seeded
/// random moments of its life. After every kill each cached Level_NNN.png must be a whole picture of thumbnail size;
/// after the last one a plain start must succeed and clear every partial picture left behind.
/// PELKO_CAPTURE_KILL_RUNS sets the number of kills (100 by default), PELKO_CAPTURE_KILL_SEED the seed.
/// </summary>
[Collection(RealProgramCollection.Name)]
[Trait(LongRun.Category, LongRun.Long)]
public sealed class CaptureKillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 100;
    private const int DefaultSeed = 1;
    // The menu opens at frame 10; by frame 120 the first set's pictures are being written, one every few frames.
    private const string Frames = "120";

    [Fact]
    public async Task KillingACaptureAtRandomMomentsNeverLeavesADamagedThumbnail()
    {
        int kills = TestSettings.PositiveInt("PELKO_CAPTURE_KILL_RUNS", DefaultKills);
        int seed = TestSettings.PositiveInt("PELKO_CAPTURE_KILL_SEED", DefaultSeed);
        using var folder = new ScratchFolder();
        string import = folder.File("seen.jsonl");
        string script = folder.File("open-menu.txt");
        File.WriteAllText(import, """{"key":"DidShowTutorial","type":"int","value":1}""" + "\n");
        File.WriteAllText(script, "10 click MenuBtn\n");
        var watch = Stopwatch.StartNew();
        double life = Calibrate(folder.File("calibration"), import, script);

        var results = await ChildProgram.RunLanes(kills, seed,
            (laneSeed, laneKills) => RunLane(folder.File($"lane-{laneSeed}"), import, script, life, laneSeed, laneKills));
        var violations = results.SelectMany(r => r.violations).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills (seed {seed}, {results.Length} lanes, life {life:F0} ms) in {watch.Elapsed.TotalSeconds:F1} s: "
            + $"{results.Sum(r => r.pictures)} pictures checked, {results.Sum(r => r.partials)} kills left a partial picture, "
            + $"{results.Sum(r => r.finished)} runs ended before their kill; {violations.Count} violations."));
        Assert.True(violations.Count == 0, string.Join("\n", violations.Take(20)));
    }

    /// <summary>One data folder, fresh at first, killed again and again, then started once more without capture.</summary>
    private static LaneResult RunLane(string data, string import, string script, double life, int seed, int kills)
    {
        var random = new Random(seed);
        var result = new LaneResult();
        for (int i = 0; i < kills; i++)
        {
            int delay = (int)(random.NextDouble() * life);
            string where = $"seed {seed}, kill {i + 1} ({delay} ms)";
            if (ChildProgram.RunAndKillAfter(delay, CaptureArgs(data, import, script)) is int exitCode)
            {
                result.finished++;
                if (exitCode != 0)
                {
                    result.violations.Add($"{where}: the unkilled run ended with exit code {exitCode}");
                }
            }
            if (Directory.EnumerateFiles(data, "Level_*.png.tmp").Any())
            {
                result.partials++;
            }
            var problems = PictureProblems(data, out int pictures);
            result.pictures += pictures;
            result.violations.AddRange(problems.Select(p => $"{where}: {p}"));
            if (result.violations.Count > 0)
            {
                // Later kills would only repeat what this one left behind.
                return result;
            }
        }

        // Whether or not the last kill cut a write short, the start must clear a torn partial picture.
        string torn = Path.Combine(data, "Level_000.png.tmp");
        byte[] whole = PngCodec.EncodeRgb(new Image(MainCamera.ThumbWidth, MainCamera.ThumbHeight));
        File.WriteAllBytes(torn, whole[..(whole.Length / 2)]);
        var restart = ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data);
        if (restart.exitCode != 0)
        {
            result.violations.Add($"seed {seed}, the start after the last kill ended with exit code {restart.exitCode}");
        }
        result.violations.AddRange(ChildProgram.WarningsAndErrors(restart.stderr)
            .Select(l => $"seed {seed}, the start after the last kill logged: {l}"));
        result.violations.AddRange(Directory.EnumerateFiles(data, "*.tmp")
            .Select(f => $"seed {seed}, the start after the last kill left {Path.GetFileName(f)}"));
        result.violations.AddRange(PictureProblems(data, out _).Select(p => $"seed {seed}, after the last start: {p}"));
        return result;
    }

    /// <summary>
    /// One capture run to its end, which shows that the run really writes pictures within its frames, and gives the
    /// length of its life: kills are spread over that time.
    /// </summary>
    private static double Calibrate(string data, string import, string script)
    {
        var watch = Stopwatch.StartNew();
        var run = ChildProgram.Run(CaptureArgs(data, import, script));
        double life = watch.Elapsed.TotalMilliseconds;
        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Empty(PictureProblems(data, out int pictures));
        Assert.True(pictures > 0, "the capture run wrote no thumbnail within its frames:\n" + run.stderr);
        return life;
    }

    private static List<string> PictureProblems(string data, out int pictures)
    {
        var problems = new List<string>();
        var files = Directory.Exists(data) ? Directory.GetFiles(data, "Level_*.png") : [];
        pictures = files.Length;
        foreach (string file in files)
        {
            try
            {
                var image = PngCodec.Decode(File.ReadAllBytes(file));
                if (image.Width != MainCamera.ThumbWidth || image.Height != MainCamera.ThumbHeight)
                {
                    problems.Add($"{Path.GetFileName(file)} is {image.Width} x {image.Height}");
                }
            }
            catch (InvalidDataException e)
            {
                problems.Add($"{Path.GetFileName(file)} does not decode: {e.Message}");
            }
        }
        return problems;
    }

    private static string[] CaptureArgs(string data, string import, string script) =>
    [
        "--headless", "--capture-thumbnails", "--size", "540x960", "--frames", Frames, "--data-dir", data,
        "--import-prefs", import, "--input", script,
    ];


    private sealed class LaneResult
    {
        public readonly List<string> violations = [];
        public int pictures;
        public int partials;
        public int finished;
    }
}
