namespace Pelko.ArtGen.Drawing;

/// <summary>The colour a fill lays down at each point: a flat colour or a gradient.</summary>
public sealed class Paint
{
    private readonly Func<float, float, Rgba> colourAt;

    private Paint(Func<float, float, Rgba> colourAt)
    {
        this.colourAt = colourAt;
    }

    public Rgba At(float x, float y) => colourAt(x, y);

    public static implicit operator Paint(Rgba colour) => new((_, _) => colour);

    /// <summary>A gradient from c0 at (x0, y0) to c1 at (x1, y1), flat beyond both ends.</summary>
    public static Paint Linear(float x0, float y0, Rgba c0, float x1, float y1, Rgba c1)
    {
        var ex = x1 - x0;
        var ey = y1 - y0;
        var len2 = MathF.Max(ex * ex + ey * ey, 1e-6f);
        return new Paint((x, y) => Rgba.Lerp(c0, c1, Math.Clamp(((x - x0) * ex + (y - y0) * ey) / len2, 0f, 1f)));
    }

    /// <summary>A vertical gradient, the common case for faces of buttons and bodies.</summary>
    public static Paint Vertical(float y0, Rgba top, float y1, Rgba bottom) => Linear(0f, y0, top, 0f, y1, bottom);

    /// <summary>A gradient from c0 at the centre to c1 at radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, Rgba c0, Rgba c1) =>
        new((x, y) => Rgba.Lerp(c0, c1, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0f, 1f)));
}
