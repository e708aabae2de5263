using System.Numerics;

namespace Pelko.Tests.Game;

public sealed class ShadowsTests
{
    public static TheoryData<float, Vector2[], Vector2, Vector2[]> Outlines => new()
    {
        // A right triangle at (0, 2): the farther points swap after the second, so P0 = (0.5, 2.5), P1 = (−0.5, 2.5).
        {
            30f,
            [new(-0.5f, 2.5f), new(0.5f, 2.5f), new(0.5f, 1.5f)],
            new(0.15f, 2.15f),
            [new(0.5f, 2.5f), new(1.9434f, 0), new(0.9434f, 0), new(-0.5f, 2.5f)]
        },
        // A unit square at (0, 3): two corners stand equally far out and the one that came first stays P0.
        {
            30f,
            [new(-0.5f, 2.5f), new(-0.5f, 3.5f), new(0.5f, 3.5f), new(0.5f, 2.5f)],
            new(0f, 3f),
            [new(-0.5f, 2.5f), new(0.9434f, 0), new(2.5207f, 0), new(0.5f, 3.5f)]
        },
        // Straight down, all four corners tie exactly: neither a later tie replaces pair 1 nor does a tie swap.
        {
            0f,
            [new(-0.5f, 2.5f), new(-0.5f, 3.5f), new(0.5f, 3.5f), new(0.5f, 2.5f)],
            new(0f, 3f),
            [new(-0.5f, 2.5f), new(-0.5f, 0), new(-0.5f, 0), new(-0.5f, 3.5f)]
        },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void TheShadowRunsFromTheTwoFarthestPointsAlongTheLightDownToTheGround(float shadowAngle, Vector2[] outline, Vector2 center, Vector2[] expected)
    {
        var scene = new Scene();
        var shadows = new GameObject(scene, "Shadows").AddComponent<Shadows>();
        shadows.shadowAngle = shadowAngle;
        var shadowColor = new Color(0.1f, 0.2f, 0.3f, 0.5f);

        shadows.Add(outline, center, shadowColor);

        var shadow = Assert.Single(shadows.transform.children).gameObject.GetComponent<Shadow>();
        Assert.NotNull(shadow);
        Assert.Equal("Shadow", shadow.name);
        Assert.Equal(shadowColor, shadow.color);
        Assert.Equal(expected.Length, shadow.vertices2D.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], shadow.vertices2D[i]) < 1e-4f, $"corner {i}: expected {expected[i]}, got {shadow.vertices2D[i]}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 5f, 5f, 0f, 0f)]
    [InlineData(0f, 3.5f, 0f, -3.5f, 1f, 10f, 0f, 3.5f)]
    [InlineData(0f, 3.5f, 0f, -3.5f, 1f, 1f, 0f, 1f)]
    public void NearestPointOnLineStaysOnTheSegment(float sx, float sy, float ex, float ey, float px, float py, float nx, float ny) =>
        Assert.Equal(new Vector2(nx, ny), Shadows.NearestPointOnLine(new(sx, sy), new(ex, ey), new(px, py)));
}
