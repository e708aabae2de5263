using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns round shapes in the middle: a figure of eight round two shapes, and rooms round a hub.</summary>
internal static class RoomPatterns
{
    /// <summary>
    /// Two obstacles side by side; the route draws an S round them: from the top of the left one down its far
    /// side, under it and up between the two, then over the right one and down its far side. Dots and stars
    /// stand at positions t along the S: 0 to 1 round the left obstacle, 1 to 2 round the right one.
    /// </summary>
    public static Design Eight(ShapeKind kind, float scale, float rotation, float apart, float[] dotsAt, float[] starsAt)
    {
        var design = new Design("eight");
        float radius = apart / 2f;
        var left = new Vector2(-radius, Design.MiddleY);
        var right = new Vector2(radius, Design.MiddleY);
        design.Shape(kind, left, rotation, scale).Shape(kind, right, rotation, scale);
        Vector2 At(float t)
        {
            float a = t <= 1f ? 90f + 270f * t : 180f - 270f * (t - 1f);
            var centre = t <= 1f ? left : right;
            float r = a * MathF.PI / 180f;
            return centre + radius * new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
        float from = dotsAt[0];
        float to = dotsAt[^1];
        const int piecesPerHalf = 18;
        for (int k = 0; k <= 2 * piecesPerHalf; k++)
        {
            float t = k / (float)piecesPerHalf;
            if (t >= from - 0.001f && t <= to + 0.001f)
            {
                design.Via(At(t));
            }
        }
        foreach (float t in dotsAt)
        {
            design.Dot(At(t));
        }
        foreach (float t in starsAt)
        {
            design.Star(Geometry.NearestOnRoute(design.route, At(t)));
        }
        return design;
    }

    /// <summary>
    /// Four rooms round a hub: arms from the hub's gaps to the walls keep the rooms apart, and the only ways between
    /// them are the gaps beside the hub. The hub stands <paramref name="hubX"/>, <paramref name="hubY"/> off the middle,
    /// so that the rooms differ in size. A dot waits in <paramref name="roomCount"/> rooms, <paramref name="roomX"/>,
    /// <paramref name="roomY"/> from the middle, visited counter-clockwise from the top left; a star stands in each gap passed.
    /// </summary>
    public static Design Rooms(ShapeKind hub, float hubScale, float hubRotation, float gap, float thickness, int roomCount,
        float hubX = 0f, float hubY = 0f, float roomX = 2.5f, float roomY = 1.45f)
    {
        var design = new Design("rooms");
        var c = new Vector2(hubX, Design.MiddleY + hubY);
        var (hubMin, hubMax) = new Obstacle(hub, Vector2.Zero, hubRotation, hubScale).Bounds();
        float hubRadius = MathF.Max(hubMax.X, hubMax.Y);
        float armStart = hubRadius + gap;
        design.Shape(hub, c, hubRotation, hubScale);
        // Arms: left and right reach the side content edges, up and down the top and bottom ones.
        float leftLength = 3.98f + c.X - armStart;
        float rightLength = 3.98f - c.X - armStart;
        design.Shape(Rectangle, new Vector2(-3.98f + leftLength / 2f, c.Y), 0, thickness, leftLength / thickness);
        design.Shape(Rectangle, new Vector2(3.98f - rightLength / 2f, c.Y), 0, thickness, rightLength / thickness);
        float up = Design.EdgeTop - (c.Y + armStart);
        float down = c.Y - armStart - Design.EdgeBottom;
        if (up >= thickness)
        {
            design.Shape(Rectangle, new Vector2(c.X, c.Y + armStart + up / 2f), 90, thickness, up / thickness);
        }
        if (down >= thickness)
        {
            design.Shape(Rectangle, new Vector2(c.X, c.Y - armStart - down / 2f), 90, thickness, down / thickness);
        }
        float mid = hubRadius + gap / 2f;
        var middle = new Vector2(0, Design.MiddleY);
        Vector2[] rooms = [middle + new Vector2(-roomX, roomY), middle + new Vector2(-roomX, -roomY), middle + new Vector2(roomX, -roomY), middle + new Vector2(roomX, roomY)];
        (Vector2 gap, Vector2 way)[] passages =
        [
            (c + new Vector2(-mid, 0), new Vector2(0, -1)),
            (c + new Vector2(0, -mid), new Vector2(1, 0)),
            (c + new Vector2(mid, 0), new Vector2(0, 1)),
        ];
        design.Start(rooms[0].X, rooms[0].Y);
        for (int r = 1; r < roomCount; r++)
        {
            var (g, way) = passages[r - 1];
            // Through the gap square-on.
            design.Via(g - 0.75f * way, g + 0.75f * way).Star(g);
            design.ToDot(rooms[r].X, rooms[r].Y);
        }
        return design;
    }
}
