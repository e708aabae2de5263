using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// A font's glyphs rasterised at one pixel size into one texture, so text of about that size is drawn texel for
/// pixel. The texture is premultiplied by alpha, like every texture the backend draws. Glyph <c>i</c> shows
/// codepoint <c>i</c> of the list the atlas was made from.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Texels of clear space drawn around each glyph, so bilinear filtering fades its edge.</summary>
    public const int Padding = 2;

    private const int SkylinePacking = 1;

    private GlyphAtlas(int rasterSize, float emPixels, int glyphCount)
    {
        this.rasterSize = rasterSize;
        this.emPixels = emPixels;
        recs = new Rectangle[glyphCount];
        offsetX = new int[glyphCount];
        offsetY = new int[glyphCount];
    }

    /// <summary>The pixel height from the font's ascent to its descent that the glyphs were rasterised at.</summary>
    public int rasterSize { get; }

    /// <summary>The em of the rasterised glyphs, in pixels.</summary>
    public float emPixels { get; }

    public Texture2D texture { get; private set; }

    /// <summary>Where each glyph's bitmap lies in the texture, in texels, padding excluded.</summary>
    public Rectangle[] recs { get; }

    /// <summary>From the pen position to the bitmap's left edge, in texels.</summary>
    public int[] offsetX { get; }

    /// <summary>From the top of the ascent to the bitmap's top edge, in texels.</summary>
    public int[] offsetY { get; }

    /// <summary>From the top of the ascent to the baseline, in texels, as the rasteriser placed it.</summary>
    public int baseline { get; private set; }

    /// <summary>The frame the atlas last drew in, to find the one to let go when there are too many.</summary>
    public int lastUsedFrame { get; set; }

    /// <summary>Rasterises the glyphs and uploads them; needs the window's GPU context.</summary>
    public static unsafe GlyphAtlas Load(byte[] fontData, int[] codepoints, int rasterSize, TrueTypeTables tables)
    {
        float emPixels = rasterSize * tables.unitsPerEm / (float)(tables.ascent - tables.descent);
        var atlas = new GlyphAtlas(rasterSize, emPixels, codepoints.Length)
        {
            // The rasteriser truncates the scaled ascent to whole pixels; the baseline must agree with it.
            baseline = (int)(tables.ascent * (rasterSize / (float)(tables.ascent - tables.descent))),
        };
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontData.Length, rasterSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            throw new InvalidDataException($"The font could not be rasterised at {rasterSize} pixels.");
        }
        Rectangle* rects = null;
        var image = default(Raylib_cs.Image);
        try
        {
            image = Raylib.GenImageFontAtlas(glyphs, &rects, codepoints.Length, rasterSize, Padding, SkylinePacking);
            for (int i = 0; i < codepoints.Length; i++)
            {
                atlas.recs[i] = rects[i];
                atlas.offsetX[i] = glyphs[i].OffsetX;
                atlas.offsetY[i] = glyphs[i].OffsetY;
            }
            atlas.texture = Upload(image);
        }
        finally
        {
            if (image.Data is not null)
            {
                Raylib.UnloadImage(image);
            }
            if (rects is not null)
            {
                Raylib.MemFree(rects);
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return atlas;
    }

    public void Dispose()
    {
        // Without the window's context the texture went with it.
        if (texture.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(texture);
        }
        texture = default;
    }

    // The atlas comes as grey and alpha with white grey; premultiplied it is coverage in all four channels.
    private static unsafe Texture2D Upload(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }
        int texels = image.Width * image.Height;
        var source = new ReadOnlySpan<byte>(image.Data, texels * 2);
        byte[] pixels = new byte[texels * 4];
        for (int i = 0; i < texels; i++)
        {
            byte value = (byte)((source[i * 2] * source[i * 2 + 1] + 127) / 255);
            pixels[i * 4] = value;
            pixels[i * 4 + 1] = value;
            pixels[i * 4 + 2] = value;
            pixels[i * 4 + 3] = source[i * 2 + 1];
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        if (texture.Id == 0)
        {
            throw new InvalidOperationException("A glyph atlas could not be uploaded (is the window open?).");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
