using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>Rounding of stored values: coordinates to 0.01 units, angles to whole degrees in (−180, 180].</summary>
internal static class Units
{
    public static float Round(float value) => MathF.Round(value * 100f) / 100f + 0f;

    public static Vector2 Round(Vector2 p) => new(Round(p.X), Round(p.Y));

    public static float NormalAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        if (a <= -180f)
        {
            a += 360f;
        }
        return a + 0f;
    }
}
