using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The turns of a drawn path: its changes of direction by more than 20 degrees, where corners closer together than
/// a character's width make one bend (a path round a shape is drawn as one curve, however many corners it has).
/// </summary>
public static class Turns
{
    private const float SmallestTurnDegrees = 20f;

    public static int Count(IReadOnlyList<Vector2> corners, float bendLength)
    {
        int turns = 0;
        float bend = 0f;
        for (int i = 1; i + 1 < corners.Count; i++)
        {
            var before = corners[i] - corners[i - 1];
            var after = corners[i + 1] - corners[i];
            if (before.LengthSquared() == 0f || after.LengthSquared() == 0f)
            {
                continue;
            }
            float angle = MathF.Atan2(before.X * after.Y - before.Y * after.X, Vector2.Dot(before, after));
            // A corner starts a new bend when the way from the last corner was long enough to be a straight of its own.
            if (before.Length() >= bendLength || MathF.Sign(angle) != MathF.Sign(bend))
            {
                turns += IsTurn(bend) ? 1 : 0;
                bend = 0f;
            }
            bend += angle;
        }
        return turns + (IsTurn(bend) ? 1 : 0);
    }

    private static bool IsTurn(float radians) => MathF.Abs(radians) * 180f / MathF.PI > SmallestTurnDegrees;
}
