using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pelko;

// STAND-INS, to be deleted when the real storage, play and proof are merged: the smallest private versions of
// MyLevels, DrawnHint and LevelProof, and of the engine's and the bus's own-level members as extension members,
// so the editor builds and its tests run on its own branch. Nothing outside the editor uses them.

/// <summary>Stand-in: the player's levels, in memory, for the run.</summary>
public sealed class MyLevels
{
    private readonly List<OwnLevel> levels = [];
    private readonly string dataFolder;

    private MyLevels(string dataFolder) => this.dataFolder = dataFolder;

    public static MyLevels Open(string dataFolder) => new(dataFolder);

    public IReadOnlyList<OwnLevel> Levels => levels;

    public string? LoadProblem => null;

    public int Add(OwnLevel level)
    {
        levels.Add(level);
        return levels.Count - 1;
    }

    public void Replace(int index, OwnLevel level) => levels[index] = level;

    public void Remove(int index) => levels.RemoveAt(index);

    public string Export(int index)
    {
        string folder = Path.Combine(dataFolder, "exports");
        Directory.CreateDirectory(folder);
        string path = Path.GetFullPath(Path.Combine(folder, $"my-level-{(index + 1).ToString(CultureInfo.InvariantCulture)}.pelko.json"));
        File.WriteAllText(path, "{}");
        return path;
    }
}

/// <summary>Stand-in: the drawn path as hint points, rounded to the hundredth.</summary>
public static class DrawnHint
{
    public static HintData[] From(IReadOnlyList<Vector2> drawnPath) =>
        drawnPath.Select(p => new HintData("Hint", MathF.Round(p.X * 100f) / 100f, MathF.Round(p.Y * 100f) / 100f)).ToArray();
}

/// <summary>Stand-in: a level with a hint is proven when the solver, if there is one, finds a way.</summary>
public static class LevelProof
{
    public static OwnLevel Prove(SceneContext parent, OwnLevel withHint, ILevelSolver? solver)
    {
        var verdict = solver?.Solve(withHint.Level);
        return verdict is { IsSolved: false }
            ? withHint with { DraftReason = verdict.Reason, Figures = null }
            : withHint with { DraftReason = null, Figures = verdict?.Figures };
    }
}

/// <summary>Stand-in: the engine's own-level members and the bus's outcome, kept beside the objects.</summary>
public static class OwnLevelsStandIns
{
    private sealed class Play
    {
        public OwnLevel? level;
        public bool isTest;
    }

    private sealed class Outcomes
    {
        public Action<OwnLevelOutcome>? handlers;
    }

    private static readonly ConditionalWeakTable<Engine, Play> plays = new();
    private static readonly ConditionalWeakTable<EventManager, Outcomes> outcomes = new();
    private static readonly ConditionalWeakTable<GameController, MyLevels> stores = new();

    extension(Engine engine)
    {
        public bool isPlayingOwnLevel => plays.GetOrCreateValue(engine).level is not null;

        public OwnLevel? ownLevel => plays.GetOrCreateValue(engine).level;

        public void PlayOwnLevel(OwnLevel level, bool isTest, int number)
        {
            var play = plays.GetOrCreateValue(engine);
            play.level = level;
            play.isTest = isTest;
        }

        public void LeaveOwnLevel() => plays.GetOrCreateValue(engine).level = null;
    }

    extension(EventManager bus)
    {
        public Action<OwnLevelOutcome>? onOwnLevelEnded
        {
            get => outcomes.GetOrCreateValue(bus).handlers;
            set => outcomes.GetOrCreateValue(bus).handlers = value;
        }
    }

    extension(GameController controller)
    {
        public MyLevels MyLevels => stores.GetValue(controller, _ => MyLevels.Open(App.DataPath));
    }
}
