/*
 * Adds the finishing marks to a hand that FingerPainter is building up part by part. Draw is
 * called once for each part, after its fill, outline and any pattern, so these marks lie on top of
 * all three. It chooses by material and part number together, and a pair without a case adds
 * nothing. Positions are in the hand's 256-unit design space and mostly start from the fingertip
 * constants in HandShape, so moving the finger there moves them too.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>The little things that say what a hand is made of: nails, pads, seams, joints and shine.</summary>
public static class MaterialDetails
{
    private const float X = HandShape.TipX;
    private const float Y = HandShape.TipY;

    /// <summary>Draws the details of part number <paramref name="index"/> (0 wrist, 1 finger, 2 fist, 3-5 curled, 6 thumb).</summary>
    public static void Draw(Canvas c, FingerLook look, int index, Shape part)
    {
        var line = look.OutlineColour;
        // The part number is the position in FingerPainter's list, so reordering that list moves
        // details to the wrong part. A paw has just two parts, which makes 0 the arm and 1 the
        // whole paw.
        switch (look.Material, index)
        {
            case (Material.Skin, 1):
                Nail(c, look.BaseColour.Lighter(0.45f), line);
                Creases(c, line);
                break;
            case (Material.Skin, 6):
                // The thumb moves 10 units sideways over 36 units of height, about 15.5 degrees
                // off vertical, so its nail is turned 15 degrees about its own centre.
                var thumbNail = Shapes.Ellipse(112f, 166f, 8f, 9f).Rotate(15f, 112f, 166f);
                c.Outlined(thumbNail, look.BaseColour.Lighter(0.45f), line.WithAlpha(0.5f), 2f);
                break;
            case (Material.Glove, 0):
                // The cuff is filled with the second colour, so its ribs are a darker shade of
                // that. The negative Grow pulls them 4 units in from the cuff's edge.
                c.Fill(Shapes.Stripes(0f, 12f, 4f) & part.Grow(-4f), look.SecondColour.Darker(0.15f));
                break;
            case (Material.Glove, 2):
                var seams = Shapes.Capsule(124f, 150f, 126f, 176f, 2.2f) | Shapes.Capsule(140f, 148f, 142f, 170f, 2.2f);
                c.Fill(seams, line.WithAlpha(0.5f));
                break;
            case (Material.Glove, 1):
                Creases(c, line);
                break;
            case (Material.Paw, 0):
                FurStrokes(c, line, (X - 24f, 214f), (X + 22f, 196f), (X - 4f, 236f));
                break;
            case (Material.Paw, 1):
                var pad = Shapes.Ellipse(X, 138f, 30f, 23f).Blend(Shapes.Circle(X, 120f, 14f).Symmetric(X), 10f);
                Bean(c, pad, look.SecondColour);
                // Each bean takes its place and size from its toe, so editing PawShape.Toes is
                // enough. The toe at (112, 58) with radius 22 gets a bean at (112, 62) with radii
                // 11 and 9.9.
                foreach (var toe in PawShape.Toes)
                {
                    Bean(c, Shapes.Ellipse(toe.X, toe.Y + 4f, toe.R * 0.5f, toe.R * 0.45f), look.SecondColour);
                }
                break;
            case (Material.Robot, 1):
                // The bars reach 24 units either side of a finger whose radius is 22. Intersecting
                // them with the part trims them to its edge.
                var joints = Shapes.Rect(X - 24f, 84f, X + 24f, 92f, 2f) | Shapes.Rect(X - 24f, 118f, X + 24f, 126f, 2f);
                c.Fill(joints & part, line.WithAlpha(0.55f));
                // The wider translucent disc goes down first, so the smaller lamp covers its
                // middle and leaves a halo.
                c.Fill(Shapes.Circle(X, Y + 20f, 11f), look.SecondColour.WithAlpha(0.7f), 8f);
                c.Fill(Shapes.Circle(X, Y + 20f, 8f), Paint.Radial(X - 2f, Y + 18f, 9f, Rgba.White, look.SecondColour));
                break;
            case (Material.Robot, 2):
                var rivets = Shapes.Circle(114f, 150f, 4.5f) | Shapes.Circle(114f, 200f, 4.5f) | Shapes.Circle(140f, 212f, 4.5f);
                c.Fill(rivets, look.BaseColour.Darker(0.3f));
                // The highlights are the rivets themselves moved up and left by 1 and shrunk by 2,
                // so a radius of 4.5 becomes 2.5.
                c.Fill(rivets.Move(-1f, -1f).Grow(-2f), Rgba.White, 0f, 0.7f);
                break;
            case (Material.Metal, 1):
                Nail(c, look.BaseColour.Lighter(0.6f), line);
                break;
            case (Material.Metal, _):
                var b2 = part.Bounds;
                // The shine starts 9 units inside the top left of the part's bounds and runs for
                // 30% of their width, 16.2 units on a part 54 wide.
                c.Fill(Shapes.Capsule(b2.MinX + 9f, b2.MinY + 9f, b2.MinX + 9f + (b2.MaxX - b2.MinX) * 0.3f, b2.MinY + 9f, 3f) & part.Grow(-4f), Rgba.White, 0f, 0.6f);
                break;
            case (Material.Scaly, _):
                // The spots are tiled in hand space rather than from each part's corner, so the
                // grid lines up from one part to the next.
                c.Fill(Shapes.Tiled(Shapes.Circle(0f, 0f, 5f), 30f, 27f, true).Move(7f, 3f) & part.Grow(-3f), look.BaseColour.Darker(0.2f));
                if (index == 1)
                {
                    // The disc shares its centre with the finger's rounded end, at Y + 22, and its
                    // radius of 19 leaves 3 units of the 22-unit finger showing around it. It is
                    // drawn after the spots to cover them.
                    c.Fill(Shapes.Circle(X, Y + 22f, 19f), look.SecondColour.Lighter(0.3f));
                    c.Fill(Shapes.Circle(X, Y + 22f, 19f).Ring(3f), line.WithAlpha(0.6f));
                    c.Fill(Shapes.Circle(X - 6f, Y + 15f, 5f), Rgba.White, 0f, 0.6f);
                }
                break;
        }
    }

    private static void Nail(Canvas c, Rgba colour, Rgba line)
    {
        // The nail reaches 14 units above and below Y + 22. That gives the Y + 8 and Y + 36 used
        // as the gradient's ends, so change them together.
        var nail = Shapes.RoundBox(X, Y + 22f, 12f, 14f, 11f);
        c.Outlined(nail, Paint.Vertical(Y + 8f, colour.Lighter(0.3f), Y + 36f, colour), line.WithAlpha(0.6f), 2.5f);
        c.Fill(Shapes.Capsule(X - 5f, Y + 16f, X - 5f, Y + 26f, 2.4f), Rgba.White, 0f, 0.8f);
    }

    private static void Creases(Canvas c, Rgba line)
    {
        // Y grows downwards, so 60 to 120 degrees is the bottom of the circle. The creases sag to
        // 99 and 107 and reach 6.5 units either side of the centre line.
        var crease = Shapes.Arc(X, 86f, 13f, 60f, 120f, 2.2f) | Shapes.Arc(X, 94f, 13f, 60f, 120f, 2.2f);
        c.Fill(crease, line.WithAlpha(0.45f));
    }

    /// <summary>Little tufts of fur: two short strokes meeting in a point.</summary>
    private static void FurStrokes(Canvas c, Rgba line, params (float X, float Y)[] spots)
    {
        foreach (var (x, y) in spots)
        {
            // A spot at (104, 214) gives a stroke from (98, 209) down to (104, 216) and up to
            // (110, 209).
            var tuft = Shapes.Stroke(2f, (x - 6f, y - 5f), (x, y + 2f), (x + 6f, y - 5f));
            c.Fill(tuft, line.WithAlpha(0.4f));
        }
    }

    private static void Bean(Canvas c, Shape bean, Rgba colour)
    {
        var b = bean.Bounds;
        c.Outlined(bean, Paint.Vertical(b.MinY, colour.Lighter(0.3f), b.MaxY, colour), colour.Darker(0.35f), 2.5f);
        var w = b.MaxX - b.MinX;
        var h = b.MaxY - b.MinY;
        // The highlight is placed by fractions of the bounds, so it scales with the bean and suits
        // both the big pad and the small toes.
        c.Fill(Shapes.Ellipse(b.MinX + w * 0.36f, b.MinY + h * 0.3f, w * 0.16f, h * 0.12f), Rgba.White, 0f, 0.7f);
    }
}
