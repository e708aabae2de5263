/*
 * Paints the eyes straight onto the canvas, after the body and its markings and before the cheeks,
 * mouth and front parts. Draw works out the two eye centres, then hands each to the helper for the
 * chosen kind. The helpers layer their fills from back to front, so the order of calls inside them
 * decides what stays visible. WhiteEye and OwlEye build on the simpler eyes, ending in DarkEye for
 * the pupil.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>Draws each kind of eyes; big, dark and with bright highlights so they read at thumbnail size.</summary>
public static class Eyes
{
    public static void Draw(Canvas c, CharacterLook look)
    {
        // Frog eyes go up and apart, to x 84 and 172 at y 92 instead of 93 and 163 at 136.
        // Mouths.Draw and the cheeks in CharacterPainter make their own shift for the same top, so
        // change the three together.
        var y = look.Top == TopKind.FrogBumps ? 92f : Face.EyeY;
        var dx = look.Top == TopKind.FrogBumps ? 44f : Face.EyeDx;
        var left = Face.Cx - dx;
        var right = Face.Cx + dx;
        switch (look.Eyes)
        {
            case EyeKind.Round:
                WhiteEye(c, left, y, 21f, 24f, 14f, look.AccentColour, false);
                WhiteEye(c, right, y, 21f, 24f, 14f, look.AccentColour, false);
                break;
            case EyeKind.Beady:
                DarkEye(c, left, y, 13f, 16f);
                DarkEye(c, right, y, 13f, 16f);
                break;
            case EyeKind.Happy:
                HappyArc(c, left, y + 6f);
                HappyArc(c, right, y + 6f);
                break;
            case EyeKind.Sleepy:
                SleepyEye(c, left, y);
                SleepyEye(c, right, y);
                break;
            case EyeKind.Cyclops:
                // A single eye on the centre line, so the inward pupil shift in WhiteEye comes to
                // zero.
                WhiteEye(c, Face.Cx, y - 8f, 36f, 36f, 21f, look.AccentColour, true);
                break;
            case EyeKind.Wink:
                DarkEye(c, left, y, 14f, 17f);
                WinkArc(c, right, y);
                break;
            case EyeKind.Shiny:
                ShinyEye(c, left, y, look.AccentColour);
                ShinyEye(c, right, y, look.AccentColour);
                break;
            case EyeKind.Closed:
                ClosedArc(c, left, y);
                ClosedArc(c, right, y);
                break;
            case EyeKind.Owl:
                // Moving each eye out by 3 widens the gap between the two discs of radius 33 from
                // 4 units to 10.
                OwlEye(c, left - 3f, y - 4f, look);
                OwlEye(c, right + 3f, y - 4f, look);
                break;
            case EyeKind.Led:
                LedEye(c, left, y, look.AccentColour);
                LedEye(c, right, y, look.AccentColour);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Eyes, "no eyes");
        }
    }

    /// <summary>A solid dark eye with two catch-lights, the most readable eye at small sizes.</summary>
    public static void DarkEye(Canvas c, float x, float y, float rx, float ry)
    {
        c.Fill(Shapes.Ellipse(x, y, rx, ry), Paint.Vertical(y - ry, Face.Ink.Lighter(0.12f), y + ry, Face.Ink));
        // Highlights scale with the eye: radii 13 and 16 put the large one 3.64 left and 5.12 up,
        // with radius 5.46. They are not mirrored, so both eyes seem lit from the upper left.
        c.Fill(Shapes.Circle(x - rx * 0.28f, y - ry * 0.32f, rx * 0.42f), Rgba.White);
        c.Fill(Shapes.Circle(x + rx * 0.34f, y + ry * 0.38f, rx * 0.18f), Rgba.White, 0f, 0.9f);
    }

    /// <summary>
    /// The pupil argument is the dark pupil's radius when hasIris is false, and the coloured iris's
    /// radius when it is true; the iris colour is used just in the second case.
    /// </summary>
    private static void WhiteEye(Canvas c, float x, float y, float rx, float ry, float pupil, Rgba iris, bool hasIris)
    {
        var white = Shapes.Ellipse(x, y, rx, ry);
        Face.Sticker(c, white, Paint.Vertical(y - ry, Rgba.White, y + ry, Rgba.Hex("#E6E9F5")), Face.Ink, 4f);
        // The pupil sits a little low and inward, which gives a sweet, attentive look.
        var px = x + (Face.Cx - x) * 0.08f;
        // For a left eye at (93, 136) with ry 24, the pupil centre becomes (95.8, 138.88).
        var py = y + ry * 0.12f;
        if (hasIris)
        {
            c.Fill(Shapes.Circle(px, py, pupil) & white, Paint.Vertical(py - pupil, iris.Lighter(0.2f), py + pupil, iris.Darker(0.15f)));
            DarkEye(c, px, py, pupil * 0.6f, pupil * 0.6f);
            // Drawn after DarkEye so this larger highlight lies over both iris and pupil.
            c.Fill(Shapes.Circle(px - pupil * 0.45f, py - pupil * 0.45f, pupil * 0.3f), Rgba.White);
            return;
        }
        DarkEye(c, px, py, pupil, pupil * 1.08f);
    }

    private static void ShinyEye(Canvas c, float x, float y, Rgba iris)
    {
        const float rx = 17f;
        const float ry = 22f;
        var eye = Shapes.Ellipse(x, y, rx, ry);
        c.Fill(eye, Face.Ink);
        // Fades from fully transparent at the eye's centre to the accent colour at its lower edge,
        // so the ink shows through above and the colour glows from below.
        c.Fill(Shapes.Ellipse(x, y + 9f, rx - 4f, ry - 11f) & eye, Paint.Vertical(y, iris.WithAlpha(0f), y + ry, iris), 0f, 0.95f);
        c.Fill(Shapes.Ellipse(x - 5f, y - 8f, 7.5f, 9f), Rgba.White);
        c.Fill(Shapes.Circle(x + 6f, y + 8f, 3.5f), Rgba.White);
        c.Fill(Shapes.Circle(x + 7f, y - 11f, 2.2f), Rgba.White, 0f, 0.9f);
    }

    /// <summary>
    /// Angles run clockwise from the right because y grows downward, so 200 to 340 passes over the
    /// top and arches upward.
    /// </summary>
    private static void HappyArc(Canvas c, float x, float y) =>
        c.Fill(Shapes.Arc(x, y, 15f, 200f, 340f, 5.5f), Face.Ink);

    /// <summary>
    /// Passing through 90 degrees makes the curve sag. Its centre is raised by 8, which puts the
    /// lowest point 7 below the eye position.
    /// </summary>
    private static void ClosedArc(Canvas c, float x, float y) =>
        c.Fill(Shapes.Arc(x, y - 8f, 15f, 25f, 155f, 5.5f), Face.Ink);

    /// <summary>
    /// Draws a sideways chevron whose tip points right, which is outward for the right eye that
    /// Draw passes in.
    /// </summary>
    private static void WinkArc(Canvas c, float x, float y) =>
        c.Fill(Shapes.Stroke(5.5f, (x - 12f, y - 10f), (x + 10f, y), (x - 12f, y + 10f)), Face.Ink);

    private static void SleepyEye(Canvas c, float x, float y)
    {
        // Peacefully shut: a soft downward curve with two lashes on the outer side.
        var outward = x < Face.Cx ? -1f : 1f;
        c.Fill(Shapes.Arc(x, y - 6f, 16f, 30f, 150f, 5f), Face.Ink);
        // Multiplying by outward mirrors the lashes: for the left eye at x 93 the base is 80 and
        // the first lash runs on to 72.
        var baseX = x + outward * 13f;
        c.Fill(Shapes.Capsule(baseX, y + 3f, baseX + outward * 8f, y + 9f, 2.6f), Face.Ink);
        c.Fill(Shapes.Capsule(baseX - outward * 6f, y + 8f, baseX - outward * 2f, y + 15f, 2.6f), Face.Ink);
    }

    private static void OwlEye(Canvas c, float x, float y, CharacterLook look)
    {
        // The pale disc and its faint ring must come first, as the smaller white eye sits on top.
        c.Fill(Shapes.Circle(x, y, 33f), look.BodyColour.Lighter(0.55f));
        c.Fill(Shapes.Circle(x, y, 33f).Ring(3.5f), look.OutlineColour.WithAlpha(0.55f));
        WhiteEye(c, x, y, 23f, 23f, 15f, look.AccentColour, true);
    }

    private static void LedEye(Canvas c, float x, float y, Rgba glow)
    {
        var screen = Shapes.RoundBox(x, y, 22f, 20f, 9f);
        Face.Sticker(c, screen, Rgba.Hex("#2A3350"), Face.Ink, 3f);
        // A wider, translucent disc under the lamp forms its halo on the dark screen.
        c.Fill(Shapes.Circle(x, y, 12f), glow.WithAlpha(0.6f), 7f);
        c.Fill(Shapes.Circle(x, y, 9f), Paint.Radial(x - 3f, y - 3f, 11f, glow.Lighter(0.7f), glow));
        c.Fill(Shapes.Circle(x - 3.5f, y - 3.5f, 3f), Rgba.White, 0f, 0.9f);
    }
}
