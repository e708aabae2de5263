namespace Pelko.ArtGen.Drawing;

/// <summary>Signed-distance primitives in design units (y grows downwards, like the images).</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, new Bounds(cx - r, cy - r, cx + r, cy + r));

    /// <summary>An ellipse; the distance is the usual first-order estimate, close enough near the edge.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new((x, y) =>
        {
            var px = (x - cx) / rx;
            var py = (y - cy) / ry;
            var k0 = MathF.Sqrt(px * px + py * py);
            var k1 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }, new Bounds(cx - rx, cy - ry, cx + rx, cy + ry));

    /// <summary>A box centred at (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static Shape RoundBox(float cx, float cy, float hw, float hh, float r)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        return new Shape((x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hw + r;
            var qy = MathF.Abs(y - cy) - hh + r;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }, new Bounds(cx - hw, cy - hh, cx + hw, cy + hh));
    }

    /// <summary>A box given by its corners, handier for layout code.</summary>
    public static Shape Rect(float x0, float y0, float x1, float y1, float r) =>
        RoundBox((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, r);

    /// <summary>A round-ended stroke from (ax, ay) to (bx, by) with radius r.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) =>
        new((x, y) =>
        {
            var px = x - ax;
            var py = y - ay;
            var ex = bx - ax;
            var ey = by - ay;
            var len2 = ex * ex + ey * ey;
            var t = len2 <= 0f ? 0f : Math.Clamp((px * ex + py * ey) / len2, 0f, 1f);
            var dx = px - ex * t;
            var dy = py - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }, new Bounds(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r));

    /// <summary>A polyline of round-ended strokes.</summary>
    public static Shape Stroke(float r, params (float X, float Y)[] points)
    {
        var shape = Capsule(points[0].X, points[0].Y, points[1].X, points[1].Y, r);
        for (var i = 2; i < points.Length; i++)
        {
            shape |= Capsule(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, r);
        }
        return shape;
    }

    /// <summary>
    /// A round-ended arc stroke of radius R and half thickness w around (cx, cy), from angle a0 to a1 in degrees
    /// (0 = right, 90 = down, as y grows downwards).
    /// </summary>
    public static Shape Arc(float cx, float cy, float radius, float a0, float a1, float w)
    {
        var start = a0 * MathF.PI / 180f;
        var sweep = (a1 - a0) * MathF.PI / 180f;
        var (s0, c0) = MathF.SinCos(start);
        var (s1, c1) = MathF.SinCos(start + sweep);
        var e0 = (X: cx + c0 * radius, Y: cy + s0 * radius);
        var e1 = (X: cx + c1 * radius, Y: cy + s1 * radius);
        var reach = radius + w;
        return new Shape((x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var angle = MathF.Atan2(dy, dx) - start;
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
            if (angle <= sweep)
            {
                return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - w;
            }
            var d0 = MathF.Sqrt((x - e0.X) * (x - e0.X) + (y - e0.Y) * (y - e0.Y));
            var d1 = MathF.Sqrt((x - e1.X) * (x - e1.X) + (y - e1.Y) * (y - e1.Y));
            return MathF.Min(d0, d1) - w;
        }, new Bounds(cx - reach, cy - reach, cx + reach, cy + reach));
    }

    /// <summary>A closed polygon through the given points (either winding).</summary>
    public static Shape Polygon(params (float X, float Y)[] v)
    {
        var minX = v.Min(p => p.X);
        var minY = v.Min(p => p.Y);
        var maxX = v.Max(p => p.X);
        var maxY = v.Max(p => p.Y);
        return new Shape((x, y) =>
        {
            var d = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var ex = v[j].X - v[i].X;
                var ey = v[j].Y - v[i].Y;
                var wx = x - v[i].X;
                var wy = y - v[i].Y;
                var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                var bx = wx - ex * t;
                var by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                var c1 = y >= v[i].Y;
                var c2 = y < v[j].Y;
                var c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }
            return sign * MathF.Sqrt(d);
        }, new Bounds(minX, minY, maxX, maxY));
    }

    /// <summary>A star with the given number of points, first point straight up, corners rounded by r.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float r = 0f)
    {
        var v = new (float X, float Y)[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var radius = (i % 2 == 0 ? outer : inner) - r;
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            v[i] = (cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        return r > 0f ? Polygon(v).Grow(r) : Polygon(v);
    }

    /// <summary>A rounded triangle through three points.</summary>
    public static Shape Triangle((float X, float Y) a, (float X, float Y) b, (float X, float Y) c, float r) =>
        r > 0f ? Polygon(Inset(a, b, c, r)).Grow(r) : Polygon(a, b, c);

    /// <summary>A heart centred at (cx, cy) with the given half width.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        var lobe = size * 0.52f;
        var left = Circle(cx - size * 0.45f, cy - size * 0.25f, lobe);
        var right = Circle(cx + size * 0.45f, cy - size * 0.25f, lobe);
        var tip = Polygon((cx - size * 0.93f, cy - size * 0.05f), (cx + size * 0.93f, cy - size * 0.05f), (cx, cy + size * 0.95f));
        return (left | right).Blend(tip.Grow(size * 0.04f), size * 0.12f);
    }

    /// <summary>Everything on one side of a line: points p with dot(p, n) &lt; c are inside.</summary>
    public static Shape HalfPlane(float nx, float ny, float c)
    {
        var len = MathF.Sqrt(nx * nx + ny * ny);
        return new Shape((x, y) => (x * nx + y * ny) / len - c / len, Bounds.Infinite);
    }

    /// <summary>Parallel bands across the plane, for stripe patterns.</summary>
    public static Shape Stripes(float degrees, float period, float width, float offset = 0f)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Shape((x, y) =>
        {
            var t = x * c + y * s + offset;
            var m = t - MathF.Floor(t / period) * period;
            return MathF.Abs(m - period * 0.5f) - width * 0.5f;
        }, Bounds.Infinite);
    }

    /// <summary>A shape repeated on a grid of cells, every other row shifted by half a cell.</summary>
    public static Shape Tiled(Shape cellShape, float cellW, float cellH, bool isStaggered)
    {
        var ox = cellW * 0.5f;
        var oy = cellH * 0.5f;
        return new Shape((x, y) =>
        {
            var row = MathF.Floor(y / cellH);
            var shift = isStaggered && ((int)row & 1) == 1 ? ox : 0f;
            var lx = x - shift - MathF.Floor((x - shift) / cellW) * cellW;
            var ly = y - row * cellH;
            return cellShape.Distance(lx - ox, ly - oy);
        }, Bounds.Infinite);
    }

    private static (float X, float Y)[] Inset((float X, float Y) a, (float X, float Y) b, (float X, float Y) c, float r)
    {
        // Moving each corner towards the incentre by r / sin(half angle) keeps the grown triangle's size.
        var la = Dist(b, c);
        var lb = Dist(a, c);
        var lc = Dist(a, b);
        var p = la + lb + lc;
        var ix = (la * a.X + lb * b.X + lc * c.X) / p;
        var iy = (la * a.Y + lb * b.Y + lc * c.Y) / p;
        var s = p * 0.5f;
        var inradius = MathF.Sqrt((s - la) * (s - lb) * (s - lc) / s);
        var k = (inradius - r) / inradius;
        (float X, float Y) Pull((float X, float Y) q) => (ix + (q.X - ix) * k, iy + (q.Y - iy) * k);
        return new[] { Pull(a), Pull(b), Pull(c) };
    }

    private static float Dist((float X, float Y) a, (float X, float Y) b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
