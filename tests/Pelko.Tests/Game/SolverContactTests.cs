using System.Globalization;
using System.Numerics;
using Pelko.LevelSolver;
using Pelko.Solver;

namespace Pelko.Tests.Game;

/// <summary>
/// The solver's clearance is the real physics' margin: a straight run that passes a shape, or the bottom wall, with
/// the solver's clearance a hundredth of a unit above zero succeeds in the real scene, and one a hundredth below it
/// ends on the shape or the wall. One case per collider kind the builder makes, each passed along a flat side or a
/// curve.
/// </summary>
public sealed class SolverContactTests
{
    private const float Margin = 0.01f;

    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var shape in shapes.Keys)
        {
            data.Add(shape, Margin);
            data.Add(shape, -Margin);
        }
        return data;
    }

    // Each shape stands above the run with a flat side or its curve facing down; "wall" has none, the run hugs the floor.
    private static readonly Dictionary<string, string> shapes = new()
    {
        ["Square"] = """{"type":"Square","x":0.3,"y":3.5,"rotation":0,"scale":1.2}""",
        ["Rectangle"] = """{"type":"Rectangle","x":0,"y":3.5,"rotation":0,"scale":0.8,"ratio":3}""",
        ["Circle"] = """{"type":"Circle","x":0.2,"y":3.6,"rotation":0,"scale":1.6}""",
        ["Triangle"] = """{"type":"Triangle","x":0,"y":3.6,"rotation":180,"scale":1.4}""",
        ["EquTriangle"] = """{"type":"EquTriangle","x":0,"y":3.6,"rotation":0,"scale":1.4}""",
        ["Hexagon"] = """{"type":"Hexagon","x":0,"y":3.6,"rotation":30,"scale":1.4}""",
        ["wall"] = "",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARunEndsOnAShapeExactlyWhenTheSolversClearanceIsBelowZero(string shape, float clearance)
    {
        bool isWall = shape == "wall";
        float y = HeightWithClearance(shape, clearance, isWall);
        using var h = SceneHarness.Returning(1, Table(shape, y));
        h.RunFrames(2);
        h.Draw(FingerStroke.step, new Vector2(-3.5f, y), new Vector2(3.5f, y));
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        var expected = clearance > 0 ? GameOverType.Success : isWall ? GameOverType.HitWall : GameOverType.HitShape;
        Assert.Equal(expected, h.controller.levelResult.type);
    }

    /// <summary>The height of the straight run at which the solver puts the character's edge that far from the collider.</summary>
    private static float HeightWithClearance(string shape, float clearance, bool isWall)
    {
        // The run's clearance grows as it moves down from a shape, and up from the floor.
        float near = isWall ? 0.2f : 3.3f;
        float far = isWall ? 1.2f : 1.5f;
        using var scene = new SolverScene(new FolderResources(), LevelTable.Parse(Table(shape, near)));
        for (int i = 0; i < 40; i++)
        {
            float mid = (near + far) / 2f;
            var level = scene.Geometry(LevelTable.Parse(Table(shape, mid))[0]);
            float at = level.Clearance(new Vector2(-3.5f, mid), new Vector2(3.5f, mid));
            (near, far) = at < clearance ? (mid, far) : (near, mid);
        }
        return (near + far) / 2f;
    }

    private static string Table(string shape, float y)
    {
        string height = y.ToString(CultureInfo.InvariantCulture);
        string obstacle = shapes[shape] is { Length: > 0 } json ? json + "," : "";
        string dots = $$"""[{"x":-3.5,"y":{{height}}},{"x":3.5,"y":{{height}}}]""";
        return $$"""[{"dots":{{dots}},"shapes":[{{obstacle}}{"type":"Star","x":-2.2,"y":{{height}},"scale":1}]}]""";
    }
}
