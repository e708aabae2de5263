/*
 * Draws a skin's decoration over one already filled and outlined part. FingerPainter calls Draw
 * for each part in turn, leaving out a glove's cuff, and adds the material details afterwards.
 * Motifs are laid out in the hand's design space and then cut to the part, so they carry on from
 * one part to the next instead of restarting. Pattern.None has no case and draws nothing.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>Lays a skin's pattern over one part of the hand, clipped to that part.</summary>
public static class PatternPainter
{
    private static readonly Rgba[] RainbowBands =
    {
        Rgba.Hex("#FF5E6C"), Rgba.Hex("#FFA23A"), Rgba.Hex("#FFE14D"), Rgba.Hex("#5DDB6A"), Rgba.Hex("#4DB3FF"), Rgba.Hex("#9B7BFF"),
    };

    /// <summary>
    /// The index of a colour also sets the tilt and shift of its sprinkles, so reordering the list
    /// changes the layout as well.
    /// </summary>
    private static readonly Rgba[] SprinkleColours =
    {
        Rgba.Hex("#FFFFFF"), Rgba.Hex("#FFE14D"), Rgba.Hex("#4DB3FF"), Rgba.Hex("#5DDB6A"), Rgba.Hex("#9B7BFF"),
    };

    public static void Draw(Canvas c, FingerLook look, Shape part)
    {
        var second = look.SecondColour;
        switch (look.Pattern)
        {
            case Pattern.Stars:
                c.Fill(Shapes.Tiled(Shapes.Star(0f, 1f, 10f, 4.5f, 5, 1.5f), 34f, 30f, true) & part, second);
                break;
            case Pattern.Stripes:
                c.Fill(Shapes.Stripes(-35f, 30f, 13f) & part, second);
                break;
            case Pattern.Dots:
                c.Fill(Shapes.Tiled(Shapes.Circle(0f, 0f, 6.5f), 28f, 26f, true) & part, second);
                break;
            case Pattern.Rainbow:
                for (var i = 0; i < RainbowBands.Length; i++)
                {
                    // Six bands stepped by 14 fill the 84-unit repeat exactly, and the width of
                    // 14.5 makes neighbours overlap by half a unit so no base colour shows between
                    // them. A seventh colour would need a repeat of 98.
                    c.Fill(Shapes.Stripes(80f, 84f, 14.5f, -i * 14f) & part, RainbowBands[i]);
                }
                break;
            case Pattern.Galaxy:
                // The coloured clouds go down before the stars so they tint the base without
                // covering them. Their centres are fixed points on the hand, so each part shows
                // just the share that falls on it.
                c.Fill(Shapes.Circle(110f, 80f, 30f), Rgba.Hex("#B04DFF"), 26f, 0.55f, part);
                c.Fill(Shapes.Circle(170f, 180f, 34f), Rgba.Hex("#FF4DA6"), 30f, 0.45f, part);
                c.Fill(Shapes.Circle(130f, 200f, 20f), Rgba.Hex("#3DC8FF"), 24f, 0.4f, part);
                c.Fill(Shapes.Tiled(Shapes.Circle(0f, 0f, 1.8f), 23f, 19f, true) & part, second, 0f, 0.9f);
                // This grid is coarser than that of the small dots, 41 by 37 against 23 by 19, and
                // shifted, which keeps the two from falling into step.
                c.Fill(Shapes.Tiled(Shapes.Star(0f, 0f, 5f, 1.4f, 4), 41f, 37f, true).Move(9f, 5f) & part, second);
                break;
            case Pattern.Tiger:
                c.Fill(Shapes.Stripes(-15f, 34f, 9f).Wobble(4f, 0.11f) & part, second);
                break;
            case Pattern.Facets:
                // These are fixed polygons, not a tiling, so they must be moved by hand if the
                // hand's shape changes.
                var facets = Shapes.Polygon((100f, 20f), (150f, 60f), (100f, 110f)) | Shapes.Polygon((140f, 130f), (200f, 150f), (150f, 210f))
                    | Shapes.Polygon((90f, 170f), (130f, 190f), (100f, 240f)) | Shapes.Polygon((150f, 80f), (170f, 110f), (120f, 140f));
                c.Fill(facets & part, second, 0f, 0.45f);
                break;
            case Pattern.Flames:
                var cracks = Shapes.Stripes(62f, 44f, 4f).Wobble(5f, 0.09f) | Shapes.Stripes(-48f, 52f, 3.5f).Wobble(4f, 0.13f);
                // The translucent pass in the second colour comes first, and the lighter pass over
                // the same cracks then forms a bright core.
                c.Fill(cracks, second, 5f, 0.6f, part);
                c.Fill(cracks & part, second.Lighter(0.5f));
                break;
            case Pattern.Leopard:
                // Taking the half plane away opens the ring on one side. The dots below use the
                // same 32 by 28 tiling, so each lands in the middle of a rosette; change both
                // spacings together.
                var rosette = Shapes.Ellipse(0f, 0f, 9f, 7f).Ring(4f) - Shapes.HalfPlane(1f, -1f, 2f);
                c.Fill(Shapes.Tiled(rosette, 32f, 28f, true) & part, second);
                c.Fill(Shapes.Tiled(Shapes.Circle(0f, 0f, 3f), 32f, 28f, true) & part, look.BaseColour.Darker(0.15f));
                break;
            case Pattern.Sprinkles:
                for (var i = 0; i < SprinkleColours.Length; i++)
                {
                    // Each colour gets its own pass over the same grid, turned and shifted to keep
                    // the colours apart. The third one, i = 2, is tilted 94 degrees and moved by
                    // (22, 26).
                    var angle = i * 47f;
                    var (s, co) = MathF.SinCos(angle * MathF.PI / 180f);
                    var sprinkle = Shapes.Capsule(-5f * co, -5f * s, 5f * co, 5f * s, 2.6f);
                    c.Fill(Shapes.Tiled(sprinkle, 37f, 31f, true).Move(i * 11f, i * 13f) & part, SprinkleColours[i]);
                }
                break;
            case Pattern.Hearts:
                c.Fill(Shapes.Tiled(Shapes.Heart(0f, 0f, 8f), 32f, 28f, true) & part, second);
                break;
            case Pattern.Sparkles:
                c.Fill(Shapes.Tiled(Shapes.Star(0f, 0f, 7f, 1.8f, 4), 44f, 40f, true).Move(6f, 12f) & part, second, 0f, 0.9f);
                break;
        }
    }
}
