using System.Numerics;

namespace Pelko.Solver;

/// <summary>The length of a path of points (the plane distances are the level tool's <c>Geometry</c>).</summary>
internal static class PathLength
{
    public static float Of(IReadOnlyList<Vector2> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            length += Vector2.Distance(path[i - 1], path[i]);
        }
        return length;
    }
}
