using System.Numerics;
using Pelko.Platform;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// The UI's vector shapes and turned rectangles: outlines filled with the soft edge ring the world's shapes get.
/// <c>pixel</c> is one framebuffer pixel in drawing units, the width of that ring.
/// </summary>
internal sealed class UiShapeDrawer
{
    private readonly PointBuffer points = new();
    private readonly FeatheredFill fill = new();

    /// <summary>A rectangle turned by <paramref name="m"/>: its edges lie off the pixel grid, so they are feathered.</summary>
    public void DrawTurnedRect(Rect r, in Matrix3x2 m, RlColor colour, float pixel)
    {
        points.Clear(pixel * 0.01f);
        points.Add(Vector2.Transform(new Vector2(r.xMax, r.yMax), m));
        points.Add(Vector2.Transform(new Vector2(r.xMin, r.yMax), m));
        points.Add(Vector2.Transform(new Vector2(r.xMin, r.yMin), m));
        points.Add(Vector2.Transform(new Vector2(r.xMax, r.yMin), m));
        fill.Fill(points.Span, Vector2.Transform(r.center, m), colour, pixel);
    }

    /// <summary>A circle sprite fills its rectangle: an ellipse where the rectangle is not square.</summary>
    public void DrawEllipse(Rect r, in Matrix3x2 m, RlColor colour, float pixel)
    {
        var local = Matrix3x2.CreateScale(r.width * 0.5f, r.height * 0.5f) * Matrix3x2.CreateTranslation(r.center) * m;
        points.Clear(pixel * 0.01f);
        ShapeOutlines.Circle(points, local, 1f, pixel);
        fill.Fill(points.Span, local.Translation, colour, pixel);
    }

    /// <summary>The rectangle with rounded corners; the radius is in play-area pixels.</summary>
    public void DrawRoundedBox(Rect r, float cornerRadius, in Matrix3x2 m, RlColor colour, float pixel)
    {
        var local = Matrix3x2.CreateTranslation(r.center) * m;
        points.Clear(pixel * 0.01f);
        ShapeOutlines.RoundedBox(points, local, r.size, cornerRadius, pixel);
        fill.Fill(points.Span, local.Translation, colour, pixel);
    }

    /// <summary>The polygon's bounds stretched over the rectangle; its pivot stays the centre it is star-shaped around.</summary>
    public void DrawPolygon(Rect r, IReadOnlyList<Vector2> outline, in Matrix3x2 m, RlColor colour, float pixel)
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
