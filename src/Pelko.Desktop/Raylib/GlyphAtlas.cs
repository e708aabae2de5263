using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// A font's glyphs rasterised at one pixel size into one texture, so text of about that size is drawn texel for
/// pixel. The texture is premultiplied by alpha, like every texture the backend draws; it is grey and alpha,
/// half the memory of colour. It is rasterised on any thread and uploaded on the window's. Glyph <c>i</c> shows
/// codepoint <c>i</c> of the list the atlas was made from.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Texels of clear space drawn around each glyph, so bilinear filtering fades its edge.</summary>
    public const int Padding = 2;

    private const int SkylinePacking = 1;

    // The rasterised glyphs, premultiplied grey and alpha, until they are uploaded: outside the managed heap, so
    // that they are freed the moment the texture has them rather than at the next collection (a start-up's atlases
    // are megabytes). Raylib's own bitmap is freed as soon as this copy is made: holding that one until the upload
    // instead made the one-minute play's slow frames slower (99th percentile 2.5 ms against 4 ms), for a cause in the
    // allocator or the driver that was not found.
    private unsafe byte* coverage;
    private int width;
    private int height;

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

    /// <summary>The glyphs on the GPU once <see cref="Upload"/> has run; until then an empty texture.</summary>
    public Texture2D texture { get; private set; }

    /// <summary>Whether the texture is made: until then the atlas cannot be drawn from.</summary>
    public bool isUploaded => texture.Id != 0;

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

    /// <summary>
    /// Rasterises the glyphs into main memory. It needs no window, so it may run on any thread; <see cref="Upload"/>
    /// then makes the texture on the window's thread.
    /// </summary>
    public static unsafe GlyphAtlas Rasterise(byte[] fontData, int[] codepoints, int rasterSize, TrueTypeTables tables)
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
            atlas.coverage = Premultiplied(image);
            atlas.width = image.Width;
            atlas.height = image.Height;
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

    /// <summary>Makes the texture from the rasterised glyphs and lets their main-memory copy go; on the window's thread.</summary>
    public unsafe void Upload()
    {
        if (coverage is null)
        {
            return;
        }
        // Grey and alpha: the backend samples it as (grey, grey, grey, alpha), premultiplied white.
        texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
        {
            Data = coverage,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        });
        if (texture.Id == 0)
        {
            throw new InvalidOperationException("A glyph atlas could not be uploaded (is the window open?).");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        FreeCoverage();
    }

    public void Dispose()
    {
        FreeCoverage();
        // Without the window's context the texture went with it.
        if (texture.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(texture);
        }
        texture = default;
    }

    private unsafe void FreeCoverage()
    {
        NativeMemory.Free(coverage);
        coverage = null;
    }

    // The atlas comes as grey and alpha with white grey; premultiplied, the grey is the coverage too.
    private static unsafe byte* Premultiplied(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }
        int texels = image.Width * image.Height;
        var source = new ReadOnlySpan<byte>(image.Data, texels * 2);
        byte* pixels = (byte*)NativeMemory.Alloc((nuint)texels * 2);
        for (int i = 0; i < texels; i++)
        {
            byte alpha = source[i * 2 + 1];
            pixels[i * 2] = (byte)((source[i * 2] * alpha + 127) / 255);
            pixels[i * 2 + 1] = alpha;
        }
        return pixels;
    }
}
