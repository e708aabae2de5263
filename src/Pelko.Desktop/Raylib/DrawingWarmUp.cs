using System.Numerics;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// A software GL driver compiles the code for each kind of drawing (blending, texture format, scissor) the first
/// time it is drawn. Drawn once into the hidden back buffer as the window opens, each kind the renderer uses is
/// ready before the first frame, which clears the buffer before it draws.
/// </summary>
internal static class DrawingWarmUp
{
    public static unsafe void Run()
    {
        byte[] texels = [255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255];
        uint colour;
        uint coverage;
        fixed (byte* data = texels)
        {
            colour = Rlgl.LoadTexture(data, 2, 2, PixelFormat.UncompressedR8G8B8A8, 1);
            // Grey and alpha, as the glyph atlases are.
            coverage = Rlgl.LoadTexture(data, 2, 2, PixelFormat.UncompressedGrayAlpha, 1);
        }
        var clear = new Color(0, 0, 0, 0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 4, 4);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        RlglBatch.BeginTriangles(3);
        RlglBatch.Triangle(Vector2.Zero, clear, new Vector2(4, 0), clear, new Vector2(0, 4), clear);
        RlglBatch.End();
        foreach (uint texture in (uint[])[colour, coverage])
        {
            RlglBatch.BeginQuads(texture);
            RlglBatch.Quad(Matrix3x2.Identity, 0, 0, 4, 4, 0, 0, 1, 1, clear);
            RlglBatch.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.UnloadTexture(colour);
        Rlgl.UnloadTexture(coverage);
    }
}
