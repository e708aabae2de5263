using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// Turns a route into the level's hint points: every corner, with markers in between no more than a unit apart
/// so that the bought hint reads as a dotted trail all the way onto the final dot. The hint ends in a straight leg
/// of at least a unit onto the final dot (corners nearer to it are dropped): the game closes the path straight onto
/// the last dot anyway.
/// </summary>
internal static class HintPath
{
    private const float Spacing = 1f;

    public static List<Vector2> From(IReadOnlyList<Vector2> corners)
    {
        var route = corners.ToList();
        while (route.Count > 2 && Vector2.Distance(route[^2], route[^1]) < Spacing)
        {
            route.RemoveAt(route.Count - 2);
        }
        var hint = new List<Vector2> { route[0] };
        for (int i = 1; i < route.Count; i++)
        {
            AddLeg(hint, route[i - 1], route[i]);
        }
        return hint;
    }

    /// <summary>
    /// The hint along corners that already solve the level (the solver's easiest path): every corner kept, with
    /// markers in between no more than a unit apart, so that drawing the hint draws that very path.
    /// </summary>
    public static List<Vector2> Along(IReadOnlyList<Vector2> corners)
    {
        var hint = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            AddLeg(hint, corners[i - 1], corners[i]);
        }
        return hint;
    }

    private static void AddLeg(List<Vector2> hint, Vector2 a, Vector2 b)
    {
        int pieces = (int)MathF.Ceiling(Vector2.Distance(a, b) / Spacing - 0.001f);
        for (int k = 1; k < pieces; k++)
        {
            hint.Add(Units.Round(Vector2.Lerp(a, b, k / (float)pieces)));
        }
        hint.Add(b);
    }
}
