using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of small pockets: keyholes with a dot inside, and a chain of rings, one round each dot.</summary>
internal static class PocketPatterns
{
    /// <summary>
    /// A keyhole: a ring of pieces round <paramref name="centre"/> whose opening, facing <paramref name="facing"/>
    /// degrees (counter-clockwise from +x), runs out into a slot between two bars, <paramref name="slot"/> wide and
    /// <paramref name="length"/> long. The only way to the middle is down the slot.
    /// </summary>
    public readonly record struct Lock(Vector2 centre, float facing, float radius = 1.15f, float slot = 1.05f, float length = 1f)
    {
        public Vector2 axis => Direction(facing);
        /// <summary>Just outside the slot's mouth, on its axis.</summary>
        public Vector2 mouth => centre + (radius + length + 0.55f) * axis;
        /// <summary>Halfway along the slot.</summary>
        public Vector2 inSlot => centre + (radius + length / 2f) * axis;
    }

    /// <summary>
    /// The last dot waits in a keyhole; dot 0 stands in a second keyhole (<paramref name="first"/>) or at the first
    /// of the points <paramref name="way"/>, which the route takes on its way from one keyhole to the other. Dots and
    /// stars stand at the way points with the given indexes, and a star halfway along each slot listed in
    /// <paramref name="slotStars"/> (0 the first keyhole, 1 the last).
    /// </summary>
    public static Design Keyhole(Lock last, Lock? first, Vector2[] way, int[] dotsAt, int[] starsAt, int[] slotStars,
        ShapeKind kind = Square, float scale = 0.5f, float thickness = 0.4f)
    {
        var design = new Design("keyhole");
        Build(design, last, kind, scale, thickness);
        if (first is { } start)
        {
            Build(design, start, kind, scale, thickness);
            design.Start(start.centre.X, start.centre.Y).Onward(start.mouth);
            if (slotStars.Contains(0))
            {
                design.Star(start.inSlot);
            }
        }
        for (int i = 0; i < way.Length; i++)
        {
            if (dotsAt.Contains(i) || (i == 0 && first is null))
            {
                design.Dot(way[i]);
            }
            if (starsAt.Contains(i))
            {
                design.Star(way[i]);
            }
            design.Onward(way[i]);
        }
        design.Onward(last.mouth);
        if (slotStars.Contains(1))
        {
            design.Star(last.inSlot);
        }
        design.StarIfRoom(last.mouth);
        return design.OnwardToDot(last.centre.X, last.centre.Y);
    }

    private static void Build(Design design, Lock keyhole, ShapeKind kind, float scale, float thickness)
    {
        float pieceRadius = Reach(kind, scale);
        float side = keyhole.slot / 2f + thickness / 2f;
        // The pieces either side of the opening reach in no further than the slot's bars, so the outline runs on unbroken.
        float half = MathF.Asin((keyhole.slot / 2f + pieceRadius) / keyhole.radius) * 180f / MathF.PI;
        Ring(design, keyhole.centre, keyhole.radius, kind, scale, [(keyhole.facing, half)]);
        var axis = keyhole.axis;
        var across = new Vector2(-axis.Y, axis.X);
        float from = keyhole.radius * MathF.Cos(half * MathF.PI / 180f) + pieceRadius + Bars.Crack;
        foreach (float sign in new[] { 1f, -1f })
        {
            var offset = keyhole.centre + sign * side * across;
            Bars.Add(design, offset + from * axis, offset + (keyhole.radius + keyhole.length) * axis, thickness);
        }
    }

    /// <summary>
    /// A chain of rings: a ring of pieces round every dot after the first, with an opening facing the way in and
    /// one facing the way out (the last ring has only the way in). Each link gives the angles of the opening out of
    /// one ring and into the next (degrees counter-clockwise from +x); dot 0 stands in a ring too when
    /// <paramref name="firstOut"/> is given. Stars stand halfway along the links listed.
    /// </summary>
    public static Design Chain(Vector2[] centres, float?[] ins, float?[] outs, int[] starredLinks, ShapeKind kind = Hexagon,
        float scale = 0.5f, float radius = 1.05f)
    {
        var design = new Design("chain");
        float pieceRadius = Reach(kind, scale);
        float half = MathF.Asin(MathF.Min(1f, (pieceRadius + 0.52f) / radius)) * 180f / MathF.PI;
        float outside = radius + pieceRadius + 0.55f;
        for (int i = 0; i < centres.Length; i++)
        {
            var openings = new[] { ins[i], outs[i] }.OfType<float>().Select(a => (a, half)).ToArray();
            if (openings.Length > 0)
            {
                Ring(design, centres[i], radius, kind, scale, openings);
            }
        }
        design.Start(centres[0].X, centres[0].Y);
        for (int i = 1; i < centres.Length; i++)
        {
            var leave = outs[i - 1] is { } o ? centres[i - 1] + outside * Direction(o) : centres[i - 1];
            var enter = ins[i] is { } e ? centres[i] + outside * Direction(e) : centres[i];
            // Rings side by side with their openings face to face: straight from one dot to the next.
            if (Vector2.Dot(enter - leave, centres[i] - centres[i - 1]) < 0f)
            {
                (leave, enter) = (centres[i - 1], centres[i]);
            }
            design.Onward(leave);
            if (starredLinks.Contains(i - 1))
            {
                design.Star((leave + enter) / 2f);
            }
            design.Onward(enter).OnwardToDot(centres[i].X, centres[i].Y);
        }
        // Links not starred take a star where there is room, up to three.
        for (int i = 1; i < centres.Length; i++)
        {
            design.StarIfRoom((centres[i - 1] + centres[i]) / 2f);
        }
        return design;
    }

    /// <summary>Pieces round a circle, as close as keeps the gaps between them too narrow to pass, except in the openings.</summary>
    private static void Ring(Design design, Vector2 centre, float radius, ShapeKind kind, float scale, (float facing, float half)[] openings)
    {
        float pieceRadius = Reach(kind, scale);
        // The gap between neighbours stays under 0.45 (the character is 0.6 across).
        float pitch = 2f * MathF.Asin(MathF.Min(1f, (0.45f + 1.6f * pieceRadius) / (2f * radius))) * 180f / MathF.PI;
        var sorted = openings.Select(o => (facing: Units.NormalAngle(o.facing), o.half)).OrderBy(o => o.facing).ToArray();
        for (int k = 0; k < sorted.Length; k++)
        {
            var (facing, half) = sorted[k];
            var (nextFacing, nextHalf) = sorted[(k + 1) % sorted.Length];
            float from = facing + half;
            float to = nextFacing + (k + 1 == sorted.Length ? 360f : 0f) - nextHalf;
            if (to <= from)
            {
                // The two openings run into one.
                continue;
            }
            // Pieces no closer than keeps them from touching; an arc too short for two keeps one, in its middle.
            float closest = 2f * MathF.Asin(MathF.Min(1f, (pieceRadius + 0.06f) / radius)) * 180f / MathF.PI;
            int gaps = (int)MathF.Ceiling((to - from) / pitch - 0.3f);
            while (gaps > 0 && (to - from) / gaps < closest)
            {
                gaps--;
            }
            for (int p = 0; p <= gaps; p++)
            {
                float a = gaps == 0 ? (from + to) / 2f : from + (to - from) * p / gaps;
                var at = centre + radius * Direction(a);
                design.Shape(kind, at, kind == Circle ? 0f : 90f - a, scale);
            }
        }
    }

    private static float Reach(ShapeKind kind, float scale) => new Obstacle(kind, Vector2.Zero, 0, scale).reach;

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
