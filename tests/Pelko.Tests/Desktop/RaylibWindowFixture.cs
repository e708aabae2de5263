using Pelko.Desktop;
using Raylib_cs;
using Color = Pelko.Platform.Color;
using Image = Pelko.Platform.Image;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The raylib window of a window test class, opened on first use so that a run without a display, where every
/// window test is skipped, never tries. Raylib allows one window per process, so those classes take turns in one
/// collection, each opening and closing its own.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private RaylibWindow? window;
    private RaylibRenderer? renderer;
    private RaylibFonts? fonts;

    public RaylibWindow Window => window ??= new RaylibWindow(540, 960, multisample: false);
    // Each test reads its one frame back: every size must be drawn from its own atlas in it.
    public RaylibFonts Fonts => fonts ??= LoadFonts();
    public RaylibRenderer Renderer => renderer ??= new RaylibRenderer(Window, Fonts);

    /// <summary>Resizes the window and runs empty frames until the new size has arrived.</summary>
    public void UseSize(int width, int height)
    {
        var target = Window;
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Raylib.SetWindowSize(width, height);
        }
        for (int frame = 0; frame < 30 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); frame++)
        {
            target.BeginFrame();
            target.EndFrame();
        }
        Assert.Equal((width, height), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    /// <summary>Draws one frame of the scene and reads its play area back before the frame is shown.</summary>
    public Image Render(Scene scene)
    {
        Window.BeginFrame();
        scene.Screen.Set(Window.PlayArea.Width, Window.PlayArea.Height);
        try
        {
            Renderer.Render(scene);
            Renderer.RenderOverlay(scene);
            return Window.ReadPlayArea();
        }
        finally
        {
            Window.EndFrame();
        }
    }

    /// <summary>Draws one frame and reads one pixel of the whole window, bars included, from its top left.</summary>
    public Color RenderAndReadWindowPixel(Scene scene, int x, int y)
    {
        Window.BeginFrame();
        scene.Screen.Set(Window.PlayArea.Width, Window.PlayArea.Height);
        try
        {
            Renderer.Render(scene);
            Rlgl.DrawRenderBatchActive();
            var screen = Raylib.LoadImageFromScreen();
            var pixel = Raylib.GetImageColor(screen, x, y);
            var color = Color.FromBytes(pixel.R, pixel.G, pixel.B);
            Raylib.UnloadImage(screen);
            return color;
        }
        finally
        {
            Window.EndFrame();
        }
    }

    private static RaylibFonts LoadFonts()
    {
        var loaded = RaylibFonts.Load(RaylibFonts.DefaultFolder);
        loaded.waitsForEverySize = true;
        return loaded;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        window?.Dispose();
    }
}
