using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Pelko.Tests.Game;

/// <summary>
/// Seeded damage to the packaged level and theme tables. Every start of the controller on a damaged table either
/// loads or stops with one <see cref="GameDataException"/> that names the table (and the level or theme, when the
/// damage lies inside one); a damaged level that loads is then built, and may fail only its own build, with one
/// error naming it. A damaged level table is played in the real scene (touch dots, physics and all); a damaged
/// theme table is built through the level template alone, since colours reach nothing else.
/// PELKO_FUZZ_RUNS sets the number of damaged tables (500 by default, 10000 for the long run), PELKO_FUZZ_SEED the seed.
/// </summary>
[Trait(LongRun.Category, LongRun.Long)]
public sealed class ContentFuzzTests(ITestOutputHelper output)
{
    private const int DefaultRuns = 500;
    private const int DefaultSeed = 1;
    private const int FramesPerBuild = 5;

    private static readonly string packagedLevels = new FolderResources().LoadText("LevelData")!;
    private static readonly string packagedThemes = new FolderResources().LoadText("Themes")!;

    [Fact]
    public void ADamagedTableLoadsOrStopsWithOneErrorNamingItAndADamagedLevelFailsOnlyItsOwnBuild()
    {
        int runs = TestSettings.PositiveInt("PELKO_FUZZ_RUNS", DefaultRuns);
        int seed = TestSettings.PositiveInt("PELKO_FUZZ_SEED", DefaultSeed);
        var (levels, themes) = Start("LevelData", packagedLevels).tables ?? throw new InvalidOperationException("The packaged tables do not load.");
        var failures = new List<string>();
        var startTimes = new List<double>();
        var buildTimes = new List<double>();
        int refused = 0;

        for (int run = 0; run < runs; run++)
        {
            string resource = run % 3 == 2 ? "Themes" : "LevelData";
            var (text, what) = new ContentMutator(seed * 1_000_003 + run).Mutate(resource == "Themes" ? packagedThemes : packagedLevels);
            string where = $"run {run} (PELKO_FUZZ_SEED={seed}), {resource}: {what}";
            try
            {
                var start = Start(resource, text);
                startTimes.Add(start.milliseconds);
                if (start.refusal is { } refusal)
                {
                    refused++;
                    failures.AddRange(RefusalProblems(resource, refusal).Select(p => $"{where}: {p}"));
                    continue;
                }
                var (mutatedLevels, mutatedThemes) = start.tables!.Value;
                if (resource == "LevelData" && OnePieceReadDiffers(text, mutatedLevels) is string difference)
                {
                    failures.Add($"{where}: {difference}");
                    continue;
                }
                int level = resource == "LevelData" ? FirstChanged(levels, mutatedLevels) : LevelOfFirstChanged(themes, mutatedThemes, mutatedLevels.Count);
                if (level == 0)
                {
                    continue;
                }
                var watch = Stopwatch.StartNew();
                var errors = resource == "LevelData" ? PlayInScene(level, text) : BuildWithTheme(level, text);
                buildTimes.Add(watch.Elapsed.TotalMilliseconds);
                if (errors.Count > 1 || errors.Any(e => !e.Contains($"Level {level} ", StringComparison.Ordinal)))
                {
                    failures.Add($"{where}: building level {level} logged {string.Join(" | ", errors)}");
                }
            }
            catch (Exception e)
            {
                failures.Add($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} damaged tables (seed {seed}): {refused} refused at start, {runs - refused} loaded, {buildTimes.Count} levels built. "
            + $"Controller start: {Summary(startTimes)}; level build: {Summary(buildTimes)}. {failures.Count} failures."));
        Assert.True(failures.Count == 0, string.Join("\n\n", failures.Take(10)));
    }

    /// <summary>
    /// The controller's start on the packaged tables with <paramref name="resource"/> replaced: the tables it read,
    /// or the <see cref="GameDataException"/> that stopped it. Any other exception escapes.
    /// </summary>
    private static (double milliseconds, (IReadOnlyList<LevelData> levels, List<Theme> themes)? tables, (GameDataException error, List<LogEntry> errors)? refusal) Start(string resource, string text)
    {
        using var game = new GameFixture().WithPackagedTables();
        game.resources.WithText(resource, text);
        var watch = Stopwatch.StartNew();
        try
        {
            var controller = game.Create();
            return (watch.Elapsed.TotalMilliseconds, (controller.levels, controller.themes), null);
        }
        catch (GameDataException e)
        {
            return (watch.Elapsed.TotalMilliseconds, null, (e, game.log.Entries.Where(l => l.Level == LogLevel.Error).ToList()));
        }
    }

