/*
 * Checks that games sharing a process share no state, first by alternating the frames of a played
 * and an idle game on one thread, then by playing the same level on several threads. Static
 * members such as EventManager.gameEvent and Utilities.touchDisabled act on the scene entered at
 * the time, so the tests enter a game's scene before using them directly. The threaded test
 * reduces each game to one string through PlayLevelOne and compares it with that of a game played
 * alone.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// Two games in one process keep their own worlds: saves, coins, the touch lock, the single components, the
/// events, the services they report to and their logs, whether their frames alternate on one thread or run on
/// several threads at once.
/// </summary>
public sealed class SideBySideTests
{
    private static readonly Vector2 first = new(-2, 3);
    private static readonly Vector2 second = new(2, 3);

    [Fact]
    public void TwoGamesWhoseFramesAlternateKeepTheirOwnWorlds()
    {
        using var playing = SceneHarness.Returning(levelData: PlayTests.StarLevel);
        using var idle = SceneHarness.Returning(level: 2, levelData: PlayTests.StarLevel);
        var idleEvents = new List<Event.Game.Type>();
        // The listener must be added while the idle scene is entered, or it would not land on that
        // game's event manager. It then catches any event that strays over from the played game.
        using (idle.scene.Enter())
        {
            EventManager.gameEvent.AddListener(idleEvents.Add);
        }
        playing.RunFrames(2);
        idle.RunFrames(2);

        // The stroke is only queued here; the loop's single frames play it out, which lets the
        // idle game run a frame in between.
        playing.Queue(playing.DrawScript(0.15f, first, second));
        bool sawTheRunLockOnlyItsGame = false;
        for (int i = 0; i < 600 && !playing.engine.isGameOver; i++)
        {
            playing.RunFrames(1);
            idle.RunFrames(1);
            // Looked at after both games have run their frame: a lock shared between them would
            // show on both, and the flag would stay false.
            if (TouchLocked(playing) && !TouchLocked(idle))
            {
                sawTheRunLockOnlyItsGame = true;
            }
        }

        Assert.True(playing.engine.isGameOver, "the drawn level was not finished");
        Assert.True(sawTheRunLockOnlyItsGame, "the run's touch lock was never seen on its own game alone");
        // The win adds 20 coins to the starting 200 and earns one star; the idle game keeps its
        // 200 coins, no stars and level 2.
        Assert.Equal((220, 1), (playing.controller.coins, playing.controller.starsForLevels[0]));
        Assert.Equal((200, 0, 2), (idle.controller.coins, idle.controller.starsForLevels[0], idle.controller.level));
        Assert.Equal((1, 0), (playing.prefs.GetInt("UniqueLevelComplete"), idle.prefs.GetInt("UniqueLevelComplete")));
        Assert.False(idle.engine.isGameOver);
        Assert.NotSame(playing.controller, idle.controller);
        Assert.NotSame(playing.scene.Singletons.Get<EventManager>(), idle.scene.Singletons.Get<EventManager>());
        Assert.Empty(idleEvents);
        Assert.Contains(playing.analytics.ProgressionEvents, e => e.Status == ProgressionStatus.Complete);
        Assert.DoesNotContain(idle.analytics.ProgressionEvents, e => e.Status == ProgressionStatus.Complete);
        Assert.DoesNotContain(idle.log.Entries, e => e.Message.Contains("Level-001", StringComparison.Ordinal) && e.Message.Contains("Complete", StringComparison.Ordinal));
    }

    [Fact]
    public async Task GamesPlayedOnSeveralThreadsAtOnceEndAsOnePlayedAlone()
    {
        var alone = PlayLevelOne();

        // WhenAll walks the whole sequence before it is awaited, so all four games are started
        // without waiting for one another.
        var together = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(PlayLevelOne)));

        Assert.All(together, game => Assert.Equal(alone, game));
    }

    private static bool TouchLocked(SceneHarness game)
    {
        using var entered = game.scene.Enter();
        return Utilities.touchDisabled;
    }

    /// <summary>A returning player wins level 1: what the game saved, counted and logged.</summary>
    private static string PlayLevelOne()
    {
        using var game = SceneHarness.Returning(levelData: PlayTests.StarLevel);
        game.RunFrames(2);
        game.Draw(0.15f, first, second);
        game.RunUntil(() => game.engine.isGameOver, what: "the end of the run");
        game.RunFrames(60);
        // LastLaunch and LastEarningTime are left out, so games may differ in them. Sorting by key
        // keeps the store's own order from counting as a difference.
        var saved = string.Join(";", game.prefs.All().Where(e => e.Key != "LastLaunch" && e.Key != "LastEarningTime").OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
        return $"{saved} | events {game.analytics.ProgressionEvents.Count} | log {string.Join(" / ", game.log.Entries.Select(e => e.Message))}";
    }
}
