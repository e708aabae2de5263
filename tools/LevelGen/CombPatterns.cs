using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// Patterns of pockets the route must go into and come back out of: combs of teeth from both side walls, and cups
/// standing in the open with a star or a dot inside and one way in.
/// </summary>
internal static class CombPatterns
{
    // The route goes into a pocket on one line and comes out on another this far to the side, meeting at the dot or star.
    private const float Hairpin = 0.25f;

    /// <summary>One pocket of a comb: side −1 is the left wall, 1 the right; pocket 0 lies below the lowest tooth.</summary>
    public readonly record struct Visit(int side, int pocket, bool dot = false);

    /// <summary>
    /// Two combs, one on each side wall: teeth at the given heights reach <paramref name="reach"/> in from the walls
    /// and leave a channel up the middle. The route runs up and down the channel and into the pockets between the
    /// teeth in the order of <paramref name="visits"/>, turning round a star (or a dot) at the back of each; the
    /// first and last visits hold dots. The right comb's teeth may reach a different way in (<paramref name="rightReach"/>),
    /// which moves the channel off the middle.
    /// </summary>
    public static Design Combs(float[] leftYs, float[] rightYs, float reach, float thickness, Visit[] visits, float? rightReach = null)
    {
        var design = new Design("combs");
        float Reach(float side) => side < 0 ? reach : rightReach ?? reach;
        foreach (var (ys, side) in new[] { (leftYs, -1f), (rightYs, 1f) })
        {
            foreach (float y in ys)
            {
                Bars.Add(design, new Vector2(side * 3.98f, y), new Vector2(side * (3.98f - Reach(side)), y), thickness);
            }
        }
        (Vector2 item, Vector2 low, Vector2 high) Pocket(Visit v)
        {
            float mouth = 3.98f - Reach(v.side) - 0.5f;
            float back = MathF.Min(3.3f, 3.98f - Reach(v.side) + 0.75f);
            var ys = v.side < 0 ? leftYs : rightYs;
            float lo = v.pocket == 0 ? 0.65f : ys[v.pocket - 1] + thickness / 2f;
            float hi = v.pocket == ys.Length ? 5.95f : ys[v.pocket] - thickness / 2f;
            float y = Math.Clamp((lo + hi) / 2f, 1.15f, 5.45f);
            return (new Vector2(v.side * back, y), new Vector2(v.side * mouth, y - Hairpin), new Vector2(v.side * mouth, y + Hairpin));
        }
        for (int k = 0; k < visits.Length; k++)
        {
            var (item, low, high) = Pocket(visits[k]);
            // In on the side the route comes from, out on the side it goes on to.
            bool fromBelow = k > 0 && Pocket(visits[k - 1]).item.Y < item.Y;
            bool onUp = k + 1 < visits.Length && Pocket(visits[k + 1]).item.Y > item.Y;
            if (k == 0)
            {
                design.Start(item.X, item.Y).Via(onUp ? high : low);
                continue;
            }
            design.Via(fromBelow ? low : high, item);
            if (k == visits.Length - 1 || visits[k].dot)
            {
                design.Dot(item);
            }
            else
            {
                design.Star(item);
            }
            if (k + 1 < visits.Length)
            {
                design.Via(onUp ? high : low);
            }
        }
        return design;
    }

    /// <summary>
    /// A cup of three bars standing at <paramref name="centre"/>, its opening facing <paramref name="facing"/> degrees
    /// (counter-clockwise from +x), <paramref name="width"/> across inside and <paramref name="depth"/> deep, with a star
    /// (or a dot) at the back; the route reaches it through the given points first.
    /// </summary>
    public sealed record Cup(Vector2 centre, float facing, float width, float depth, bool dot = false, Vector2[]? before = null);

    /// <summary>
    /// Cups in the open, each with a star or a dot inside and one way in: the route goes from the first dot to every
    /// cup in turn, into it and back out, and on to the last dot.
    /// </summary>
    public static Design Trap(Vector2 start, Vector2 end, float thickness, Cup[] cups, Vector2[]? finish = null)
    {
        var design = new Design("trap");
        design.Start(start.X, start.Y);
        foreach (var cup in cups)
        {
            float a = cup.facing * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var v = new Vector2(-u.Y, u.X);
            Vector2 Local(float along, float aside) => cup.centre + along * u + aside * v;
            float t = thickness;
            float side = cup.width / 2f + t / 2f;
            float bottom = -cup.depth / 2f;
            Bars.Add(design, Local(bottom - t / 2f, -(side + t / 2f)), Local(bottom - t / 2f, side + t / 2f), t);
            Bars.Add(design, Local(bottom + 0.12f, -side), Local(cup.depth / 2f, -side), t);
            Bars.Add(design, Local(bottom + 0.12f, side), Local(cup.depth / 2f, side), t);

            design.Via(cup.before ?? []);
            var last = design.route[^1];
            float inSide = Vector2.Dot(last - cup.centre, v) < 0f ? -1f : 1f;
            float aside = MathF.Min(Hairpin, cup.width / 2f - 0.5f);
            var item = Local(bottom + 0.6f, 0f);
            design.Via(Local(cup.depth / 2f + 0.5f, inSide * aside), item, Local(cup.depth / 2f + 0.5f, -inSide * aside));
            if (cup.dot)
            {
                design.Dot(item);
            }
            else
            {
                design.Star(item);
            }
        }
        design.Via(finish ?? []);
        design.ToDot(end.X, end.Y);
        return design;
    }
}
