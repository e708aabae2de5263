/*
 * Builds the icon outlines by joining and cutting simple shapes, and returns them without colour
 * for the caller to paint. Each method makes its shape independently, except that ArrowRight
 * mirrors ArrowLeft and Finger is assembled from HandShape, so changes there alter these icons
 * too.
 */
using Pelko.ArtGen.Drawing;
using Pelko.ArtGen.Fingers;

namespace Pelko.ArtGen.Ui;

/// <summary>The white glyph shapes for tabs and buttons, in a 128-unit square.</summary>
public static class UiGlyphs
{
    public static Shape Levels()
    {
        Shape? grid = null;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Centres fall at 32, 64 and 96. Cells reaching 12.5 either side leave gaps of 7
                // and span 19.5 to 108.5, which centres the grid on 64.
                var cell = Shapes.RoundBox(32f + col * 32f, 32f + row * 32f, 12.5f, 12.5f, 6f);
                grid = grid is null ? cell : grid | cell;
            }
        }
        // The loops always run, so the first cell has replaced the null by now.
        return grid!;
    }

    /// <summary>The pointing hand of the finger skins, as one white silhouette with its fingers cut apart.</summary>
    public static Shape Finger()
    {
        var parts = new[] { HandShape.Wrist, HandShape.Finger, HandShape.Fist, HandShape.Thumb }.Concat(HandShape.Curled);
        var hand = parts.Aggregate((a, b) => a | b);
        // Thin cuts between the curled fingers and around the thumb keep the hand readable as one white shape.
        var gaps = Shapes.Capsule(146f, 163f, 210f, 163f, 3.5f) | Shapes.Capsule(146f, 189f, 210f, 189f, 3.5f)
            | Shapes.Capsule(144f, 137f, 210f, 137f, 3.5f) | HandShape.Thumb.Ring(7f);
        // Limiting the cuts to the hand shrunk by 1 stops them just short of its edge, so the
        // outer contour stays unbroken.
        var glyph = hand - (gaps & hand.Grow(-1f));
        // Halving about the origin brings the 256-unit hand into the 128-unit square, and the
        // shift is then in the smaller units. The fingertip at (128, 24) goes to (64, 12), then
        // (56, 7).
        return glyph.Scale(0.5f, 0f, 0f).Move(-8f, -5f);
    }

    public static Shape Character()
    {
        var head = Shapes.Circle(64f, 70f, 40f);
        var ears = Shapes.Triangle((30f, 60f), (52f, 36f), (28f, 18f), 5f).Symmetric(64f);
        var eyes = Shapes.Ellipse(50f, 68f, 6f, 8f).Symmetric(64f);
        var smile = Shapes.Arc(64f, 78f, 12f, 30f, 150f, 3.5f);
        return (head | ears) - eyes - smile;
    }

    public static Shape Settings()
    {
        var gear = Shapes.Circle(64f, 64f, 34f);
        for (var i = 0; i < 8; i++)
        {
            // A tooth is centred 40 units from the middle and reaches 14 either way, from 26 to
            // 54, so its root is sunk into the body of radius 34. Eight turns of 45 degrees close
            // the circle.
            gear |= Shapes.RoundBox(64f, 24f, 10f, 14f, 4f).Rotate(i * 45f, 64f, 64f);
        }
        return gear - Shapes.Circle(64f, 64f, 14f);
    }

    public static Shape ArrowLeft() => Shapes.Stroke(12f, (78f, 26f), (42f, 64f), (78f, 102f));

    public static Shape ArrowRight() => ArrowLeft().MirrorX(64f);

    public static Shape Menu() =>
        Shapes.Capsule(30f, 36f, 98f, 36f, 10f) | Shapes.Capsule(30f, 64f, 98f, 64f, 10f) | Shapes.Capsule(30f, 92f, 98f, 92f, 10f);

    public static Shape Close() =>
        Shapes.Capsule(36f, 36f, 92f, 92f, 12f) | Shapes.Capsule(92f, 36f, 36f, 92f, 12f);

    public static Shape Replay()
    {
        // The arrowhead sits on the open end of the loop and points on along it.
        const float cx = 64f;
        const float cy = 70f;
        const float r = 34f;
        const float end = 262f;
        // The loop covers 272 degrees, from -10 to 262, and leaves 88 open for the arrowhead.
        var loop = Shapes.Arc(cx, cy, r, -10f, end, 10f);
        var (sin, cos) = MathF.SinCos(end * MathF.PI / 180f);
        var ex = cx + cos * r;
        var ey = cy + sin * r;
        // This is the direction of travel at the loop's end, the radius direction turned a quarter
        // towards growing angles. Because it is derived from the end angle, the arrowhead follows
        // when that changes.
        var (tx, ty) = (-sin, cos);
        // The end lies near (59, 36), which puts the tip near (89, 32).
        var tip = (ex + tx * 30f, ey + ty * 30f);
        // The base corners sit 25 units outside and inside the loop's centre line and 3 units back
        // along it, so the head overlaps the stroke and leaves no seam.
        var left = (ex + cos * 25f - tx * 3f, ey + sin * 25f - ty * 3f);
        var right = (ex - cos * 25f - tx * 3f, ey - sin * 25f - ty * 3f);
        return loop | Shapes.Triangle(tip, left, right, 4f);
    }

    public static Shape Next() =>
        Shapes.Triangle((30f, 26f), (30f, 102f), (88f, 64f), 9f) | Shapes.Capsule(98f, 32f, 98f, 96f, 9f);

    public static Shape Tick() => Shapes.Stroke(11f, (30f, 66f), (54f, 90f), (98f, 40f));
}
