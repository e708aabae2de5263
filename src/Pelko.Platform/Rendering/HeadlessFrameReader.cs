namespace Pelko.Platform;

/// <summary>The headless backend draws nothing, so its frame is the scene's camera background, opaque.</summary>
public sealed class HeadlessFrameReader(Scene scene) : IFrameReader
{
    public Image? ReadPlayArea()
    {
        var screen = scene.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return null;
        }
        var background = scene.MainCamera?.backgroundColor ?? Color.Black;
        var frame = new Image(screen.Width, screen.Height);
        frame.Fill(background.WithAlpha(1f));
        return frame;
    }
}
