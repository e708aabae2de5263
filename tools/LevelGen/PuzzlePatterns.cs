using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns that ask for a plan: a ring with one opening, a route that crosses itself, two fences threaded in turn.</summary>
internal static class PuzzlePatterns
{
    /// <summary>
    /// A ring of <paramref name="count"/> obstacles round the middle with one place left open at
    /// <paramref name="openingDegrees"/>; the last dot waits in the middle. The route runs round the outside on
    /// an oval close to the walls (<paramref name="clockwise"/> or not) from the first dot to the opening, and
    /// straight in; the other dots and the stars stand on the oval at the given angles.
    /// </summary>
    public static Design Clock(ShapeKind kind, float scale, int count, float ringRadius, float openingDegrees, float[] dotDegrees,
        float[] starDegrees, bool clockwise, float ovalX = 3.3f, float ovalY = 2.55f)
    {
        var design = new Design("clock");
        var c = new Vector2(0, Design.MiddleY);
        // Place 0 is the opening.
        for (int k = 1; k < count; k++)
        {
            float a = openingDegrees + 360f * k / count;
            float r = a * MathF.PI / 180f;
            var at = c + ringRadius * new Vector2(MathF.Cos(r), MathF.Sin(r));
            // Turned so each piece shows the same face to the middle.
            design.Shape(kind, at, kind == Circle ? 0f : 90f - a, scale);
        }
        Vector2 Oval(float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            return c + new Vector2(ovalX * MathF.Cos(r), ovalY * MathF.Sin(r));
        }
        float from = dotDegrees[0];
        float to = openingDegrees;
        while (clockwise ? to > from : to < from)
        {
            to += clockwise ? -360f : 360f;
        }
        int pieces = (int)MathF.Ceiling(MathF.Abs(to - from) / 10f);
        for (int i = 0; i <= pieces; i++)
        {
            design.Via(Oval(from + (to - from) * i / pieces));
        }
        foreach (float a in dotDegrees.Concat(starDegrees))
        {
            if (!OnSweep(a, from, to))
            {
                throw new ArgumentException($"clock: {a} degrees is not on the way from {from} to {to}");
            }
        }
        foreach (float d in dotDegrees)
        {
            design.Dot(Geometry.NearestOnRoute(design.route, Oval(d)));
        }
        foreach (float s in starDegrees)
        {
            design.Star(Geometry.NearestOnRoute(design.route, Oval(s)));
        }
        design.ToDot(c.X, c.Y);
        return design;
    }

    private static bool OnSweep(float degrees, float from, float to)
    {
        for (float a = degrees - 720f; a <= degrees + 720f; a += 360f)
        {
            if (a >= MathF.Min(from, to) && a <= MathF.Max(from, to))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A bow tie: dots in the four corners, obstacles pointing in from the left, right and top edges. The route
    /// crosses the level corner to corner, runs along the bottom and crosses back over its own track.
    /// </summary>
    public static Design Bowtie(ShapeKind kind, float scale, float cornerX = 3.2f, float lowY = 1.3f, float highY = 5.3f)
    {
        var design = new Design("bowtie");
        float y = Design.MiddleY;
        float[] turns = kind == Triangle ? [45f, -135f, 135f] : [90f, -90f, 180f];
        var left = new Obstacle(kind, new Vector2(0, y), turns[0], scale);
        var right = new Obstacle(kind, new Vector2(0, y), turns[1], scale);
        var top = new Obstacle(kind, new Vector2(0, 0), turns[2], scale);
        design.obstacles.Add(left.Moved(new Vector2(-3.97f - left.Bounds().min.X, 0)));
        design.obstacles.Add(right.Moved(new Vector2(3.97f - right.Bounds().max.X, 0)));
        design.obstacles.Add(top.Moved(new Vector2(0, 5.97f - top.Bounds().max.Y)));
        var tl = new Vector2(-cornerX, highY);
        var br = new Vector2(cornerX, lowY);
        var bl = new Vector2(-cornerX, lowY);
        var tr = new Vector2(cornerX, highY);
        design.Start(tl.X, tl.Y);
        design.Star(Vector2.Lerp(tl, br, 0.3f));
        design.ToDot(br.X, br.Y);
        design.ToStar(0, lowY).ToDot(bl.X, bl.Y);
        design.Star(Vector2.Lerp(bl, tr, 0.7f));
        design.ToDot(tr.X, tr.Y);
        return design;
    }

    /// <summary>
    /// Two fences of obstacles across the level, at y 2.25 and 4.35, with openings at the given places. The route
    /// starts in the band below, threads the openings in <paramref name="crossings"/> order (fence 0 is the low
    /// one, fence 1 the high one), and meets a dot in each band between crossings; stars wait in the first three
    /// openings passed.
    /// </summary>
    public static Design DoubleFence(ShapeKind kind, float scale, float rotation, int slots, (int fence, int slot)[] crossings,
        float startX = -3.2f, float? endX = null)
    {
        var design = new Design("fences");
        float[] fenceYs = [2.25f, 4.35f];
        float[] bandYs = [1.15f, 3.3f, 5.45f];
        float slot = 8f / slots;
        float X(int s) => -4f + slot * (s + 0.5f);
        for (int f = 0; f < 2; f++)
        {
            for (int s = 0; s < slots; s++)
            {
                if (!crossings.Any(c => c.fence == f && c.slot == s))
                {
                    design.Shape(kind, X(s), fenceYs[f], rotation, scale);
                }
            }
        }
        int band = 0;
        design.Start(startX, bandYs[0]);
        for (int i = 0; i < crossings.Length; i++)
        {
            var (fence, s) = crossings[i];
            float x = X(s);
            int next = fence == band ? band + 1 : band - 1;
            design.Via(new Vector2(x, bandYs[band]), new Vector2(x, bandYs[next]));
            if (design.stars.Count < 3)
            {
                design.Star(x, fenceYs[fence]);
            }
            band = next;
            float after = i + 1 < crossings.Length ? (x + X(crossings[i + 1].slot)) / 2f : endX ?? x - 1.6f * MathF.Sign(x);
            design.ToDot(after, bandYs[band]);
        }
        return design;
    }
}
