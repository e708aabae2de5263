namespace Pelko.Platform;

/// <summary>Draws a scene; the raylib backend draws for real, the headless one draws nothing.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the world as the main camera sees it.</summary>
    void Render(Scene scene);

    /// <summary>Draws the UI over the world, after the post-render hooks have seen the world alone.</summary>
    void RenderOverlay(Scene scene) { }
}
