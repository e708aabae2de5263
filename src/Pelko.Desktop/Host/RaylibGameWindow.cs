using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// The game's window: raylib drawing, the mouse as pointer, the keyboard, files dropped onto it, frame pacing at the game's target rate.
/// F11 or Alt+Enter, as the scene's keys saw them (a script's too), switch full screen, and so does the game through
/// the scene's <see cref="DisplayMode"/>.
/// </summary>
public sealed class RaylibGameWindow : IGameWindow
{
    // A stall (a dragged window, a breakpoint) must not replay as one huge step.
    private const float LongestFrame = 0.1f;

    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private readonly RaylibFonts? fonts;
    private readonly MousePointerSource mouse;
    private readonly RaylibFrameReader frameReader;
    private int appliedFrameRate;
    // What the window shows; it opens as a window.
    private bool isFullScreen;

    /// <summary>Takes over an open window; <paramref name="fonts"/> from <see cref="LoadFonts"/>, null to draw no text.</summary>
    public RaylibGameWindow(RaylibWindow window, RaylibFonts? fonts)
    {
        this.window = window;
        this.fonts = fonts;
        renderer = new RaylibRenderer(window, fonts);
        mouse = new MousePointerSource(window);
        appliedFrameRate = 60;
        frameReader = new RaylibFrameReader(window);
    }

    public IPointerSource Pointer => mouse;
    public IKeySource? Keys { get; } = new RaylibKeySource();
    public IFileDropSource? Drops { get; } = new RaylibFileDropSource();
    public IFrameRenderer? Renderer => renderer;
    public float FrameSeconds => Math.Clamp(window.FrameSeconds, 0f, LongestFrame);
    public bool ShouldClose => window.ShouldClose;
    public bool IsPausedByUser => !window.IsFocused || window.IsMinimized;

    public void BeginFrame(Scene scene)
    {
        if (appliedFrameRate != scene.TargetFrameRate)
        {
            appliedFrameRate = scene.TargetFrameRate;
            Raylib.SetTargetFPS(appliedFrameRate);
        }
        var keys = scene.Keys;
        var display = scene.Singletons.GetOrAdd<DisplayMode>();
        if (keys.WasPressed(Key.F11) || (keys.WasPressed(Key.Enter) && keys.IsDown(Key.Alt)))
        {
            display.isFullScreen = !display.isFullScreen;
        }
        if (display.isFullScreen != isFullScreen)
        {
            window.ToggleFullscreen();
            isFullScreen = display.isFullScreen;
        }
        window.BeginFrame();
        // The play area follows resizes and full-screen switches.
        ShowPlayArea(scene);
    }

    public void Attach(Scene scene)
    {
        scene.FrameReader = frameReader;
        ShowPlayArea(scene);
    }

    public void EndFrame() => window.EndFrame();

    private void ShowPlayArea(Scene scene)
    {
        // A minimised window has no pixels; the game keeps the last screen size rather than dividing by zero.
        if (!window.PlayArea.IsEmpty)
        {
            scene.Screen.Set(window.PlayArea.Width, window.PlayArea.Height);
        }
    }

    public void Idle() => window.ReadEvents();

    public void SaveScreenshot(string path) => window.SaveScreenshot(path);

    public void UploadAhead(Task<IReadOnlyList<Pelko.Platform.Image>> decoded) => renderer.Textures.UploadAhead(decoded);

    public void Dispose()
    {
        renderer.Dispose();
        mouse.Dispose();
        if (fonts is not null)
        {
            fonts.Dispose();
        }
        window.Dispose();
    }

    /// <summary>
    /// The UI's fonts, whose metrics the scene's text lays out with (the scene gets them when it is built); they need no window. A broken install still plays, with its
    /// labels left out, rather than failing at the first frame. A run that saves a screenshot draws every size of text
    /// from its own atlas (<paramref name="exactText"/>), so that the picture is the same however busy the machine is.
    /// </summary>
    public static RaylibFonts? LoadFonts(bool exactText)
    {
        try
        {
            var fonts = RaylibFonts.Load(RaylibFonts.DefaultFolder);
            fonts.waitsForEverySize = exactText;
            return fonts;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error("UI", $"{e.Message} The UI is drawn without text.");
            return null;
        }
    }
}
