using System.Numerics;

namespace Pelko;

/// <summary>
/// What the editor lets a level hold, in level units: the counts of dots and stars, the sizes of shapes the builder
/// draws well (a Rectangle's ratio stretches it, never squeezes it below a square), the play area inside the walls,
/// the grid that positions snap to, and the turn and size steps of the keys.
/// </summary>
public static class EditorRules
{
    public const int MinDots = OwnLevelLimits.MinDots;
    public const int MaxDots = OwnLevelLimits.MaxDots;
    public const int MaxStars = OwnLevelLimits.MaxStars;

    public const float MinScale = 0.25f;
    public const float MaxScale = 3f;
    public const float MinRatio = 1f;
    public const float MaxRatio = 6.5f;
    public const float NewShapeScale = 1f;
    public const float NewRectangleRatio = 2f;

    public const float Grid = 0.1f;
    public const float TurnStep = 15f;
    public const float FineTurnStep = 1f;
    public const float ScaleStep = 0.1f;
    public const float FineScaleStep = 0.01f;
    public const float RatioStep = 0.5f;

    /// <summary>The walls stand at x = ±4.5, y = 0 and y = 6.5: everything of a level lies between them.</summary>
    public static readonly Vector2 PlayMin = new(-4.5f, 0f);
    public static readonly Vector2 PlayMax = new(4.5f, 6.5f);

    /// <summary>Where a palette item dropped without a place lands: the middle of the play area.</summary>
    public static readonly Vector2 PlayCentre = new(0f, 3.2f);

    /// <summary>Radii of the pictures of a dot and a star.</summary>
    public const float DotRadius = 0.45f;
    public const float StarRadius = 0.5f;

    /// <summary>The parts of the play screen the interface covers in play: the header row, the star row, the hint button.</summary>
    public static readonly (string name, Vector2 min, Vector2 max)[] Interface =
    [
        ("header", new Vector2(-4.5f, 6.82f), new Vector2(4.5f, 8.2f)),
        ("star row", new Vector2(-1.25f, 6.01f), new Vector2(1.25f, 6.76f)),
        ("hint button", new Vector2(3.21f, 6.03f), new Vector2(4.12f, 6.93f)),
    ];

    /// <summary>A position on the 0.1 grid, rounded to the hundredth a level stores.</summary>
    public static Vector2 Snap(Vector2 p) => new(Hundredths(MathF.Round(p.X / Grid) * Grid), Hundredths(MathF.Round(p.Y / Grid) * Grid));

    /// <summary>A position as a level stores it, to the hundredth, without the grid.</summary>
    public static Vector2 Free(Vector2 p) => new(Hundredths(p.X), Hundredths(p.Y));

    /// <summary>Rounded to 0.01, with −0 made 0 so equal values print and compare alike.</summary>
    public static float Hundredths(float value) => MathF.Round(value * 100f) / 100f + 0f;

    /// <summary>An angle in (−180, 180], whole or to the hundredth.</summary>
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
        return Hundredths(a);
    }
}
