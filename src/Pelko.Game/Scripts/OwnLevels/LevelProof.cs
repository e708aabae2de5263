using System.Globalization;

namespace Pelko;

/// <summary>
/// Whether a level of the player's is proven: its hint, played as the player's drag in a game scene of its own that
/// holds only this level, must finish it with all its stars, and the solver, where there is one, must find a way
/// through. The proof's scene takes the resources of the game that asks (so it builds the level exactly as play
/// does), a fresh save in memory, a fixed clock and no outside services; it is gone when the proof returns.
/// </summary>
public static class LevelProof
{
    public const string NoHint = "It has no hint yet. Test it to save it.";

    private const int LoadFrames = 3;

    // Time for the longest run a level can hold (one path point a physics step), and the result after it.
    private const int RunFrames = 4000;

    /// <summary>Null when the level's hint finishes it with all its stars, else the reason in words.</summary>
    public static string? Replay(SceneContext parent, OwnLevel level)
    {
        if (level.Level.hints is not { Length: >= 2 } hints)
        {
            return NoHint;
        }
        var log = new LevelBuildFaults();
        using var capture = Log.Capture(log);
        GameScene game;
        try
        {
            game = BuildScene(parent, level);
        }
        catch (GameDataException e)
        {
            return $"It cannot be built: {e.Message}";
        }
        var scene = game.scene;
        for (int i = 0; i < LoadFrames; i++)
        {
            scene.RunFrame(SceneFrame);
        }
        if (log.First is string fault)
        {
            return $"It cannot be built: {fault}";
        }
        var drag = new LevelProofDrag(hints);
        scene.Input.source = drag;
        var engine = game.engine;
        bool didTouchAll = false;
        for (int frame = 0; frame < drag.Frames + RunFrames && !engine.isGameOver; frame++)
        {
            scene.RunFrame(SceneFrame);
            didTouchAll |= engine.didTouchAll;
        }
        if (!engine.isGameOver)
        {
            return drag.IsReleased && !didTouchAll ? "Its hint does not start on the first dot." : "Its hint does not finish the level.";
        }
        if (!didTouchAll)
        {
            return "Its hint misses a dot.";
        }
        using var entered = scene.Enter();
        var result = GameController.Instance.levelResult;
        int stars = level.Level.CountStars();
        return result.type switch
        {
            GameOverType.HitShape => "Its hint runs into a shape.",
            GameOverType.HitWall => "Its hint runs into a wall.",
            GameOverType.Success or GameOverType.Starless when result.stars == stars => null,
            GameOverType.Success or GameOverType.Starless =>
                string.Create(CultureInfo.InvariantCulture, $"Its hint collects {result.stars} of its {stars} {(stars == 1 ? "star" : "stars")}."),
            _ => "Its hint does not finish the level.",
        };
    }

    /// <summary>
    /// The replay, then the solver: the level proven, with the solver's figures when it has one, or a draft with the
    /// reason. A level is never returned proven unless both said yes.
    /// </summary>
    public static OwnLevel Prove(SceneContext parent, OwnLevel withHint, ILevelSolver? solver)
    {
        if (Replay(parent, withHint) is string reason)
        {
            return withHint with { DraftReason = reason, Figures = null };
        }
        if (solver is null)
        {
            return withHint with { DraftReason = null, Figures = null };
        }
        LevelSolveResult solved;
        try
        {
            solved = solver.Solve(withHint.Level);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The solver failed on a level of the player's: {e.GetType().Name}: {e.Message}");
            return withHint with { DraftReason = "The solver could not check it.", Figures = null };
        }
        return solved.Figures is { } figures
            ? withHint with { DraftReason = null, Figures = figures }
            : withHint with { DraftReason = solved.Reason ?? "The solver found no way through.", Figures = null };
    }


    private const float SceneFrame = 1f / 60f;

    /// <summary>
    /// A game over a table of this level alone, repeated so that the level played is the one whose place in the table
    /// takes the level's theme, as in play; the player has seen the demonstration and plays that place.
    /// </summary>
    private static GameScene BuildScene(SceneContext parent, OwnLevel level)
    {
        int themes = TableReader.ReadThemes(parent.Resources.LoadUtf8("Themes") ?? throw new GameDataException("Themes", "the resource is missing.")).Count;
        int place = (level.Theme % themes + themes) % themes + 1;
        var table = Enumerable.Repeat(level with { DraftReason = null, Figures = null }, place).ToList();
        var prefs = new MemoryPreferences();
        prefs.SetInt("DidShowTutorial", 1);
        prefs.SetInt("Level", place);
        var context = new SceneContext
        {
            Prefs = prefs,
            Resources = new TextOverlayResources(parent.Resources, "LevelData", OwnLevelFile.WriteList(table)),
            Services = SilentServices.Create(),
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0)),
            DataPath = parent.DataPath,
            ProductName = parent.ProductName,
            Version = parent.Version,
        };
        var scene = new Scene(context, SceneLayers.Options());
        scene.Screen.Set(540, 960);
        // No time server is asked: a proof needs no clock of the world.
        scene.Singletons.GetOrAdd(() => new NetworkTime(BuildSettings.Of(scene), scene.Context.Clock)).Source = () => 0;
        return GameScene.Build(scene, new GameSceneOptions());
    }
}
