using System.Numerics;
using Pelko.Platform;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>The UI's text runs, glyph by glyph from the fonts' atlases.</summary>
internal sealed class UiTextDrawer(RaylibFonts fonts)
{
    // Within this of the atlas's own size, glyphs are drawn texel for pixel (positions still follow the metrics).
    private const float TexelForPixelTolerance = 0.03f;

    /// <summary>Before a frame's first run: the fonts get a fresh budget of atlases to load in it.</summary>
    public void BeginFrame() => fonts.BeginFrame();

    /// <summary>
    /// One run: glyphs from the rectangle's top left, the pen moving by the same advances the layout measured.
    /// Unturned text stands on a whole-pixel baseline with each glyph on a whole pixel, so it is drawn sharp.
    /// </summary>
    public void DrawText(in UiDrawCommand command, in Matrix3x2 m, RlColor colour)
    {
        float em = command.fontSize;
        if (em <= 0f)
        {
            return;
        }
        var face = fonts.Face(command.font);
        var atlas = fonts.AtlasFor(face, em);
        bool turned = RaylibUiRenderer.IsTurned(m);
        float scale = em / atlas.emPixels;
        if (!turned && MathF.Abs(scale - 1f) < TexelForPixelTolerance)
        {
            scale = 1f;
        }
        float baseline = command.rect.yMax - face.baseline * em;
        if (!turned)
        {
            baseline = MathF.Round(baseline);
        }
        var texture = atlas.texture;
        float texelWidth = 1f / texture.Width;
        float texelHeight = 1f / texture.Height;
        float pad = GlyphAtlas.Padding;
        string text = command.text!;
        float pen = command.rect.xMin;
        RlglBatch.BeginQuads(texture.Id, text.Length);
        foreach (char c in text)
        {
            int glyph = face.GlyphOf(c);
            if (glyph < 0)
            {
                continue;
            }
            var rec = atlas.recs[glyph];
            if (rec.Width > 0f && rec.Height > 0f)
            {
                float left = pen + atlas.offsetX[glyph] * scale;
                float top = baseline - (atlas.offsetY[glyph] - atlas.baseline) * scale;
                if (!turned)
                {
                    left = MathF.Round(left);
                }
                RlglBatch.Quad(m,
                    left - pad * scale, top - (rec.Height + pad) * scale, left + (rec.Width + pad) * scale, top + pad * scale,
                    (rec.X - pad) * texelWidth, (rec.Y - pad) * texelHeight,
                    (rec.X + rec.Width + pad) * texelWidth, (rec.Y + rec.Height + pad) * texelHeight,
                    colour);
            }
            pen += face.Advance(glyph) * em;
        }
        RlglBatch.End();
        Raylib_cs.Rlgl.SetTexture(0);
    }
}
