using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// The rules a level must keep so that its route solves it in the game, with margins over the game's real sizes:
/// the finger touches a dot within 0.65 units of its centre (touch dot 0.5 + finger 0.15), the character (radius
/// 0.3) collects a star within 0.65 and hits an obstacle when its edge comes within 0.3, and a wall when its
/// centre comes within 0.3 of x = ±4.5, y = 0 or y = 6.5. Content stays inside x ±4, y 0.6..6 so that nothing
/// is cut by the walls or the thumbnail band.
/// </summary>
internal static class DesignCheck
{
    public const float ObstacleClearance = 0.45f;
    private const float RouteHalfWidth = 3.9f;
    private const float RouteBottom = 0.6f;
    private const float RouteTop = 5.95f;
    private const float ContentHalfWidth = 4f;
    private const float ContentBottom = 0.6f;
    private const float ContentTop = 6f;
    // Dot and star pictures are about 1 unit across: their centres stay half a unit inside the content band.
    private const float PictureInset = 0.5f;
    private const float OnRoute = 0.05f;
    private const float FirstLeg = 0.8f;
    private const float LastLeg = 1f;
    private const float FinalDotKeepOut = 0.8f;
    private const float MarkerGap = 0.21f;

    public static List<string> Problems(Design design)
    {
        var problems = new List<string>();
        void Expect(bool condition, string problem)
        {
            if (!condition)
            {
                problems.Add(problem);
            }
        }

        Expect(design.dots.Count is >= 2 and <= 6, $"{design.dots.Count} dots (2 to 6)");
        Expect(design.stars.Count is >= 1 and <= 3, $"{design.stars.Count} stars (1 to 3)");
        Expect(design.route.Count >= 2, "no route");
        if (problems.Count > 0)
        {
            return problems;
        }

        // The hint is what the player (and the solvability test) draws: check it rather than the designer's corners.
        var hint = design.Hint();
        var route = new Route(hint);
        var start = design.dots[0];
        var end = hint[^1];
        Expect(hint[0] == start, $"the route starts at {hint[0]}, not on dot 0 at {start}");
        Expect(design.dots.Contains(end), $"the route ends at {end}, on no dot");
        Expect(end != start, "the route ends on dot 0");
        // The game joins dot 0 straight to the first point drawn after the finger leaves it, and closes the path
        // straight onto the last dot once the finger reaches it: those chords must be clear too.
        var chords = new List<(Vector2 a, Vector2 b)> { (start, route.PointAt(FirstLeg)) };
        if (route.FirstReach(end, 0.7f) is { } closing)
        {
            chords.Add((route.PointAt(closing), end));
        }

        // Markers closer than this would stand on top of each other.
        for (int i = 1; i < hint.Count; i++)
        {
            Expect(Vector2.Distance(hint[i - 1], hint[i]) >= MarkerGap, $"the hint markers at {hint[i - 1]} and {hint[i]} are too close together");
        }
        foreach (var p in hint)
        {
            Expect(MathF.Abs(p.X) <= RouteHalfWidth && p.Y >= RouteBottom && p.Y <= RouteTop, $"route point {p} too near a wall");
        }
        float approach = route.length - LastLeg;
        foreach (var dot in design.dots.Where(d => d != end && d != start))
        {
            var reached = route.FirstReach(dot, OnRoute);
            Expect(reached is not null && reached < approach, $"the route does not pass through the dot at {dot} before the last leg");
        }
        Expect(route.DistanceTo(end, approach) >= FinalDotKeepOut, $"the route touches the last dot {end} before its last leg");
        foreach (var star in design.stars)
        {
            var reached = route.FirstReach(star, OnRoute);
            Expect(reached is not null, $"the star at {star} lies off the route");
            Expect(reached is null || (reached >= 0.9f && reached <= route.length - 0.9f), $"the star at {star} is too near the route's ends");
        }

        foreach (var o in design.obstacles)
        {
            var (min, max) = o.Bounds();
            Expect(min.X >= -ContentHalfWidth && max.X <= ContentHalfWidth && min.Y >= ContentBottom && max.Y <= ContentTop,
                $"{o.kind} at {o.centre} reaches out of the content band ({min}..{max})");
            Expect(o.scale >= 0.25f && o.scale <= 3f, $"the {o.kind} at {o.centre} has scale {o.scale} (0.25 to 3)");
            Expect(o.kind != ShapeKind.Rectangle || o.ratio is >= 1f and <= 6.5f, $"the Rectangle at {o.centre} has ratio {o.ratio} (1 to 6.5)");
            Expect(o.kind != ShapeKind.Circle || o.scale <= 0.65f || o.scale >= 1.2f,
                $"the Circle at {o.centre} is about the size of a dot (scale {o.scale}); it would pass for one");
            float clearance = MathF.Min(route.Clearance(o), chords.Min(c => o.DistanceTo(c.a, c.b)));
            Expect(clearance >= ObstacleClearance, $"the route passes {clearance:0.00} from the {o.kind} at {o.centre}");
            foreach (var dot in design.dots)
            {
                Expect(o.DistanceTo(dot) >= 0.55f, $"the dot at {dot} overlaps the {o.kind} at {o.centre}");
            }
            foreach (var star in design.stars)
            {
                Expect(o.DistanceTo(star) >= 0.5f, $"the star at {star} overlaps the {o.kind} at {o.centre}");
            }
        }
        for (int i = 0; i < design.obstacles.Count; i++)
        {
            for (int j = i + 1; j < design.obstacles.Count; j++)
            {
                var (a, b) = (design.obstacles[i], design.obstacles[j]);
                Expect(a.DistanceTo(b) >= 0.1f, $"the {a.kind} at {a.centre} and the {b.kind} at {b.centre} overlap");
            }
        }

        var pictures = design.dots.Select(d => (d, "dot")).Concat(design.stars.Select(s => (s, "star"))).ToArray();
        foreach (var (p, what) in pictures)
        {
            Expect(MathF.Abs(p.X) <= ContentHalfWidth - PictureInset && p.Y >= ContentBottom + PictureInset && p.Y <= ContentTop - PictureInset,
                $"the {what} at {p} is cut by the content band");
            foreach (var box in InterfaceArea.Boxes.Where(b => b.Overlaps(p, PictureInset)))
            {
                problems.Add($"the {what} at {p} lies under the {box.name}");
            }
        }
        foreach (var o in design.obstacles)
        {
            var (min, max) = o.Bounds();
            foreach (var box in InterfaceArea.Boxes.Where(b => b.Overlaps(min, max)))
            {
                problems.Add($"the {o.kind} at {o.centre} lies under the {box.name}");
            }
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            for (int j = i + 1; j < pictures.Length; j++)
            {
                var (p, a) = pictures[i];
                var (q, b) = pictures[j];
                float need = (a, b) switch { ("dot", "dot") => 1.4f, ("star", "star") => 0.9f, _ => 1f };
                Expect(Vector2.Distance(p, q) >= need, $"the {a} at {p} and the {b} at {q} are too close");
            }
        }
        return problems;
    }
}
