/*
 * Turns a look's accessory choice into drawable parts, each a shape, a fill, an outline colour and
 * optional detail strokes. CharacterPainter lists the parts before painting, because their shapes
 * must first join the silhouette that gets the shadow and white rim. It then draws them last, in
 * the order they were yielded, running each part's details right after its fill. Details are not
 * added to the silhouette, so they have to stay within the part's shape.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>Hats, bows and glasses, drawn over the face.</summary>
public static class Accessories
{
    private const float Cx = Face.Cx;

    /// <summary>
    /// Runs lazily and yields nothing for Accessory.None, which has no case. The body is read just
    /// by the beanie; the other accessories use fixed positions in the 256-unit space.
    /// </summary>
    public static IEnumerable<Part> For(CharacterLook look, Shape body)
    {
        var accent = look.AccentColour;
        var deep = accent.Darker(0.55f);
        switch (look.Accessory)
        {
            case Accessory.Bow:
                yield return Bow(172f, 68f, 22f, accent);
                break;
            case Accessory.Flower:
                yield return Flower(176f, 74f, accent);
                break;
            case Accessory.Crown:
                // Outline, band and jewels turn by 6 degrees about the same pivot (Cx, 60); a
                // different angle or pivot on one of them would slide it off the crown.
                var crown = Shapes.Polygon((94f, 72f), (90f, 30f), (111f, 50f), (128f, 22f), (145f, 50f), (166f, 30f), (162f, 72f)).Grow(3f).Rotate(6f, Cx, 60f);
                yield return new Part(crown, Paint.Vertical(22f, Face.Gold.Lighter(0.45f), 72f, Face.Gold.Darker(0.05f)), Face.Gold.Darker(0.6f), c =>
                {
                    c.Fill(Shapes.Rect(92f, 60f, 164f, 68f, 3f).Rotate(6f, Cx, 60f) & crown, Face.Gold.Darker(0.15f));
                    c.Fill(Shapes.Circle(Cx, 52f, 7f).Rotate(6f, Cx, 60f), accent);
                    c.Fill(Shapes.Circle(Cx - 2f, 50f, 2.5f).Rotate(6f, Cx, 60f), Rgba.White, 0f, 0.8f);
                });
                // A separate part yielded after the crown, so the balls and their outlines cover
                // its three points.
                var tips = (Shapes.Circle(90f, 28f, 6f) | Shapes.Circle(Cx, 20f, 6f) | Shapes.Circle(166f, 28f, 6f)).Rotate(6f, Cx, 60f);
                yield return new Part(tips, Face.Gold.Lighter(0.3f), Face.Gold.Darker(0.6f));
                break;
            case Accessory.PartyHat:
                var hat = Shapes.Triangle((112f, 72f), (166f, 64f), (148f, 26f), 4f);
                yield return new Part(hat, Paint.Vertical(14f, accent.Lighter(0.2f), 70f, accent), deep, c =>
                    c.Fill(Shapes.Stripes(-20f, 22f, 8f) & hat, Rgba.White, 0f, 0.85f));
                yield return new Part(Shapes.Circle(148f, 26f, 9f), Face.Gold, Face.Gold.Darker(0.6f));
                break;
            case Accessory.Beanie:
                // The cap is the body's own outline grown by 4 and cut at y 94, so it fits any
                // body kind; the band, spanning y 79 to 105, hides the cut.
                var cap = (body.Grow(4f) & Shapes.HalfPlane(0f, 1f, 94f)) | Shapes.RoundBox(Cx, 92f, 80f, 13f, 13f);
                yield return new Part(cap, Paint.Vertical(50f, accent.Lighter(0.2f), 104f, accent), deep, c =>
                {
                    var band = Shapes.RoundBox(Cx, 92f, 80f, 13f, 13f);
                    c.Fill(band, accent.Darker(0.12f));
                    // The ribs are clipped 3 units inside the band, and the dark ring comes last
                    // to close its edge.
                    c.Fill(Shapes.Stripes(0f, 12f, 4f) & band.Grow(-3f), accent.Darker(0.25f));
                    c.Fill(band.Ring(4f), deep);
                });
                yield return new Part(Shapes.Circle(Cx, 44f, 15f), Paint.Radial(Cx - 5f, 38f, 20f, Rgba.White, Rgba.Hex("#E8E6F2")), deep);
                break;
            case Accessory.TopHat:
                var hatBody = Shapes.Rect(118f, 20f, 166f, 64f, 6f) | Shapes.RoundBox(142f, 64f, 40f, 8f, 8f);
                // The hat ribbon below repeats this angle and pivot, then is clipped to the tilted
                // hat so its ends follow the sides.
                var tilted = hatBody.Rotate(12f, 142f, 60f);
                yield return new Part(tilted, Paint.Vertical(20f, Rgba.Hex("#4A4266"), 72f, Rgba.Hex("#2E2845")), Rgba.Hex("#1C1830"), c =>
                    c.Fill(Shapes.Rect(118f, 46f, 166f, 56f, 0f).Rotate(12f, 142f, 60f) & tilted, accent));
                break;
            case Accessory.Headphones:
                var metal = Rgba.Hex("#8D97B0");
                yield return new Part(Shapes.Arc(Cx, 146f, 95f, 205f, 335f, 7f), metal, metal.Darker(0.6f));
                var cups = Shapes.RoundBox(Cx - 93f, 148f, 13f, 29f, 12f).Symmetric();
                yield return new Part(cups, Paint.Vertical(118f, accent.Lighter(0.25f), 178f, accent), deep, c =>
                    c.Fill(Shapes.RoundBox(Cx - 97f, 140f, 3.5f, 13f, 3.5f).Symmetric(), Rgba.White, 0f, 0.5f));
                break;
            case Accessory.Glasses:
                // The rims are rings, so the eyes stay visible through them. Lens centres land at
                // x 93 and 163, leaving a gap from 120 to 136 that the small arc bridges.
                var frame = Shapes.Circle(Cx - Face.EyeDx, Face.EyeY, 27f).Ring(6f).Symmetric() | Shapes.Arc(Cx, Face.EyeY + 2f, 12f, 210f, 330f, 3f);
                yield return new Part(frame, accent, deep, c =>
                    c.Fill(Shapes.Arc(Cx - Face.EyeDx, Face.EyeY, 19f, 200f, 250f, 3f).Symmetric(), Rgba.White, 0f, 0.75f));
                break;
        }
    }

    private static Part Bow(float x, float y, float size, Rgba colour)
    {
        var wing = Shapes.Triangle((x, y), (x - size * 1.2f, y - size * 0.8f), (x - size * 1.1f, y + size * 0.75f), 7f);
        // Mirror first, then rotate: the two wings tilt together as one bow. Rotating a wing
        // before mirroring would tilt them in opposite directions.
        var bow = (wing | wing.MirrorX(x)).Rotate(18f, x, y);
        return new Part(bow | Shapes.Circle(x, y, size * 0.4f), Paint.Vertical(y - size, colour.Lighter(0.25f), y + size, colour), colour.Darker(0.55f), c =>
        {
            c.Fill(Shapes.Circle(x, y, size * 0.4f), colour.Lighter(0.15f));
            c.Fill(Shapes.Circle(x, y, size * 0.4f).Ring(3f), colour.Darker(0.55f));
        });
    }

    private static Part Flower(float x, float y, Rgba colour)
    {
        var petals = Shapes.Circle(x, y - 14f, 11f);
        var flower = petals;
        // Starts at 1 because the unrotated petal is already in the shape; turns of 72, 144, 216
        // and 288 degrees complete five petals. Their inner edges stop 3 units from the centre,
        // under the gold disc of radius 8.
        for (var i = 1; i < 5; i++)
        {
            flower |= petals.Rotate(i * 72f, x, y);
        }
        return new Part(flower, colour, colour.Darker(0.55f), c =>
        {
            c.Fill(Shapes.Circle(x, y, 8f), Face.Gold);
            c.Fill(Shapes.Circle(x, y, 8f).Ring(2.5f), Face.Gold.Darker(0.5f));
        });
    }
}
