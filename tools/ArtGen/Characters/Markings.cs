/*
 * Paints a look's marking over the freshly filled body, before CharacterPainter adds the shine and
 * the face. Belly, FacePatch, Tiger and Spots are intersected with the body, so they may be drawn
 * past its edge. Muzzle, Panda and Freckles are not, and depend on their place in the middle of
 * the face.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>Patches and patterns painted onto the body, clipped to it.</summary>
public static class Markings
{
    private const float Cx = Face.Cx;

    public static void Draw(Canvas c, CharacterLook look, Shape body)
    {
        var light = look.BodyColour.Lighter(0.6f);
        switch (look.Marking)
        {
            case Marking.Belly:
                // The ellipse reaches y 260, well below a round body's bottom at 232; the clip
                // trims it.
                c.Fill(Shapes.Ellipse(Cx, 222f, 56f, 38f) & body, light);
                break;
            case Marking.Muzzle:
                c.Fill(Shapes.Ellipse(Cx, Face.MouthY - 6f, 36f, 25f), light);
                break;
            case Marking.FacePatch:
                var patch = Shapes.Circle(Cx - 30f, 138f, 36f).Symmetric().Blend(Shapes.Ellipse(Cx, 182f, 54f, 40f), 14f);
                // Clipping to a body shrunk by 4 leaves a thin border of body colour around the
                // patch.
                c.Fill(patch & body.Grow(-4f), Rgba.Hex("#FFFDF8"));
                break;
            case Marking.Panda:
                var patchColour = Rgba.Hex("#3D3650");
                // Tilting about the eye centre before mirroring makes the two patches lean in
                // opposite directions.
                c.Fill(Shapes.Ellipse(Cx - Face.EyeDx - 2f, Face.EyeY + 4f, 24f, 30f).Rotate(28f, Cx - Face.EyeDx, Face.EyeY).Symmetric(), patchColour);
                break;
            case Marking.Tiger:
                var stripeColour = look.BodyColour.Darker(0.45f);
                // The first stripe straddles the centre line and needs no mirror. Side stripes
                // start at x 30 or 36, outside a round body's edge at 40, so the clip makes them
                // begin flush with it.
                var stripes = Shapes.Triangle((Cx - 7f, 50f), (Cx + 7f, 50f), (Cx, 88f), 2f)
                    | Shapes.Triangle((Cx - 34f, 54f), (Cx - 22f, 54f), (Cx - 24f, 82f), 2f).Symmetric()
                    | Shapes.Triangle((30f, 130f), (30f, 146f), (66f, 140f), 2f).Symmetric()
                    | Shapes.Triangle((36f, 166f), (36f, 180f), (62f, 172f), 2f).Symmetric();
                c.Fill(stripes & body, stripeColour);
                break;
            case Marking.Spots:
                var spots = Shapes.Circle(70f, 100f, 12f) | Shapes.Circle(190f, 108f, 9f) | Shapes.Circle(60f, 196f, 14f)
                    | Shapes.Circle(196f, 190f, 11f) | Shapes.Circle(150f, 70f, 7f) | Shapes.Circle(120f, 218f, 9f);
                c.Fill(spots & body, look.AccentColour);
                break;
            case Marking.Freckles:
                // Three dots on the left cheek, mirrored to six; the blush is painted over them
                // later.
                var dots = Shapes.Circle(Cx - 62f, 160f, 3f) | Shapes.Circle(Cx - 52f, 166f, 3f) | Shapes.Circle(Cx - 64f, 171f, 3f);
                c.Fill(dots.Symmetric(), look.OutlineColour.WithAlpha(0.6f));
                break;
        }
    }
}
