using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of long corridors: a lap along the walls, a square spiral and a staircase cut through blocks.</summary>
internal static class MazePatterns
{
    /// <summary>
    /// A lap of the level: a block of obstacles fills the middle and leaves a lane along the walls. Dots wait in
    /// the corners; the route runs the lane through <paramref name="corners"/> corners counter-clockwise from the
    /// top left, with stars at the middles of the sides passed.
    /// </summary>
    public static Design Lap(Action<Design> block, int corners, float laneX = 3.4f, float bottomY = 1.25f, float topY = 5.35f)
    {
        var design = new Design("lap");
        block(design);
        Vector2[] ring = [new(-laneX, topY), new(-laneX, bottomY), new(laneX, bottomY), new(laneX, topY), new(-laneX + 1.6f, topY)];
        design.Start(ring[0].X, ring[0].Y);
        for (int k = 1; k < corners; k++)
        {
            var middle = (ring[k - 1] + ring[k]) / 2f;
            design.ToStar(middle.X, middle.Y).ToDot(ring[k].X, ring[k].Y);
        }
        return design;
    }

    /// <summary>
    /// A square spiral: a U of bars (<paramref name="halfWidth"/> from the middle, its floor at
    /// <paramref name="floorY"/>, its sides up to <paramref name="topY"/>) keeps the outer lane from the inner one,
    /// and a bar across the inside at <paramref name="innerBarY"/> keeps the way in to its far end. The route runs
    /// down the left lane, along the bottom, up the right, back along the top, down inside at
    /// <paramref name="entryX"/> and under the inner bar to the last dot at <paramref name="endX"/>. A dot waits on the bottom lane and one on
    /// the top lane at the x given; stars on the left lane, the right lane and the way down inside at the heights given.
    /// </summary>
    public static Design Spiral(float innerBarY = 4.15f, float halfWidth = 2.45f, float floorY = 2.05f, float topY = 4.6f,
        float entryX = -1.45f, float bottomDotX = 0f, float topDotX = 0.9f, float endX = 1.1f, float leftStarY = 3.3f, float rightStarY = 3.3f, float innerStarY = 3.9f)
    {
        const float thickness = 0.5f;
        const float laneX = 3.4f;
        const float bottomLane = 1.15f;
        const float topLane = 5.3f;
        var design = new Design("spiral");
        float uLeft = -halfWidth;
        float uRight = halfWidth;
        design.Shape(Rectangle, uLeft, (floorY + topY) / 2f, 90, thickness, (topY - floorY + thickness) / thickness);
        design.Shape(Rectangle, uRight, (floorY + topY) / 2f, 90, thickness, (topY - floorY + thickness) / thickness);
        // The floor of the U in two halves, a crack too narrow to pass in the middle.
        float half = (uRight - uLeft - thickness - 0.24f - 0.12f) / 2f;
        design.Shape(Rectangle, -(0.06f + half / 2f), floorY, 0, thickness, half / thickness);
        design.Shape(Rectangle, 0.06f + half / 2f, floorY, 0, thickness, half / thickness);
        float barFrom = entryX + 0.9f;
        float barTo = uRight - thickness / 2f - 0.12f;
        design.Shape(Rectangle, (barFrom + barTo) / 2f, innerBarY, 0, thickness, (barTo - barFrom) / thickness);
        float underBar = innerBarY - 1.2f;
        design.Start(-laneX, topLane)
            .ToStar(-laneX, leftStarY).To(-laneX, bottomLane)
            .ToDot(bottomDotX, bottomLane)
            .To(laneX, bottomLane).ToStar(laneX, rightStarY).To(laneX, topLane)
            .ToDot(topDotX, topLane)
            .To(entryX, topLane).ToStar(entryX, innerStarY).To(entryX, underBar)
            .ToDot(endX, underBar);
        return design;
    }

    /// <summary>
    /// A staircase cut through solid rock: four blocks, each reaching the walls, leave a corridor of
    /// <paramref name="halfWidth"/> each side of a route that climbs three treads from the bottom left to the top
    /// right, its risers <paramref name="riserX"/> either side of <paramref name="middleX"/>. Dots wait at the two
    /// top corners of the risers, stars halfway along each tread (or, with <paramref name="starsOnRisers"/>, halfway
    /// up each riser and along the middle tread).
    /// </summary>
    public static Design Stairs(float halfWidth, float lowY = 1.3f, float middleY = 3.3f, float highY = 5.25f, float riserX = 1.1f,
        float middleX = 0f, bool starsOnRisers = false)
    {
        var design = new Design("stairs");
        const float crack = 0.12f;
        float w = halfWidth;
        float left = middleX - riserX;
        float right = middleX + riserX;
        Block(design, -3.98f, lowY + w, left - w, 5.98f);
        Block(design, left - w + crack, middleY + w, right - w, 5.98f);
        Block(design, left + w, 0.62f, right + w - crack, middleY - w);
        Block(design, right + w, 0.62f, 3.98f, highY - w);
        Vector2[] corners = [new(-3.3f, lowY), new(left, lowY), new(left, middleY), new(right, middleY), new(right, highY), new(3.3f, highY)];
        design.Start(corners[0].X, corners[0].Y).Via(corners[1..]).Dot(corners[2]).Dot(corners[4]).Dot(corners[5]);
        foreach (int k in starsOnRisers ? new[] { 1, 2, 3 } : [0, 2, 4])
        {
            design.Star((corners[k] + corners[k + 1]) / 2f);
        }
        return design;
    }

    /// <summary>A Rectangle filling the box from (x0, y0) to (x1, y1), turned upright when it is taller than wide.</summary>
    private static void Block(Design design, float x0, float y0, float x1, float y1)
    {
        float width = x1 - x0;
        float height = y1 - y0;
        var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        if (height > width)
        {
            design.Shape(Rectangle, centre, 90, width, height / width);
        }
        else
        {
            design.Shape(Rectangle, centre, 0, height, width / height);
        }
    }
}
