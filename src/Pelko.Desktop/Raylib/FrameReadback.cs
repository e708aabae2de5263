using Raylib_cs;
using Image = Pelko.Platform.Image;

namespace Pelko.Desktop;

/// <summary>Copies the play area out of the frame being drawn.</summary>
internal sealed class FrameReadback
{
    /// <summary>
    /// Reads the play area into <paramref name="reuse"/> when it has the right size, else into a new image.
    /// Drawing still queued in raylib's batch is flushed first, or the read would see only the clear colour.
    /// </summary>
    public unsafe Image Read(PlayArea area, Image? reuse)
    {
        if (area.IsEmpty)
        {
            throw new InvalidOperationException("The window has no play area to read (is it minimised?).");
        }
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        try
        {
            var target = reuse is not null && reuse.Width == area.Width && reuse.Height == area.Height
                ? reuse
                : new Image(area.Width, area.Height);
            // The screen image is RGBA, top row first, like the platform image: copy row by row.
            var source = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4);
            int rowBytes = Math.Min(area.Width, screen.Width - area.X) * 4;
            for (int row = 0; row < area.Height && area.Y + row < screen.Height; row++)
            {
                source.Slice(((area.Y + row) * screen.Width + area.X) * 4, rowBytes)
                    .CopyTo(target.Pixels.AsSpan(row * area.Width * 4, rowBytes));
            }
            target.MarkChanged();
            return target;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
