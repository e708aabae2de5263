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
    /// A square spiral: a U of bars keeps the outer lane from the inner one, and a bar across the inside keeps
    /// the way in to its far end. The route runs down the left lane, along the bottom, up the right, back along
    /// the top, down inside and under the inner bar to the last dot.
    /// </summary>
    public static Design Spiral(float innerBarY = 4.15f)
    {
        const float thickness = 0.5f;
        var design = new Design("spiral");
        float uLeft = -2.45f;
        float uRight = 2.45f;
        float uBottom = 2.05f;
        float uTop = 4.6f;
        design.Shape(Rectangle, uLeft, (uBottom + uTop) / 2f, 90, thickness, (uTop - uBottom + thickness) / thickness);
        design.Shape(Rectangle, uRight, (uBottom + uTop) / 2f, 90, thickness, (uTop - uBottom + thickness) / thickness);
        // The floor of the U in two halves, a crack too narrow to pass in the middle.
        float half = (uRight - uLeft - thickness - 0.24f - 0.12f) / 2f;
        design.Shape(Rectangle, -(0.06f + half / 2f), uBottom, 0, thickness, half / thickness);
        design.Shape(Rectangle, 0.06f + half / 2f, uBottom, 0, thickness, half / thickness);
        float barFrom = -0.55f;
        float barTo = uRight - thickness / 2f - 0.12f;
        design.Shape(Rectangle, (barFrom + barTo) / 2f, innerBarY, 0, thickness, (barTo - barFrom) / thickness);
        design.Start(-3.4f, 5.3f)
            .ToStar(-3.4f, 3.3f).To(-3.4f, 1.15f)
            .ToDot(0, 1.15f)
            .To(3.4f, 1.15f).ToStar(3.4f, 3.3f).To(3.4f, 5.3f)
            .ToDot(0.9f, 5.3f)
            .To(-1.45f, 5.3f).ToStar(-1.45f, 3.9f).To(-1.45f, 2.95f)
            .ToDot(1.1f, 2.95f);
        return design;
    }

    /// <summary>
    /// A staircase cut through solid rock: four blocks, each reaching the walls, leave a corridor of
    /// <paramref name="halfWidth"/> each side of a route that climbs three treads from the bottom left to the top
    /// right. Dots wait at the two top corners of the risers, stars halfway along each tread.
    /// </summary>
    public static Design Stairs(float halfWidth, float lowY = 1.3f, float middleY = 3.3f, float highY = 5.25f)
    {
        var design = new Design("stairs");
        const float riserX = 1.1f;
        const float crack = 0.12f;
        float w = halfWidth;
        Block(design, -3.98f, lowY + w, -riserX - w, 5.98f);
        Block(design, -riserX - w + crack, middleY + w, riserX - w, 5.98f);
        Block(design, -riserX + w, 0.62f, riserX + w - crack, middleY - w);
        Block(design, riserX + w, 0.62f, 3.98f, highY - w);
        design.Start(-3.3f, lowY).ToStar(-2.2f, lowY).To(-riserX, lowY)
            .ToDot(-riserX, middleY).ToStar(0, middleY).To(riserX, middleY)
            .ToDot(riserX, highY).ToStar(2.2f, highY).ToDot(3.3f, highY);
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
