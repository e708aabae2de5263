using Pelko.Tests.Desktop;

namespace Pelko.Tests.Game;

/// <summary>
/// Plays seeded monkey games and shrinks a failing one. A seed gives the save and every random choice, so a
/// seed replays its game; a failing game's action list, cut down, replays its fault.
/// </summary>
internal static class MonkeyRuns
{
    private static readonly int levelCount = HintScripts.PackagedHints().Count;

    /// <summary>The game of <paramref name="seed"/>: its save, about <paramref name="frames"/> frames of play, and the recovery.</summary>
    public static MonkeyGame Play(int seed, int frames)
    {
        var random = new Random(seed);
        var save = MonkeySaves.Pick(random, levelCount);
        var game = new MonkeyGame(save);
        while (!game.hasCrashed && game.frame < frames)
        {
            foreach (var action in MonkeyPlayer.Next(game, random).ToList())
            {
                game.Play(action);
                if (game.hasCrashed)
                {
                    break;
                }
            }
        }
        game.Recover();
        return game;
    }

    /// <summary>
    /// The shortest list of actions found that still shows a fault of <paramref name="fault"/>'s kind: cut after
    /// the action it showed in, then chunks taken out, halving their size down to single actions, while it still
    /// shows, within <paramref name="budget"/> replays. Null when even the first replay does not show it.
    /// </summary>
    public static List<MonkeyAction>? Shrink(MonkeySave save, IReadOnlyList<MonkeyAction> actions, MonkeyFault fault, int budget)
    {
        int replays = 0;
        bool Shows(List<MonkeyAction> candidate, out List<MonkeyAction> cut)
        {
            replays++;
            var faults = MonkeyGame.Replay(save, candidate, out var game);
            game.Dispose();
            var same = faults.FirstOrDefault(f => f.kind == fault.kind);
            cut = same is null || same.inRecovery ? candidate : candidate.Take(same.action + 1).ToList();
            return same is not null;
        }

        var start = fault.inRecovery ? actions.ToList() : actions.Take(fault.action + 1).ToList();
        if (!Shows(start, out var current))
        {
            return null;
        }
        for (int chunk = Math.Max(1, current.Count / 2); chunk >= 1 && replays < budget; chunk /= 2)
        {
            for (int i = 0; i < current.Count && replays < budget;)
            {
                var candidate = current.Take(i).Concat(current.Skip(i + chunk)).ToList();
                if (Shows(candidate, out var cut))
                {
                    current = cut;
                }
                else
                {
                    i += chunk;
                }
            }
        }
        // Then each action made simpler while the fault still shows, which keeps the script short to read.
        for (int i = 0; i < current.Count && replays < budget; i++)
        {
            bool isSimpler = true;
            while (isSimpler && i < current.Count && replays < budget)
            {
                isSimpler = false;
                foreach (var simpler in Simpler(current[i]))
                {
                    var candidate = current.ToList();
                    candidate[i] = simpler;
                    if (replays < budget && Shows(candidate, out var cut))
                    {
                        current = cut;
                        isSimpler = true;
                        break;
                    }
                }
            }
        }
        return current;
    }

    /// <summary>
    /// Simpler forms of an action, the simplest first: a move that goes nowhere (a wait as long), then one that
    /// only ends where it ends; a wait of half the frames.
    /// </summary>
    private static IEnumerable<MonkeyAction> Simpler(MonkeyAction action) => action.verb switch
    {
        MonkeyVerb.Move when action.points.Length > 1 => [MonkeyAction.Wait(action.frames), MonkeyAction.Move(action.points[^1]), MonkeyAction.Move(action.points[(action.points.Length / 2)..])],
        MonkeyVerb.Move => [MonkeyAction.Wait(1)],
        MonkeyVerb.Wait when action.frames > 1 => [MonkeyAction.Wait(action.frames / 2)],
        _ => [],
    };
}
