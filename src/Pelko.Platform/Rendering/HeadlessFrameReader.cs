namespace Pelko.Platform;

/// <summary>The headless backend draws nothing, so its frame is the active scene's camera background, opaque.</summary>
public sealed class HeadlessFrameReader : IFrameReader
{
    public Image? ReadPlayArea()
    {
        if (Screen.width <= 0 || Screen.height <= 0)
        {
            return null;
        }
        var background = Scene.HasActive ? Scene.Active.mainCamera?.backgroundColor ?? Color.Black : Color.Black;
        var frame = new Image(Screen.width, Screen.height);
        frame.Fill(background.WithAlpha(1f));
        return frame;
    }
}
