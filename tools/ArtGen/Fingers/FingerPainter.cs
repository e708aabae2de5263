using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>
/// Paints one finger skin as a sticker like the critters: shadow and white rim around the whole hand, then each
/// part back to front with its outline, pattern and material details, then a gloss on the pointing finger.
/// </summary>
public static class FingerPainter
{
    private const float Outline = 5f;
    private const float Rim = 8f;

    public static Canvas Draw(FingerLook look, int size = 256)
    {
        // The hand is drawn a little smaller than design size so its wrist and rim fit, with the fingertip
        // kept at the top centre of the image.
        const float shrink = 0.88f;
        var scale = size / 256f * shrink;
        var c = new Canvas(size, size, scale, HandShape.TipX - size * 0.5f / scale, HandShape.TipY - size * 0.1f / scale);
        var isGlove = look.Material == Material.Glove;
        var parts = new List<Shape>();
        if (look.Material == Material.Paw)
        {
            parts.AddRange(PawShape.Parts);
        }
        else
        {
            parts.AddRange(new[] { isGlove ? HandShape.Cuff : HandShape.Wrist, HandShape.Finger, HandShape.Fist });
            parts.AddRange(HandShape.Curled);
            parts.Add(HandShape.Thumb);
        }
        var silhouette = parts.Aggregate((a, b) => a | b);
        var rim = silhouette.Grow(Outline + Rim);
        c.Shadow(rim, 0f, 5f, 7f, Rgba.Hex("#35264F").WithAlpha(0.3f));
        c.Fill(rim, Rgba.White);

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var fill = i == 0 && isGlove ? look.SecondColour : look.BaseColour;
            c.Outlined(part, Surface(fill, part.Bounds), look.OutlineColour, Outline);
            if (!(i == 0 && isGlove))
            {
                PatternPainter.Draw(c, look, part);
            }
            MaterialDetails.Draw(c, look, i, part);
        }
        if (look.Material == Material.Paw)
        {
            return c;
        }
        // A soft gloss down the left of the pointing finger, the part people look at.
        c.Fill(Shapes.Capsule(HandShape.TipX - 10f, HandShape.TipY + 18f, HandShape.TipX - 10f, 108f, 5f), Rgba.White, 0f, look.Material == Material.Metal ? 0.7f : 0.35f);
        return c;
    }

    private static Paint Surface(Rgba colour, Bounds b) =>
        Paint.Linear(b.MinX, b.MinY, colour.Lighter(0.2f), b.MaxX, b.MaxY, colour.Darker(0.08f));
}
