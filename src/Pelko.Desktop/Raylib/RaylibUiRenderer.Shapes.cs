using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

internal sealed partial class RaylibUiRenderer
{
    /// <summary>A circle sprite fills its rectangle: an ellipse where the rectangle is not square.</summary>
    private void DrawEllipse(Pelko.Platform.Rect r, in Matrix3x2 m, RlColor colour)
    {
        var local = Matrix3x2.CreateScale(r.width * 0.5f, r.height * 0.5f) * Matrix3x2.CreateTranslation(r.center) * m;
        points.Clear(pixel * 0.01f);
        ShapeOutlines.Circle(points, local, 1f, pixel);
        fill.Fill(points.Span, local.Translation, colour, pixel);
    }

    /// <summary>The rectangle with rounded corners; the radius is in play-area pixels.</summary>
    private void DrawRoundedBox(Pelko.Platform.Rect r, float cornerRadius, in Matrix3x2 m, RlColor colour)
    {
        var local = Matrix3x2.CreateTranslation(r.center) * m;
        points.Clear(pixel * 0.01f);
        ShapeOutlines.RoundedBox(points, local, r.size, cornerRadius, pixel);
        fill.Fill(points.Span, local.Translation, colour, pixel);
    }

    /// <summary>The polygon's bounds stretched over the rectangle; its pivot stays the centre it is star-shaped around.</summary>
    private void DrawPolygon(Pelko.Platform.Rect r, IReadOnlyList<Vector2> outline, in Matrix3x2 m, RlColor colour)
    {
        if (outline.Count < 3)
        {
            return;
        }
        var min = outline[0];
        var max = outline[0];
        for (int i = 1; i < outline.Count; i++)
        {
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
        }
        var bounds = max - min;
        if (bounds.X <= 0f || bounds.Y <= 0f)
        {
            return;
        }
        var local = Matrix3x2.CreateTranslation(-(min + max) * 0.5f)
            * Matrix3x2.CreateScale(r.width / bounds.X, r.height / bounds.Y)
            * Matrix3x2.CreateTranslation(r.center)
            * m;
        points.Clear(pixel * 0.01f);
        ShapeOutlines.Polygon(points, local, outline);
        fill.Fill(points.Span, local.Translation, colour, pixel);
    }
}
