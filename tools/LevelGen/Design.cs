using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// One level as a designer lays it out: dots, obstacles, stars, and the route that solves it (from dot 0 through
/// every dot and star, ending on the dot reached last). The route becomes the level's hint. Dots may be given in
/// any order after the first; the written level lists them in the order the route reaches them.
/// </summary>
internal sealed class Design(string pattern)
{
    /// <summary>The centre line the patterns are drawn about: the middle of the level's usable height.</summary>
    public const float MiddleY = 3.3f;
    // Bars reach to just inside the content band: too near the walls for the character to squeeze past.
    public const float EdgeTop = 5.98f;
    public const float EdgeBottom = 0.62f;

    // Hint markers closer than this would stand on top of each other.
    private const float MarkerSpacing = 0.21f;
    // A corner nearer than this to the line between its neighbours does not bend the path.
    private const float StraightEnough = 0.03f;

    public string pattern { get; } = pattern;
    public List<Vector2> dots { get; } = [];
    public List<Obstacle> obstacles { get; } = [];
    public List<Vector2> stars { get; } = [];
    public List<Vector2> route { get; } = [];
    /// <summary>The corners the hint is drawn along, when they are not the route's (the solver's easiest path).</summary>
    public IReadOnlyList<Vector2>? hintRoute { get; set; }

    /// <summary>The hint's points: along the solver's corners as they are, or along the designer's route.</summary>
    public List<Vector2> Hint() => hintRoute is { } solved ? HintPath.Along(solved) : HintPath.From(route);

    public Design Dot(float x, float y)
    {
        dots.Add(Units.Round(new Vector2(x, y)));
        return this;
    }

    public Design Dot(Vector2 p) => Dot(p.X, p.Y);

    public Design Shape(ShapeKind kind, float x, float y, float rotation = 0f, float scale = 1f, float ratio = 0f)
    {
        obstacles.Add(new Obstacle(kind, new Vector2(x, y), rotation, scale, ratio));
        return this;
    }

    public Design Shape(ShapeKind kind, Vector2 at, float rotation = 0f, float scale = 1f, float ratio = 0f) =>
        Shape(kind, at.X, at.Y, rotation, scale, ratio);

    public Design Star(float x, float y)
    {
        stars.Add(Units.Round(new Vector2(x, y)));
        return this;
    }

    public Design Star(Vector2 p) => Star(p.X, p.Y);

    /// <summary>Appends route points; the first must be dot 0.</summary>
    public Design Via(params Vector2[] points)
    {
        foreach (var p in points.Select(Units.Round))
        {
            if (route.Count == 0 || route[^1] != p)
            {
                route.Add(p);
            }
        }
        return this;
    }

    public Design Via(float x, float y) => Via(new Vector2(x, y));

    /// <summary>
    /// Appends route points as <see cref="Via(Vector2[])"/> does, but never within 0.3 of the last one (the hint
    /// would show two markers on top of each other): two bare corners that close become one halfway between them,
    /// and a bare corner gives way to a dot or star. Dots and stars are placed before the route reaches them.
    /// </summary>
    public Design Onward(params Vector2[] points)
    {
        bool Marked(Vector2 p) => dots.Contains(p) || stars.Contains(p);
        foreach (var p in points.Select(Units.Round))
        {
            if (route.Count > 1 && Vector2.Distance(route[^1], p) < 0.3f && !(Marked(p) && Marked(route[^1])))
            {
                if (!Marked(route[^1]))
                {
                    route[^1] = Marked(p) ? p : Units.Round((route[^1] + p) / 2f);
                }
                continue;
            }
            Via(p);
        }
        return this;
    }

    /// <summary>Goes on to (x, y), where a dot stands, keeping clear of the last corner as <see cref="Onward"/> does.</summary>
    public Design OnwardToDot(float x, float y) => Dot(x, y).Onward(new Vector2(x, y));

