using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Ui;

/// <summary>Panels, buttons, tabs and thumbnail frames, drawn at pixel scale.</summary>
public static class UiWidgets
{
    /// <summary>A white panel with 48 px corners and a soft shadow; slice it 64 px in from each edge.</summary>
    public static void Panel(Canvas c)
    {
        var edge = Shapes.Rect(16f, 12f, 240f, 238f, 48f);
        var face = Shapes.Rect(16f, 12f, 240f, 232f, 48f);
        c.Shadow(edge, 0f, 6f, 8f, UiInk.Shade.WithAlpha(0.22f));
        c.Fill(edge, Rgba.Hex("#DCE1EF"));
        c.Fill(face, Paint.Vertical(12f, Rgba.White, 232f, Rgba.Hex("#F7F8FC")));
    }

    /// <summary>A pill button with a thick darker lip along the bottom and a gloss along the top.</summary>
    public static void Button(Canvas c, Rgba colour)
    {
        var lip = Shapes.Rect(8f, 14f, 376f, 116f, 50f);
        var face = Shapes.Rect(8f, 6f, 376f, 103f, 48f);
        c.Shadow(lip, 0f, 4f, 5f, UiInk.Shade.WithAlpha(0.25f));
        c.Fill(lip, colour.Darker(0.3f));
        c.Fill(face, Paint.Vertical(6f, colour.Lighter(0.28f), 103f, colour.Darker(0.04f)));
        c.Fill(lip.Ring(3f) & Shapes.HalfPlane(0f, -1f, -60f), colour.Darker(0.45f), 0f, 0.6f);
        c.Fill(Shapes.Capsule(52f, 24f, 332f, 24f, 6f), Rgba.White, 0f, 0.38f);
    }

    public static void Tab(Canvas c, bool isSelected)
    {
        var colour = isSelected ? UiInk.Orange : UiInk.Indigo;
        var lip = Shapes.Rect(10f, 12f, 246f, 150f, 36f);
        var face = Shapes.Rect(10f, 8f, 246f, 140f, 36f);
        c.Shadow(lip, 0f, 3f, 4f, UiInk.Shade.WithAlpha(0.22f));
        c.Fill(lip, colour.Darker(0.3f));
        c.Fill(face, Paint.Vertical(8f, colour.Lighter(isSelected ? 0.3f : 0.12f), 140f, colour));
        if (isSelected)
        {
            c.Fill(face.Ring(5f) & face.Grow(-0.5f), Rgba.White, 0f, 0.55f);
        }
        c.Fill(Shapes.Capsule(46f, 24f, 210f, 24f, 5f), Rgba.White, 0f, isSelected ? 0.4f : 0.22f);
    }

    /// <summary>A white rounded frame with a hollow middle, laid over a level thumbnail.</summary>
    public static void ThumbFrame(Canvas c)
    {
        var outer = Shapes.Rect(8f, 6f, 292f, 208f, 30f);
        var inner = Shapes.Rect(22f, 20f, 278f, 192f, 18f);
        var frame = outer - inner;
        c.Shadow(outer - inner.Grow(-6f), 0f, 4f, 5f, UiInk.Shade.WithAlpha(0.25f));
        c.Fill(frame, Paint.Vertical(6f, Rgba.White, 208f, Rgba.Hex("#EEF1F8")));
        c.Fill(outer.Ring(2.5f), Rgba.Hex("#C8CFE2"));
        c.Fill(inner.Ring(2.5f), Rgba.Hex("#C8CFE2"));
    }

    /// <summary>The picture for a level that is still locked: a striped slate with a padlock, in the frame.</summary>
    public static void ThumbLocked(Canvas c)
    {
        var slate = Shapes.Rect(16f, 14f, 284f, 198f, 22f);
        c.Fill(slate, Paint.Vertical(14f, Rgba.Hex("#C3CBE0"), 198f, Rgba.Hex("#A9B3CE")));
        c.Fill(Shapes.Stripes(-40f, 36f, 14f) & slate, Rgba.White, 0f, 0.14f);
        var lockIcon = new Canvas(112, 112, 112f / 128f);
        UiIcons.Lock(lockIcon);
        c.Draw(lockIcon, 150 - 56, 104 - 58);
        ThumbFrame(c);
    }
}
