/*
 * Builds a critter's base outline from circles, boxes and ellipses placed around the shared centre
 * and radius in Face. CharacterPainter passes the result through TopParts.Reshape, then uses it
 * for the body fill, for clipping markings and for fitting accessories. A new BodyKind needs an
 * arm here, or drawing it throws.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>The silhouette of each body kind, all sized to sit inside the same round dot.</summary>
public static class BodyShapes
{
    public static Shape For(BodyKind kind)
    {
        const float cx = Face.Cx;
        const float cy = Face.BodyY;
        const float r = Face.Radius;
        // Offsets keep the kinds close in size: Round spans y 56 to 232, while Wide moves down 6
        // and loses 6 in height radius, so its bottom stays at 232.
        return kind switch
        {
            BodyKind.Round => Shapes.Circle(cx, cy, r),
            BodyKind.Wide => Shapes.Ellipse(cx, cy + 6f, r + 10f, r - 6f),
            BodyKind.Egg => Shapes.Ellipse(cx, cy - 2f, r - 8f, r + 4f),
            BodyKind.Square => Shapes.RoundBox(cx, cy, r - 4f, r - 8f, 40f),
            BodyKind.Ghost => Ghost(cx, cy, r),
            BodyKind.Slime => Slime(cx, cy, r),
            BodyKind.Fluffy => Fluffy(cx, cy, r),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no body shape"),
        };
    }

    private static Shape Ghost(float cx, float cy, float r)
    {
        var w = r - 6f;
        // With r 88 the hem is at y 200, and the lobes reach down to 228, 234 and 228.
        var hemY = cy + r - 32f;
        var dome = Shapes.Circle(cx, cy - 8f, w);
        var skirt = Shapes.Rect(cx - w, cy - 8f, cx + w, hemY, 0f);
        // Three round lobes hang from the hem, with notches between them so the bottom edge waves.
        var lobes = Shapes.Circle(cx - w + 28f, hemY, 28f) | Shapes.Circle(cx, hemY + 4f, 30f) | Shapes.Circle(cx + w - 28f, hemY, 28f);
        var notches = Shapes.Circle(cx - 29f, hemY + 34f, 12f) | Shapes.Circle(cx + 29f, hemY + 34f, 12f);
        return (dome | skirt | lobes) - notches;
    }

    private static Shape Slime(float cx, float cy, float r)
    {
        var dome = Shapes.Ellipse(cx, cy + 8f, r + 6f, r - 12f);
        var top = Shapes.Circle(cx, cy - 30f, 44f);
        var drips = Shapes.Capsule(cx - 58f, cy + 40f, cx - 58f, cy + 72f, 13f) | Shapes.Capsule(cx + 44f, cy + 40f, cx + 44f, cy + 68f, 11f);
        // The wide blend melts the top into the dome; the narrower one keeps the drips distinct.
        return dome.Blend(top, 30f).Blend(drips, 10f);
    }

    private static Shape Fluffy(float cx, float cy, float r)
    {
        var shape = Shapes.Circle(cx, cy, r - 16f);
        const int puffs = 13;
        for (var i = 0; i < puffs; i++)
        {
            // Subtracting a quarter turn puts the first puff at the top. Puff centres are about
            // 32.5 apart with radius 22, so neighbours overlap and leave no gaps.
            var a = i * 2f * MathF.PI / puffs - MathF.PI / 2f;
            shape |= Shapes.Circle(cx + MathF.Cos(a) * (r - 20f), cy + MathF.Sin(a) * (r - 20f), 22f);
        }
        return shape;
    }
}
