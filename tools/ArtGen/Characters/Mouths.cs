/*
 * Paints the mouth onto the canvas after the eyes and cheeks, and before the front parts and
 * accessories. Draw fixes one anchor point from the face layout, and each kind offsets its shapes
 * from it. Open mouths share a pattern: an outlined dark shape first, then tongue or teeth clipped
 * to that shape so nothing spills over the lip. Fang reuses OpenMouth, and Nose reuses CatMouth
 * without its small nose.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>Draws each kind of mouth under the eyes; every one of them smiles or looks curious.</summary>
public static class Mouths
{
    public static void Draw(Canvas c, CharacterLook look)
    {
        const float x = Face.Cx;
        // Rises from 174 to 162 for the frog top, in step with the cheeks, which CharacterPainter
        // raises from 166 to 150.
        var y = look.Top == TopKind.FrogBumps ? Face.MouthY - 12f : Face.MouthY;
        switch (look.Mouth)
        {
            case MouthKind.Smile:
                // The arc passes through 90 degrees, which points down, so it curves as a smile;
                // its lowest point is y + 4.
                c.Fill(Shapes.Arc(x, y - 14f, 18f, 35f, 145f, 4.5f), Face.Ink);
                break;
            case MouthKind.Tiny:
                c.Fill(Shapes.Arc(x, y - 10f, 10f, 35f, 145f, 4f), Face.Ink);
                break;
            case MouthKind.Open:
                OpenMouth(c, x, y - 6f, 19f, 17f);
                break;
            case MouthKind.Grin:
                Grin(c, x, y - 8f);
                break;
            case MouthKind.Cat:
                CatMouth(c, x, y - 8f, true);
                break;
            case MouthKind.Oh:
                var oh = Shapes.Ellipse(x, y, 9f, 11f);
                Face.Sticker(c, oh, Face.MouthInside, Face.Ink, 3.5f);
                // The tongue reaches y + 12, one unit past the mouth's lower edge, hence the clip.
                c.Fill(Shapes.Ellipse(x, y + 7f, 6f, 5f) & oh, Face.Tongue);
                break;
            case MouthKind.Beak:
                Beak(c, x, y - 14f);
                break;
            case MouthKind.Tongue:
                c.Fill(Shapes.Capsule(x + 2f, y, x + 8f, y + 17f, 8f), Face.Tongue);
                c.Fill(Shapes.Capsule(x + 4f, y + 5f, x + 6f, y + 12f, 1.6f), Face.Tongue.Darker(0.25f));
                c.Fill(Shapes.Capsule(x + 2f, y, x + 8f, y + 17f, 8f).Ring(3f), Face.Ink);
                // Stroked last so the smile line crosses over the tongue and its outline.
                c.Fill(Shapes.Arc(x, y - 16f, 18f, 30f, 150f, 4.5f), Face.Ink);
                break;
            case MouthKind.Fang:
                OpenMouth(c, x, y - 8f, 22f, 15f);
                var fang = Shapes.Triangle((x - 15f, y - 7f), (x - 5f, y - 7f), (x - 10f, y + 3f), 1.5f);
                // The right fang is the left one mirrored about x, drawn after the mouth so both
                // show against the dark inside.
                c.Fill((fang | fang.MirrorX(x)).Grow(0.5f), Rgba.White);
                break;
            case MouthKind.Snout:
                Snout(c, x, y - 8f, look);
                break;
            case MouthKind.Nose:
                Nose(c, x, y - 14f);
                break;
            case MouthKind.Grille:
                Grille(c, x, y);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Mouth, "no mouth");
        }
    }

    private static void OpenMouth(Canvas c, float x, float y, float rx, float ry)
    {
        // The half plane keeps the part of the ellipse below y - 2, giving a flat upper lip.
        // Growing after the cut pushes that edge out too: with y 168 and ry 17 the mouth spans 164
        // to 187.
        var mouth = (Shapes.Ellipse(x, y, rx, ry) & Shapes.HalfPlane(0f, -1f, -(y - 2f))).Grow(2f);
        Face.Sticker(c, mouth, Face.MouthInside, Face.Ink, 3.5f);
        // Centred on the ellipse's lower edge, so the clip leaves just the upper hump of the
        // tongue.
        c.Fill(Shapes.Ellipse(x, y + ry, rx * 0.62f, ry * 0.55f) & mouth, Face.Tongue);
    }

    private static void Grin(Canvas c, float x, float y)
    {
        var mouth = (Shapes.Ellipse(x, y, 27f, 22f) & Shapes.HalfPlane(0f, -1f, -y)).Grow(2.5f);
        Face.Sticker(c, mouth, Face.MouthInside, Face.Ink, 3.5f);
        c.Fill(Shapes.Ellipse(x, y + 22f, 16f, 10f) & mouth, Face.Tongue);
        // The teeth start half a unit below the grown flat edge at y - 2.5, so they hang from the
        // upper lip.
        c.Fill(Shapes.Rect(x - 9f, y - 2f, x + 9f, y + 8f, 3f) & mouth, Rgba.White);
    }

    private static void CatMouth(Canvas c, float x, float y, bool hasNose)
    {
        // Two sagging arcs with centres 18 apart and radius 9 meet near x, forming the middle
        // point of the cat mouth.
        c.Fill(Shapes.Arc(x - 9f, y, 9f, 15f, 165f, 4f) | Shapes.Arc(x + 9f, y, 9f, 15f, 165f, 4f), Face.Ink);
        if (!hasNose)
        {
            return;
        }
        c.Fill(Shapes.Triangle((x - 6f, y - 8f), (x + 6f, y - 8f), (x, y - 1f), 2f), Face.Tongue.Darker(0.1f));
    }

    private static void Beak(Canvas c, float x, float y)
    {
        var orange = Rgba.Hex("#FF9A2E");
        var top = Shapes.Triangle((x - 17f, y), (x + 17f, y), (x, y + 16f), 5f);
        var bottom = Shapes.Triangle((x - 11f, y + 12f), (x + 11f, y + 12f), (x, y + 24f), 4f);
        // The lower half goes first because its base at y + 12 lies under the upper half's tip at
        // y + 16.
        Face.Sticker(c, bottom, orange.Darker(0.1f), orange.Darker(0.55f), 3.5f);
        Face.Sticker(c, top, Paint.Vertical(y - 4f, orange.Lighter(0.3f), y + 16f, orange), orange.Darker(0.55f), 3.5f);
    }

    private static void Snout(Canvas c, float x, float y, CharacterLook look)
    {
        var snout = Shapes.Ellipse(x, y, 25f, 17f);
        var pink = look.BodyColour.Darker(0.08f);
        Face.Sticker(c, snout, Paint.Vertical(y - 17f, pink.Lighter(0.2f), y + 17f, pink), look.OutlineColour, 3.5f);
        c.Fill(Shapes.Ellipse(x - 8f, y, 4.5f, 7f) | Shapes.Ellipse(x + 8f, y, 4.5f, 7f), look.OutlineColour);
        // The arc runs from about y + 18 to y + 21, just under the snout's edge at y + 17.
        c.Fill(Shapes.Arc(x, y + 12f, 9f, 40f, 140f, 3.5f), Face.Ink);
    }

    private static void Nose(Canvas c, float x, float y)
    {
        var nose = Shapes.Ellipse(x, y, 13f, 9f);
        c.Fill(nose, Paint.Vertical(y - 9f, Face.Ink.Lighter(0.2f), y + 9f, Face.Ink));
        c.Fill(Shapes.Ellipse(x - 4f, y - 4f, 4f, 2.5f), Rgba.White, 0f, 0.8f);
        c.Fill(Shapes.Capsule(x, y + 6f, x, y + 14f, 3f), Face.Ink);
        // The short line above ends where the two arcs meet. Passing false leaves out the small
        // triangular nose, as the large one is already drawn.
        CatMouth(c, x, y + 16f, false);
    }

    private static void Grille(Canvas c, float x, float y)
    {
        var plate = Shapes.RoundBox(x, y, 24f, 11f, 8f);
        Face.Sticker(c, plate, Rgba.Hex("#2A3350"), Face.Ink, 3f);
        // Gives three bars at x - 12, x and x + 12, inside a plate that reaches 24 to each side.
        for (var i = -1; i <= 1; i++)
        {
            c.Fill(Shapes.Capsule(x + i * 12f, y - 4f, x + i * 12f, y + 4f, 2.5f), Rgba.Hex("#7FF3FF"));
        }
    }
}