    /// <summary>Appends route points on an arc about <paramref name="centre"/>, angles in degrees counter-clockwise from +x.</summary>
    public Design Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int pieces)
    {
        for (int i = 0; i <= pieces; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / pieces) * MathF.PI / 180f;
            Via(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return this;
    }

    /// <summary>Starts the route on dot 0 at (x, y).</summary>
    public Design Start(float x, float y) => Dot(x, y).Via(x, y);

    /// <summary>Goes on to (x, y).</summary>
    public Design To(float x, float y) => Via(x, y);

    /// <summary>Goes on to (x, y), where a dot stands.</summary>
    public Design ToDot(float x, float y) => Via(x, y).Dot(x, y);

    /// <summary>Goes on to (x, y), where a star stands.</summary>
    public Design ToStar(float x, float y) => Via(x, y).Star(x, y);

    /// <summary>
    /// Places a star at <paramref name="p"/>, on the route, if the level has fewer than three and there is room for
    /// it: clear of the dots, the other stars and the obstacles.
    /// </summary>
    public Design StarIfRoom(Vector2 p)
    {
        p = Units.Round(p);
        if (stars.Count < 3 && dots.All(d => Vector2.Distance(d, p) >= 1.1f) && stars.All(s => Vector2.Distance(s, p) >= 1f)
            && obstacles.All(o => o.DistanceTo(p) >= 0.55f))
        {
            stars.Add(p);
        }
        return this;
    }

    /// <summary>Keeps only the stars with the given indexes (in the order they were placed).</summary>
    public Design KeepStars(params int[] indexes)
    {
        var kept = indexes.Select(i => stars[i]).ToList();
        stars.Clear();
        stars.AddRange(kept);
        return this;
    }

    /// <summary>The same level seen in a mirror standing on the y axis.</summary>
    public Design MirroredX() => Transformed(p => new Vector2(-p.X, p.Y), o => o.MirroredX());

    /// <summary>The same level upside down about the middle line (as in a mirror lying on it).</summary>
    public Design FlippedY() => Transformed(p => new Vector2(p.X, 2f * MiddleY - p.Y), o => o.FlippedY(MiddleY));

    /// <summary>The same level turned half round about (0, MiddleY).</summary>
    public Design Turned() => MirroredX().FlippedY();

    /// <summary>The level's parts as the layout comparison sees them.</summary>
    public List<LayoutDistance.Part> Layout() =>
    [
        .. dots.Select(d => new LayoutDistance.Part("dot", [d])),
        .. stars.Select(s => new LayoutDistance.Part("star", [s])),
        .. obstacles.Select(o => new LayoutDistance.Part(o.kind.ToString(), o.Outline(), o.circleRadius)),
    ];

    private Design Transformed(Func<Vector2, Vector2> point, Func<Obstacle, Obstacle> obstacle)
    {
        var copy = new Design(pattern);
        copy.dots.AddRange(dots.Select(p => Units.Round(point(p))));
        copy.stars.AddRange(stars.Select(p => Units.Round(point(p))));
        copy.route.AddRange(route.Select(p => Units.Round(point(p))));
        copy.obstacles.AddRange(obstacles.Select(obstacle));
        return copy;
    }

    /// <summary>The same level with its hint along other corners (dot 0 first): to check them before they draw the hint.</summary>
    public Design WithHintAlong(IEnumerable<Vector2> corners)
    {
        var copy = new Design(pattern);
        copy.dots.AddRange(dots);
        copy.stars.AddRange(stars);
        copy.obstacles.AddRange(obstacles);
        copy.route.AddRange(route);
        // Corners closer together than hint markers may stand: a bare corner just behind a dot or a star steps back
        // along its own leg until it stands far enough off (the path hardly changes); one that cannot, or one right
        // after another point, is dropped. Dot 0 and the dots and stars always stay.
        var kept = new List<Vector2>();
        foreach (var p in corners.Select(Units.Round))
        {
            bool marked = dots.Contains(p) || stars.Contains(p);
            if (kept.Count > 0 && Vector2.Distance(kept[^1], p) < MarkerSpacing)
            {
                if (!marked)
                {
                    continue;
                }
                if (kept.Count > 1 && !dots.Contains(kept[^1]) && !stars.Contains(kept[^1]))
                {
                    var (from, corner) = (kept[^2], kept[^1]);
                    kept.RemoveAt(kept.Count - 1);
                    for (float t = 0.98f; t > 0f; t -= 0.02f)
                    {
                        var back = Units.Round(Vector2.Lerp(from, corner, t));
                        if (Vector2.Distance(back, p) >= MarkerSpacing && Vector2.Distance(back, from) >= MarkerSpacing)
                        {
                            kept.Add(back);
                            break;
                        }
                    }
                }
            }
            kept.Add(p);
        }
        // A point that hardly bends the path only makes the markers uneven: it goes (a dot or a star it stood on
        // stays on the straight leg that replaces it).
        for (int i = kept.Count - 2; i > 0; i--)
        {
            if (PlaneGeometry.DistanceToSegment(kept[i], kept[i - 1], kept[i + 1]) < StraightEnough)
            {
                kept.RemoveAt(i);
            }
        }
        copy.hintRoute = kept;
        return copy;
    }
}
