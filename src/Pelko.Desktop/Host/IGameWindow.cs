using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Where frames are shown: a real window, or nothing at all.</summary>
public interface IGameWindow : IDisposable
{
    IPointerSource Pointer { get; }
    /// <summary>The keyboard, where there is one.</summary>
    IKeySource? Keys { get; }
    /// <summary>Files dropped onto the window, where there is one.</summary>
    IFileDropSource? Drops { get; }
    IFrameRenderer? Renderer { get; }
    float FrameSeconds { get; }

    bool ShouldClose { get; }
    /// <summary>The window lost focus or was minimised: the game hears its pause hooks.</summary>
    bool IsPausedByUser { get; }
    /// <summary>Gives the scene the window's play-area size and frame reader.</summary>
    void Attach(Scene scene);

    void BeginFrame(Scene scene);
    void EndFrame();
    /// <summary>Keeps the window answering (its events read) while the game is not drawing yet.</summary>
    void Idle();
    void SaveScreenshot(string path);

    /// <summary>Makes the window's copies of pictures before they are first shown, a little a frame, once they are decoded.</summary>
    void UploadAhead(Task<IReadOnlyList<Image>> decoded);
}
