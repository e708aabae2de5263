/*
 * Checks the exact index lists Triangulator returns for simple and degenerate outlines, and the
 * geometry of its result for a concave one.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

public sealed class TriangulatorTests
{
    /// <summary>
    /// Both windings of the square give clockwise triangles, though in a different index order.
    /// Collinear points, two points and an empty outline give no triangles rather than an
    /// exception.
    /// </summary>
    public static TheoryData<Vector2[], int[]> Polygons => new()
    {
        { [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], [3, 2, 1, 1, 0, 3] },
        { [new(0, 1), new(1, 1), new(1, 0), new(0, 0)], [0, 1, 2, 2, 3, 0] },
        // The shadow polygon of a right triangle at (0, 2): clockwise, area −2.5.
        { [new(0.5f, 2.5f), new(1.9433757f, 0), new(0.9433757f, 0), new(-0.5f, 2.5f)], [0, 1, 2, 2, 3, 0] },
        { [new(0, 0), new(1, 1), new(2, 2)], [] },
        { [new(0, 0), new(1, 1)], [] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void ClipsEarsCounterClockwiseAndListsThemClockwiseInReverse(Vector2[] polygon, int[] expected) =>
        Assert.Equal(expected, new Triangulator(polygon).Triangulate());

    [Fact]
    public void AConcavePolygonIsCoveredByClockwiseTrianglesWithoutOverlap()
    {
        // An arrow head whose notch at (0, 1) must never be the tip of an ear.
        Vector2[] arrow = [new(0, 0), new(2, 3), new(0, 1), new(-2, 3)];
        var triangles = new Triangulator(arrow).Triangulate();

        Assert.Equal(6, triangles.Length);
        float covered = 0;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (arrow[triangles[i]], arrow[triangles[i + 1]], arrow[triangles[i + 2]]);
            // Half the cross product of two edges is negative for a clockwise triangle.
            float signedArea = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            Assert.True(signedArea < 0, $"triangle {i / 3} is not clockwise");
            covered -= signedArea;
        }
        // The arrow's own area is 2, so overlapping triangles or one reaching across the notch
        // would change the sum.
        Assert.Equal(2f, covered, 5);
    }
}
