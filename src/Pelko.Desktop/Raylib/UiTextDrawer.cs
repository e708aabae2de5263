using System.Numerics;
using Pelko.Platform;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>The UI's text runs, glyph by glyph from the fonts' atlases.</summary>
internal sealed class UiTextDrawer(RaylibFonts fonts)
{
    /// <summary>
    /// Before a frame's runs are drawn: the atlases rasterised meanwhile are uploaded, and the sizes of these runs
    /// that must be waited for (in the first frame) are rasterised side by side.
    /// </summary>
    public void BeginFrame(ReadOnlySpan<UiDrawCommand> commands)
    {
        fonts.BeginFrame();
        foreach (ref readonly var command in commands)
        {
            if (command.kind == UiDrawKind.Text && command.text is not null && command.fontSize > 0f)
            {
                fonts.Prepare(fonts.Face(command.font), command.fontSize);
            }
        }
        fonts.FinishPreparing();
    }

    /// <summary>
    /// One run: glyphs from the rectangle's top left, the pen moving by the same advances the layout measured.
    /// Unturned text starts on a whole pixel and stands on a whole-pixel baseline; after that each glyph stands
    /// where its advances put it, so the spacing stays even. An atlas of another raster size is scaled to the
    /// drawn size, offsets and all, so its glyphs sit where the pen says.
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
        var pen = StartPen(face, em, command.rect.xMin, turned);
        RlglBatch.BeginQuads(texture.Id, text.Length);
        foreach (char c in text)
        {
            float origin = pen.Place(c, out int glyph);
            if (glyph < 0)
            {
                continue;
            }
            var rec = atlas.recs[glyph];
            if (rec.Width > 0f && rec.Height > 0f)
            {
                float left = origin + atlas.offsetX[glyph] * scale;
                float top = baseline - (atlas.offsetY[glyph] - atlas.baseline) * scale;
                RlglBatch.Quad(m,
                    left - pad * scale, top - (rec.Height + pad) * scale, left + (rec.Width + pad) * scale, top + pad * scale,
                    (rec.X - pad) * texelWidth, (rec.Y - pad) * texelHeight,
                    (rec.X + rec.Width + pad) * texelWidth, (rec.Y + rec.Height + pad) * texelHeight,
                    colour);
            }
        }
        RlglBatch.End();
        Raylib_cs.Rlgl.SetTexture(0);
    }

    /// <summary>The pen of a run from <paramref name="start"/>: on a whole pixel unless the text is turned.</summary>
    public static GlyphPen StartPen(FontFace face, float em, float start, bool turned) =>
        new(face, em, turned ? start : MathF.Round(start));
}
