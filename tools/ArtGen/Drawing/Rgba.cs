namespace Pelko.ArtGen.Drawing;

/// <summary>A straight (not premultiplied) sRGB colour with components in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        float Part(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new Rgba(Part(0), Part(1), Part(2), s.Length >= 8 ? Part(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Rgba Lighter(float t) => Lerp(this, White with { A = A }, t);

    /// <summary>
    /// Darkens in HSV space and pushes saturation up a little, because a plain multiply towards black
    /// turns bright colours muddy, while cartoon outlines want a deeper tone of the same hue.
    /// </summary>
    public Rgba Darker(float t)
    {
        var (h, s, v) = ToHsv();
        var saturation = s < 0.05f ? s : MathF.Min(1f, s + t * 0.35f);
        return FromHsv(h, saturation, v * (1f - t), A);
    }

    private (float H, float S, float V) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var delta = max - min;
        var h = 0f;
        if (delta > 1e-5f)
        {
            if (max == R)
            {
                h = (G - B) / delta % 6f;
            }
            else if (max == G)
            {
                h = (B - R) / delta + 2f;
            }
            else
            {
                h = (R - G) / delta + 4f;
            }
            h *= 60f;
            if (h < 0f)
            {
                h += 360f;
            }
        }
        return (h, max <= 0f ? 0f : delta / max, max);
    }

    private static Rgba FromHsv(float h, float s, float v, float a)
    {
        var c = v * s;
        var x = c * (1f - MathF.Abs(h / 60f % 2f - 1f));
        var m = v - c;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Rgba(r + m, g + m, b + m, a);
    }
}
