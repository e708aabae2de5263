using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>
/// Paints one critter back to front: a soft shadow and a white rim around the whole silhouette (so it stands
/// out on any dot colour), parts behind the body, the shaded body with its markings, the face, then the parts
/// and accessories in front.
/// </summary>
public static class CharacterPainter
{
    public static Canvas Draw(CharacterLook look, int size = 256)
    {
        var c = new Canvas(size, size, size / 256f);
        var body = TopParts.Reshape(look, BodyShapes.For(look.Shape));
        var back = TopParts.Back(look).ToList();
        var front = TopParts.Front(look, body).ToList();
        var accessories = Accessories.For(look, body).ToList();
        var silhouette = back.Concat(front).Concat(accessories).Aggregate(body, (all, part) => all | part.Shape);
        var rim = silhouette.Grow(Face.Outline + Face.Rim);

        c.Shadow(rim, 0f, 5f, 7f, Face.Ink.WithAlpha(0.3f));
        c.Fill(rim, Rgba.White);
        foreach (var part in back)
        {
            DrawPart(c, part);
        }
        DrawBody(c, look, body);
        Eyes.Draw(c, look);
        if (look.HasCheeks)
        {
            var cheekY = look.Top == TopKind.FrogBumps ? 150f : 166f;
            c.Fill(Shapes.Ellipse(Face.Cx - 60f, cheekY, 14f, 9f).Symmetric(), Face.Cheek, 3f, 0.6f);
        }
        Mouths.Draw(c, look);
        foreach (var part in front.Concat(accessories))
        {
            DrawPart(c, part);
        }
        return c;
    }

    private static void DrawPart(Canvas c, Part part)
    {
        Face.Sticker(c, part.Shape, part.Fill, part.Outline);
        part.Details?.Invoke(c);
    }

    private static void DrawBody(Canvas c, CharacterLook look, Shape body)
    {
        var colour = look.BodyColour;
        Face.Sticker(c, body, Paint.Radial(96f, 92f, 170f, colour.Lighter(0.28f), colour.Darker(0.04f)), look.OutlineColour);
        // A flat crescent of shade along the lower right keeps the cartoon look while giving volume.
        c.Fill(body - body.Move(-7f, -11f), colour.Darker(0.14f), 0f, 0.7f);
        Markings.Draw(c, look, body);
        var shine = Shapes.Ellipse(86f, 90f, 20f, 11f).Rotate(-38f, 86f, 90f);
        c.Fill(shine & body, Rgba.White, 0f, 0.55f);
        c.Fill(Shapes.Circle(66f, 114f, 5f) & body, Rgba.White, 0f, 0.5f);
    }
}
