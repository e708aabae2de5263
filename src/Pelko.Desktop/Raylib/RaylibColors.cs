using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>Platform colours as raylib bytes.</summary>
internal static class RaylibColors
{
    public static RlColor Straight(Pelko.Platform.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Colour channels already multiplied by alpha: the world is drawn with premultiplied blending, so that
    /// bilinear texture edges and the fading edge rings blend without dark fringes.
    /// </summary>
    public static RlColor Premultiplied(Pelko.Platform.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RlColor(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
