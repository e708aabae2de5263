using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>
/// The pointing hand, seen from the back, in 256-unit design space: the index finger stands straight up with its
/// tip near the top centre, the other fingers curl into a fist on the right and the thumb tucks in on the left.
/// </summary>
public static class HandShape
{
    public const float TipX = 128f;
    public const float TipY = 24f;
    public const float FingerRadius = 22f;

    public static readonly Shape Finger = Shapes.Capsule(TipX, TipY + FingerRadius, TipX, 150f, FingerRadius);
    public static readonly Shape Fist = Shapes.RoundBox(150f, 178f, 50f, 42f, 28f);
    public static readonly Shape Wrist = Shapes.RoundBox(150f, 230f, 36f, 22f, 12f);
    public static readonly Shape Cuff = Shapes.RoundBox(150f, 234f, 46f, 18f, 14f);
    public static readonly Shape Thumb = Shapes.Capsule(104f, 206f, 114f, 170f, 17f);

    /// <summary>The curled middle, ring and little finger, each a rounded bar across the fist.</summary>
    public static readonly Shape[] Curled =
    {
        Shapes.Capsule(158f, 150f, 186f, 150f, 13f),
        Shapes.Capsule(158f, 176f, 188f, 176f, 13f),
        Shapes.Capsule(156f, 201f, 182f, 201f, 12f),
    };
}
