using System.Globalization;
using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The solver as the game asks for it: a level of the player's, from its dots and shapes alone, gives its figures or
/// the reason, in words, that it has no way through. The headless scene it measures levels in is built on the first
/// call, not before, so the program starts no slower for carrying it. Calls may come from any thread, one at a time
/// (others wait). Whatever the level holds, the answer is a verdict: the counts that bound the work are checked
/// first, and a fault of the scene becomes a reason and a fresh scene for the next call.
/// </summary>
public sealed class GameLevelSolver(IResourceSource resources) : ILevelSolver, IDisposable
{
    /// <summary>The most dots the solver orders: with 3 stars, 7! orders for each of 5 last dots.</summary>
    public const int MaxDots = 6;

    /// <summary>Shapes and stars together: many more than any packaged level holds.</summary>
    public const int MaxShapes = 40;

    private readonly object gate = new();
    private SolverScene? scene;

    public LevelSolveResult Solve(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Refusal(level) is string refused)
        {
            return Unsolved(refused);
        }
        lock (gate)
        {
            try
            {
                return SolveInScene(level);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"The solver failed on a level: {e.GetType().Name}: {e.Message}");
                scene?.Dispose();
                scene = null;
                return Unsolved("The solver could not check it.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            scene?.Dispose();
            scene = null;
        }
    }

    private LevelSolveResult SolveInScene(LevelData level)
    {
        scene ??= new SolverScene(resources);
        var layout = LevelLayout.From(1, level);
        var sizes = scene.sizes;
        if (Beyond(layout.dots, sizes) is int dot)
        {
            return Unsolved($"No way through: dot {Number(dot)} lies beyond the walls.");
        }
        var faults = new LevelBuildFaults();
        PlayedLevel played;
        using (Log.Capture(faults))
        {
            played = scene.Geometry(layout);
        }
        if (faults.First is string fault)
        {
            return Unsolved($"It cannot be built: {fault}");
        }
        if (played.stars.Count > LevelData.MaxStars)
        {
            return Unsolved($"A level holds at most {LevelData.MaxStars} stars.");
        }
        if (Beyond(played.stars, sizes) is int star)
        {
            return Unsolved($"No way through: star {Number(star)} lies beyond the walls.");
        }
        if (PathSolver.Solve(played, out float clearance) is Solution solution)
        {
            var f = solution.figures;
            return new LevelSolveResult(new OwnLevelFigures(f.clearance, f.turns, f.length, f.forced, f.score), null);
        }
        return Unsolved(WhyNot(played, clearance));
    }

    /// <summary>
    /// What keeps the solver from taking the level at all: too few or too many dots, too many shapes, a number that is
    /// none.
    /// </summary>
    private static string? Refusal(LevelData level)
    {
        var dots = level.dots ?? [];
        if (dots.Length < 2)
        {
            return "A level needs at least 2 dots.";
        }
        if (dots.Length > MaxDots)
        {
            return $"A level has at most {MaxDots} dots.";
        }
        var shapes = level.shapes ?? [];
        if (shapes.Length > MaxShapes)
        {
            return $"A level has at most {MaxShapes} shapes and stars.";
        }
        bool finite = dots.All(d => float.IsFinite(d.x) && float.IsFinite(d.y))
            && shapes.All(s => float.IsFinite(s.x) && float.IsFinite(s.y) && float.IsFinite(s.rotation)
                && float.IsFinite(s.scale) && float.IsFinite(s.ratio));
        return finite ? null : "A place, turn or size in it is not a number.";
    }

    /// <summary>
    /// Why a level the solver could not solve has no way through, the plainest cause first: a dot over the place drawing
    /// starts, a dot or star with no room for the character, two dots the finger cannot touch apart, a way too tight,
    /// or no path that draws.
    /// </summary>
    private static string WhyNot(PlayedLevel level, float clearance)
    {
        if (PathSolver.DotOverStart(level) is int over)
        {
            return $"No way through: dot {Number(over)} covers the middle of dot 1, where drawing starts.";
        }
        for (int i = 0; i < level.dots.Count; i++)
        {
            if (level.Clearance(level.dots[i]) < PathSolver.LeastPlayable)
            {
                return $"No way through: dot {Number(i)} has no room for the character.";
            }
        }
        for (int i = 0; i < level.stars.Count; i++)
        {
            if (level.Clearance(level.stars[i]) < PathSolver.LeastPlayable)
            {
                return $"No way through: star {Number(i)} has no room for the character.";
            }
        }
        for (int i = 0; i < level.dots.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                // The solver keeps a path this far from the last dot until its last leg, whichever dot is last.
                if (Vector2.Distance(level.dots[i], level.dots[j]) < Finish.KeepOut(level.sizes))
                {
                    return $"No way through: dots {Number(j)} and {Number(i)} are too close together to reach one without the other.";
                }
            }
        }
        return clearance < PathSolver.LeastPlayable
            ? "No way through: the tightest place leaves no room."
            : "No way through: no path the solver draws takes every dot and star.";
    }

    /// <summary>The first point outside the walls, or null.</summary>
    private static int? Beyond(IReadOnlyList<Vector2> points, PlaySizes sizes)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!(p.X > sizes.areaMin.X && p.X < sizes.areaMax.X && p.Y > sizes.areaMin.Y && p.Y < sizes.areaMax.Y))
            {
                return i;
            }
        }
        return null;
    }

    private static LevelSolveResult Unsolved(string reason) => new(null, reason);

    // The player counts dots and stars from 1, as the editor names them.
    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
