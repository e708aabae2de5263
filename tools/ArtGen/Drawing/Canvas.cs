namespace Pelko.ArtGen.Drawing;

/// <summary>
/// A premultiplied RGBA float image that shapes are filled into. Drawing code works in design units;
/// <see cref="Scale"/> maps them to pixels so one drawing renders at any size.
/// </summary>
public sealed class Canvas
{
    private readonly float[] pixels;

    public Canvas(int width, int height, float scale = 1f, float originX = 0f, float originY = 0f)
    {
        Width = width;
        Height = height;
        Scale = scale;
        OriginX = originX;
        OriginY = originY;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float Scale { get; }

    /// <summary>The design point at the top-left corner of the image.</summary>
    public float OriginX { get; }

    public float OriginY { get; }

    /// <summary>
    /// Fills a shape. Coverage comes from the signed distance: a pixel whose centre lies exactly on the edge is
    /// half covered, which gives clean anti-aliasing without supersampling. A feather (design units) softens the
    /// edge into a smooth ramp of that half width, used for shadows and glows.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float feather = 0f, float opacity = 1f, Shape? clip = null)
    {
        var reach = feather + 1f / Scale;
        var view = new Bounds(OriginX, OriginY, OriginX + Width / Scale, OriginY + Height / Scale);
        var box = shape.Bounds.Expand(reach).Intersect(view);
        if (clip is not null)
        {
            box = box.Intersect(clip.Bounds.Expand(1f / Scale));
        }
        if (!(box.MaxX > box.MinX && box.MaxY > box.MinY))
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor((box.MinX - OriginX) * Scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling((box.MaxX - OriginX) * Scale));
        var y0 = Math.Max(0, (int)MathF.Floor((box.MinY - OriginY) * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling((box.MaxY - OriginY) * Scale));
        var scale = Scale;
        var ox = OriginX;
        var oy = OriginY;
        Parallel.For(y0, y1, py =>
        {
            var y = oy + (py + 0.5f) / scale;
            for (var px = x0; px < x1; px++)
            {
                var x = ox + (px + 0.5f) / scale;
                var coverage = Coverage(shape.Distance(x, y), feather, scale);
                if (clip is not null && coverage > 0f)
                {
                    // The clip keeps a crisp edge even when the fill itself is feathered, so glows stay inside.
                    coverage *= Coverage(clip.Distance(x, y), 0f, scale);
                }
                if (coverage <= 0f)
                {
                    continue;
                }
                Blend(px, py, paint.At(x, y), coverage * opacity);
            }
        });
    }

    private static float Coverage(float d, float feather, float scale)
    {
        if (feather > 0f)
        {
            var t = Math.Clamp(0.5f - d / (2f * feather), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
        return Math.Clamp(0.5f - d * scale, 0f, 1f);
    }

    /// <summary>A soft shadow of the shape, offset and blurred by the given design units.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba colour) =>
        Fill(shape.Move(dx, dy).Grow(blur * 0.25f), colour, blur);

    /// <summary>Fills the shape grown by the outline width in the outline colour, then the shape itself.</summary>
    public void Outlined(Shape shape, Paint fill, Rgba outline, float width)
    {
        Fill(shape.Grow(width), outline);
        Fill(shape, fill);
    }

    /// <summary>Composites another canvas over this one with its top-left at pixel (left, top).</summary>
    public void Draw(Canvas source, int left, int top)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var py = top + sy;
            if (py < 0 || py >= Height)
            {
                continue;
            }
            for (var sx = 0; sx < source.Width; sx++)
            {
                var px = left + sx;
                if (px < 0 || px >= Width)
                {
                    continue;
                }
                var s = (sy * source.Width + sx) * 4;
                var d = (py * Width + px) * 4;
                var keep = 1f - source.pixels[s + 3];
                for (var c = 0; c < 4; c++)
                {
                    pixels[d + c] = source.pixels[s + c] + pixels[d + c] * keep;
                }
            }
        }
    }

    /// <summary>An area-averaged smaller copy, for judging how art reads at its on-screen size.</summary>
    public Canvas Downscale(int width, int height)
    {
        var result = new Canvas(width, height, Scale * width / Width);
        var fx = (float)Width / width;
        var fy = (float)Height / height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sx0 = (int)(x * fx);
                var sx1 = Math.Max(sx0 + 1, (int)((x + 1) * fx));
                var sy0 = (int)(y * fy);
                var sy1 = Math.Max(sy0 + 1, (int)((y + 1) * fy));
                var sum = new float[4];
                for (var sy = sy0; sy < sy1; sy++)
                {
                    for (var sx = sx0; sx < sx1; sx++)
                    {
                        var s = (sy * Width + sx) * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            sum[c] += pixels[s + c];
                        }
                    }
                }
                var n = (sx1 - sx0) * (sy1 - sy0);
                var d = (y * width + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    result.pixels[d + c] = sum[c] / n;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The highest alpha along each border (top, right, bottom, left); anything visible there means the art is cut off.
    /// </summary>
    public (float Top, float Right, float Bottom, float Left) BorderAlpha()
    {
        var (top, right, bottom, left) = (0f, 0f, 0f, 0f);
        for (var x = 0; x < Width; x++)
        {
            top = MathF.Max(top, pixels[x * 4 + 3]);
            bottom = MathF.Max(bottom, pixels[((Height - 1) * Width + x) * 4 + 3]);
        }
        for (var y = 0; y < Height; y++)
        {
            left = MathF.Max(left, pixels[y * Width * 4 + 3]);
            right = MathF.Max(right, pixels[(y * Width + Width - 1) * 4 + 3]);
        }
        return (top, right, bottom, left);
    }

    /// <summary>A blown-up copy with square pixels, for looking at small pictures closely.</summary>
    public Canvas Enlarge(int factor)
    {
        var result = new Canvas(Width * factor, Height * factor, Scale * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                Array.Copy(pixels, ((y / factor) * Width + x / factor) * 4, result.pixels, (y * result.Width + x) * 4, 4);
            }
        }
        return result;
    }

    /// <summary>Straight-alpha 8-bit RGBA bytes, as PNG files store them.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = pixels[i * 4 + 3];
            var alpha = (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f);
            bytes[i * 4 + 3] = alpha;
            if (alpha == 0)
            {
                continue;
            }
            for (var c = 0; c < 3; c++)
            {
                bytes[i * 4 + c] = (byte)Math.Clamp(MathF.Round(pixels[i * 4 + c] / a * 255f), 0f, 255f);
            }
        }
        return bytes;
    }

    private void Blend(int px, int py, Rgba colour, float coverage)
    {
        var a = colour.A * coverage;
        var i = (py * Width + px) * 4;
        var keep = 1f - a;
        pixels[i] = colour.R * a + pixels[i] * keep;
        pixels[i + 1] = colour.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = colour.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }
}