    /// <summary>One clear error: the exception names the table, and the record when the damage lies inside one; nothing else is logged as an error.</summary>
    private static IEnumerable<string> RefusalProblems(string resource, (GameDataException error, List<LogEntry> errors) refusal)
    {
        var (error, logged) = refusal;
        if (error.resource != resource || !error.Message.StartsWith(resource + ": ", StringComparison.Ordinal))
        {
            yield return $"the error names {error.resource}: {error.Message}";
        }
        string record = resource == "Themes" ? "theme " : "level ";
        if (error.InnerException is JsonException { Path: { } path } && path.StartsWith("$[", StringComparison.Ordinal) && !error.Message.Contains(record, StringComparison.Ordinal))
        {
            yield return $"the error does not name the {record.Trim()} at {path}: {error.Message}";
        }
        if (error.Message.Length > 400)
        {
            yield return $"the error runs to {error.Message.Length} characters";
        }
        foreach (var entry in logged)
        {
            yield return $"start-up also logged the error {entry.Message}";
        }
    }

    /// <summary>The real scene on the damaged level table, at <paramref name="level"/>, for a few frames: its errors.</summary>
    private static List<string> PlayInScene(int level, string levelData)
    {
        using var harness = SceneHarness.Returning(level, levelData);
        harness.RunFrames(FramesPerBuild);
        return harness.log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
    }

    /// <summary>The packaged level <paramref name="level"/> built from the level template in the damaged theme table's colours: its errors.</summary>
    private static List<string> BuildWithTheme(int level, string themes)
    {
        using var game = new GameFixture().WithPackagedTables();
        game.resources.WithText("Themes", themes);
        var controller = game.Create();
        controller.level = level;
        var built = game.scene.Instantiate(LevelTemplates.Level).GetComponent<Level>()!;
        built.data = controller.levels[level - 1];
        built.theme = controller.ThemeForLevel(level);
        built.levelNumber = level;
        for (int i = 0; i < FramesPerBuild; i++)
        {
            game.scene.RunFrame(SceneHarness.FrameSeconds);
        }
        return game.log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
    }

    /// <summary>The number of the first level whose record differs, or 0 when none does.</summary>
    /// <summary>
    /// What the start took against what reading the whole table in one piece gives: the same levels, or a refusal
    /// the start should have made. A long table's start checks it without reading its levels, and must agree.
    /// </summary>
    private static string? OnePieceReadDiffers(string text, IReadOnlyList<LevelData> taken)
    {
        List<LevelData> whole;
        try
        {
            whole = TableReader.ReadLevels(text);
        }
        catch (GameDataException e)
        {
            return $"the start took a table that the whole read refuses: {e.Message}";
        }
        int differs = FirstChanged(whole, taken);
        return differs == 0 && whole.Count == taken.Count ? null : $"level {differs} of the start's table differs from the whole read's";
    }

    private static int FirstChanged(IReadOnlyList<LevelData> before, IReadOnlyList<LevelData> after)
    {
        for (int i = 0; i < after.Count; i++)
        {
            if (i >= before.Count || JsonSerializer.Serialize(before[i]) != JsonSerializer.Serialize(after[i]))
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>The first level that takes the first theme that differs (level 1 when the number of themes changed), or 0.</summary>
    private static int LevelOfFirstChanged(List<Theme> before, List<Theme> after, int levelCount)
    {
        if (before.Count != after.Count)
        {
            return 1;
        }
        for (int t = 0; t < after.Count && t < levelCount; t++)
        {
            if (JsonSerializer.Serialize(before[t]) != JsonSerializer.Serialize(after[t]))
            {
                return t + 1;
            }
        }
        return 0;
    }

    private static string Summary(List<double> times)
    {
        if (times.Count == 0)
        {
            return "none";
        }
        var sorted = times.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {sorted.Average():F2} ms, p50 {sorted[sorted.Length / 2]:F2} ms, p99 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]:F2} ms, max {sorted[^1]:F2} ms");
    }

}
