using System.Numerics;
using Pelko.Desktop;
using Pelko.Tests.Platform;
using static Pelko.Tests.Desktop.RenderedScenes;

namespace Pelko.Tests.Desktop;

/// <summary>
/// A real window whose shape differs from the play area: bars beside it, and only the play area read back and saved.
/// The window is this class's fixture; like every class that opens it, the class runs in the real-program
/// collection, so that no two windows are ever open at once (raylib allows one per process).
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class RaylibPlayAreaTests(RaylibWindowFixture fixture) : IClassFixture<RaylibWindowFixture>
{
    [DisplayFact]
    public void AWideWindowPutsBarsBesideThePlayAreaWhichAloneIsReadAndSaved()
    {
        fixture.UseSize(1280, 720);
        try
        {
            var (scene, camera) = NewScene(Navy);
            AddSprite(scene, Sprite.Circle(2f), new Vector2(0, 0), Red);
            var window = fixture.Window;
            window.KeepsLastFrame = false;

            var frame = fixture.Render(scene);

            Assert.Equal(new PlayArea(437, 0, 405, 720), window.PlayArea);
            Assert.Equal((405, 720), (scene.Screen.Width, scene.Screen.Height));
            Assert.Equal((405, 720), (frame.Width, frame.Height));
            AssertColor(Navy, frame.GetPixel(0, 0), "bottom-left pixel is the play area, not a bar");
            AssertColor(Navy, frame.GetPixel(404, 719), "top-right pixel is the play area, not a bar");
            AssertColor(Red, At(frame, camera, Vector2.Zero), "circle in the middle of the play area");
            Assert.Throws<InvalidOperationException>(() => window.ReadPlayArea());
            AssertColor(RaylibWindow.BarColor, fixture.RenderAndReadWindowPixel(scene, 100, 360), "left bar");
            AssertColor(RaylibWindow.BarColor, fixture.RenderAndReadWindowPixel(scene, 1180, 360), "right bar");

            window.KeepsLastFrame = true;
            fixture.Render(scene);
            using var folder = new ScratchFolder();
            string path = folder.File("frame.png");
            window.SaveScreenshot(path);
            var saved = PngCodec.Decode(File.ReadAllBytes(path));

            Assert.Equal((405, 720), (saved.Width, saved.Height));
            AssertColor(Navy, saved.GetPixel(0, 0), "saved corner");
            AssertColor(Red, saved.GetPixel(202, 360), "saved centre");
        }
        finally
        {
            fixture.Window.KeepsLastFrame = false;
        }
    }
}
