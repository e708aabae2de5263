using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Pelko.Desktop;
using Xunit.Abstractions;

namespace Pelko.Tests.Game;

/// <summary>
/// A seeded random player in the real scene, headless: each game starts from a random save (a first launch, a
/// player in mid-game, a rich one, damaged values) and does random things a player can do for a few thousand
/// frames, with the invariants of <see cref="MonkeyInvariants"/> checked after every frame; then the fixed
/// recovery must finish the current level. A failing game prints its seed and its shortest failing list of
/// actions as a pointer script (with the save as --import-prefs lines) so that it can be replayed.
/// PELKO_MONKEY_RUNS sets the number of games (300 by default, 10,000 for the long run), PELKO_MONKEY_SEED the
/// first seed, PELKO_MONKEY_FRAMES the frames of play per game.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int DefaultGames = 300;
    private const int DefaultSeed = 1;
    // About 17 s of play: 300 games of it take about a minute and a half headless, with the recovery (a frame of the
    // whole scene costs some 0.2 ms, most of it laying out the interface).
    private const int DefaultFrames = 1000;
    private const int ShrinkReplays = 150;

    [Fact]
    [Trait(LongRun.Category, LongRun.Long)]
    public void RandomPlayFromRandomSavesKeepsEveryInvariantAndEndsInNoDeadEnd()
    {
        int games = TestSettings.PositiveInt("PELKO_MONKEY_RUNS", DefaultGames);
        int firstSeed = TestSettings.PositiveInt("PELKO_MONKEY_SEED", DefaultSeed);
        int frames = TestSettings.PositiveInt("PELKO_MONKEY_FRAMES", DefaultFrames);

        var clock = Stopwatch.StartNew();
        var seen = new SortedDictionary<string, Sighting>(StringComparer.Ordinal);
        long totalFrames = 0;
        var coverage = new Coverage();
        for (int seed = firstSeed; seed < firstSeed + games; seed++)
        {
            using var game = MonkeyRuns.Play(seed, frames);
            totalFrames += game.frame;
            if (game.harness is SceneHarness h)
            {
                coverage.Count(h, game);
            }
            foreach (var fault in game.faults)
            {
                if (seen.TryGetValue(fault.kind, out var sighting))
                {
                    // A game that starts again may show a fault once in each launch.
                    if (sighting.games[^1] != seed)
                    {
                        sighting.games.Add(seed);
                    }
                }
                else
                {
                    seen[fault.kind] = new Sighting(seed, game.save, game.played.ToList(), fault) { games = { seed } };
                }
            }
        }
        var playTime = clock.Elapsed;

        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture,
            $"{games} monkey games from seed {firstSeed}, {frames} frames of play each: {totalFrames} frames in {playTime.TotalSeconds:F1} s");
        report.AppendLine(CultureInfo.InvariantCulture, $"; {seen.Count} kinds of fault.");
        report.AppendLine(coverage.ToString());
        foreach (var (kind, sighting) in seen)
        {
            Describe(report, kind, sighting);
        }
        report.AppendLine(CultureInfo.InvariantCulture, $"Total time {clock.Elapsed.TotalSeconds:F1} s.");
        output.WriteLine(report.ToString());
        Assert.True(seen.Count == 0, $"The monkey found {seen.Count} kinds of fault: {string.Join("; ", seen.Keys)}. The test output holds seeds and scripts.");
    }

    /// <summary>
    /// Games that once found a fault, kept as they were found: 70 pressed the first dot of level 16 just after the
    /// hint offer closed, and the touch position swept over the second dot on its way there; 5169 dragged from the
    /// first dot of level 1 onto the second within one physics step, so leaving the one and reaching the other were
    /// heard together; 21077 picked the level it was on in the menu during a test run of an own level, whose start was
    /// then never reported again, and the editor came back over it.
    /// </summary>
    [Theory]
    [InlineData(70)]
    [InlineData(5169)]
    [InlineData(21077)]
    public void GamesThatOnceFoundAFaultKeepEveryInvariant(int seed)
    {
        using var game = MonkeyRuns.Play(seed, DefaultFrames);
        Assert.Empty(game.faults.Select(f => $"{f.kind} (frame {f.frame}): {f.message}"));
    }

    /// <summary>The seed and the action list are the whole of a game: played again, it ends the same in every frame and every saved value.</summary>
    [Theory]
    [InlineData(14)]
    [InlineData(25)]
    [InlineData(31)]
    public void AGamePlayedAgainFromItsActionsEndsTheSame(int seed)
    {
        using var first = MonkeyRuns.Play(seed, 600);
        var faults = MonkeyGame.Replay(first.save, first.played, out var again);
        using (again)
        {
            Assert.Equal(first.frame, again.frame);
            Assert.Equal(first.faults.Select(f => (f.kind, f.frame)), faults.Select(f => (f.kind, f.frame)));
            Assert.Equal(first.harness!.prefs.All(), again.harness!.prefs.All());
        }
    }

    /// <summary>The script printed for a failing game drives the program's scripted pointer exactly as the monkey drove the scene.</summary>
    [Fact]
    public void TheScriptOfAGameMovesTheScriptedPointerAsTheMonkeyDid()
    {
        var random = new Random(7);
        var actions = new List<MonkeyAction>();
        for (int i = 0; i < 200; i++)
        {
            var point = new Vector2((float)random.NextDouble() * 10 - 5, (float)random.NextDouble() * 17 - 8.5f);
            actions.AddRange(random.Next(4) switch
            {
                0 => [MonkeyAction.Press(point)],
                1 => [MonkeyAction.Move(point, point / 3)],
                2 => [MonkeyAction.Release()],
                _ => [MonkeyAction.Wait(random.Next(1, 5))],
            });
        }
        var script = new ScriptedPointerSource(PointerScript.Parse(MonkeyAction.Script(actions).ToArray(), "monkey"), _ => null);
        var monkey = new MonkeyInput();
        var fromMonkey = new PointerInput { source = monkey };
        var fromScript = new PointerInput { source = script };
        foreach (var action in actions)
        {
            for (int k = 0; k < action.frames; k++)
            {
                monkey.Enter(action, k);
                fromMonkey.BeginFrame(null);
                fromScript.BeginFrame(null);
                Assert.Equal(
                    (fromScript.isDown, fromScript.isPressedThisFrame, fromScript.isReleasedThisFrame, fromScript.screenPosition),
                    (fromMonkey.isDown, fromMonkey.isPressedThisFrame, fromMonkey.isReleasedThisFrame, fromMonkey.screenPosition));
            }
        }
    }

    private static void Describe(StringBuilder report, string kind, Sighting sighting)
    {
        var fault = sighting.first;
        report.AppendLine();
        report.AppendLine(CultureInfo.InvariantCulture, $"FAULT {kind}");
        report.AppendLine(CultureInfo.InvariantCulture,
            $"  in {sighting.games.Count} games; first: seed {sighting.seed}, frame {fault.frame}{(fault.inRecovery ? " (in the recovery)" : "")}, save {sighting.save.description}");
        report.AppendLine("  " + fault.message.Split('\n')[0].TrimEnd());
        if (sighting.games.Count > 1)
        {
            report.AppendLine("  seeds: " + string.Join(" ", sighting.games.Take(20)) + (sighting.games.Count > 20 ? " ..." : ""));
        }
        var shortest = MonkeyRuns.Shrink(sighting.save, sighting.actions, fault, ShrinkReplays);
        if (shortest is null)
        {
            report.AppendLine("  A replay of the game's actions did not show the fault again: the game is not the same twice.");
            return;
        }
        var replayed = MonkeyGame.Replay(sighting.save, shortest, out var game);
        using (game)
        {
            var again = replayed.First(f => f.kind == kind);
            report.AppendLine(CultureInfo.InvariantCulture,
                $"  shortest prefix: {shortest.Count} of {sighting.actions.Count} actions, fault after frame {again.frame}: {again.message.Split('\n')[0].TrimEnd()}");
            report.AppendLine(sighting.save.entries.Count == 0 ? "  --import-prefs: none, an empty data folder" : "  --import-prefs file:");
            foreach (var line in sighting.save.ImportLines())
            {
                report.AppendLine("    " + line);
            }
            report.AppendLine("  --input script (the monkey's actions, then the recovery's):");
            foreach (var line in MonkeyAction.Script([.. shortest, .. game.recovery], shortest.Count, "# recovery"))
            {
                report.AppendLine("    " + line);
            }
        }
    }

    /// <summary>How far the games got, read from their reports: a monkey that never finishes a level tests little.</summary>
    private sealed class Coverage
    {
        private int games;
        private int completes;
        private int fails;
        private int purchases;
        private int skips;
        private int tutorials;
        private int menuGames;

        public void Count(SceneHarness h, MonkeyGame game)
        {
            games++;
            // The recovery's own success is not the monkey's.
            completes += Math.Max(0, h.analytics.ProgressionEvents.Count(e => e.Status == ProgressionStatus.Complete) - 1);
            fails += h.analytics.ProgressionEvents.Count(e => e.Status == ProgressionStatus.Fail);
            purchases += h.analytics.DesignEvents.Count(e => e.Contains(":Purchase:", StringComparison.Ordinal));
            skips += h.analytics.DesignEvents.Count(e => e.StartsWith("Game:Level:Skip", StringComparison.Ordinal));
            tutorials += h.analytics.DesignEvents.Count(e => e.StartsWith("Game:Tutorial:Complete", StringComparison.Ordinal));
            menuGames += game.played.Concat(game.recovery).Any(a => a.note is "MenuBtn" or "LevelMenuBtn") ? 1 : 0;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"The monkey's play: {completes} levels completed, {fails} runs failed, {skips} levels skipped, {purchases} purchases, "
            + $"{tutorials} demonstrations ended; the menu opened in {menuGames} of {games} games.");
    }

    private sealed record Sighting(int seed, MonkeySave save, List<MonkeyAction> actions, MonkeyFault first)
    {
        public List<int> games { get; } = [];
    }
}
