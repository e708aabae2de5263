using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>The shared layout and inks of every critter, in 256-unit design space.</summary>
public static class Face
{
    public const float Cx = 128f;
    public const float BodyY = 144f;
    public const float Radius = 88f;
    public const float EyeY = 136f;
    public const float EyeDx = 35f;
    public const float MouthY = 174f;
    public const float Outline = 5f;
    public const float Rim = 8f;

    public static readonly Rgba Ink = Rgba.Hex("#35264F");
    public static readonly Rgba MouthInside = Rgba.Hex("#6B2346");
    public static readonly Rgba Tongue = Rgba.Hex("#FF6F8E");
    public static readonly Rgba Cheek = Rgba.Hex("#FF7F9E");
    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba Cream = Rgba.Hex("#FFF4DC");

    /// <summary>A sticker-style fill: the shape grown by the outline in a deep tone, then the fill on top.</summary>
    public static void Sticker(Canvas c, Shape shape, Paint fill, Rgba outline, float width = Outline) =>
        c.Outlined(shape, fill, outline, width);
}
