using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Ui;

/// <summary>The interface palette and the two finishes every icon uses: white glyphs and outlined stickers.</summary>
public static class UiInk
{
    public static readonly Rgba Shade = Rgba.Hex("#35264F");
    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba GoldDeep = Rgba.Hex("#E08A00");
    public static readonly Rgba Green = Rgba.Hex("#45D16E");
    public static readonly Rgba Blue = Rgba.Hex("#4DA3FF");
    public static readonly Rgba Orange = Rgba.Hex("#FFA62B");
    public static readonly Rgba Grey = Rgba.Hex("#B9C1D6");
    public static readonly Rgba Red = Rgba.Hex("#FF4766");
    public static readonly Rgba Indigo = Rgba.Hex("#6B7BEA");
    public static readonly Rgba Slot = Rgba.Hex("#D3D9EA");

    /// <summary>A white glyph with a soft shadow under it, readable on any button colour.</summary>
    public static void Glyph(Canvas c, Shape glyph)
    {
        c.Shadow(glyph, 0f, 4f, 4f, Shade.WithAlpha(0.28f));
        c.Fill(glyph, Rgba.White);
    }

    /// <summary>A coloured part with a deep outline of its own hue and a top-lit gradient.</summary>
    public static void Sticker(Canvas c, Shape shape, Rgba colour, float outline = 4f)
    {
        var b = shape.Bounds;
        c.Outlined(shape, Paint.Vertical(b.MinY, colour.Lighter(0.3f), b.MaxY, colour.Darker(0.05f)), colour.Darker(0.5f), outline);
    }

    /// <summary>A soft drop shadow below a whole icon.</summary>
    public static void DropShadow(Canvas c, Shape shape) => c.Shadow(shape, 0f, 4f, 5f, Shade.WithAlpha(0.25f));
}
