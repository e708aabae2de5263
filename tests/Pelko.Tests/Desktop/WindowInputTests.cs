using Pelko.Tests.Game;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>The program in a real window under Xvfb, driven by xdotool as a player's devices would drive it.</summary>
[Collection(RealProgramCollection.Name)]
public sealed class WindowInputTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SIGTERM = 15;

    /// <summary>
    /// <c>xdotool key</c> and <c>xdotool click</c> send press and release together, as a touchpad tap does, so
    /// both end between two frames. Escape opens the menu and a click on its right arrow turns the page: the
    /// picture then must be the one a script makes from the same two inputs. A lost key leaves the level on
    /// screen, a lost click the menu's first page.
    /// </summary>
    [XdotoolFact]
    public void AKeyTapAndAClickShorterThanAFrameAreBothSeenInTheWindow()
    {
        var (arrowX, arrowY) = RightArrowInWindow();
        using var folder = new ScratchFolder();
        string prefs = folder.File("prefs.jsonl");
        File.WriteAllLines(prefs, ["""{"key":"DidShowTutorial","type":"int","value":1}"""]);
        string script = folder.File("input.txt");
        File.WriteAllLines(script, ["10 key Escape", "40 click RightArrow"]);
        using var display = PrivateDisplay.Start(800, 1100);

        var scripted = Shot(display, folder, "scripted", prefs, ["--input", script, "--frames", "100"], during: null);
        // The played run has no frame budget: on a busy machine each xdotool call may take a second, and a run
        // that ended on its own after so many frames could close its window under the input. It is stopped once
        // the input is in, as the scripted run is, a second after the click.
        var played = Shot(display, folder, "played", prefs, [], during: window =>
        {
            display.Xdotool("mousemove", "--window", window, "270", "700");
            display.Xdotool("key", "Escape");
            // The click must find the menu open: the script gives the key half a second.
            Thread.Sleep(1000);
            display.Xdotool("mousemove", "--window", window, arrowX, arrowY);
            display.Xdotool("click", "1");
            Thread.Sleep(1500);
        });

        Assert.Equal((Width, Height), (played.Width, played.Height));
        double differing = DifferingShare(scripted, played);
        Assert.True(differing < 0.01, $"{differing:P1} of the pixels differ from the scripted run: a key tap or a click was lost.");
    }

    /// <summary>Where the level menu's right arrow stands in the window, from the same scene headless at the window's size.</summary>
    private static (string x, string y) RightArrowInWindow()
    {
        using var h = SceneHarness.Returning();
        h.RunFrames(2);
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        var centre = h.game.FindUiCentre("RightArrow") ?? throw new InvalidOperationException("The level menu has no right arrow.");
        // Play-area pixels count up from the bottom; the window's count down from the top.
        return (((int)centre.X).ToString(), ((int)(Height - centre.Y)).ToString());
    }

    private static Image Shot(PrivateDisplay display, ScratchFolder folder, string name, string prefs, string[] args, Action<string>? during)
    {
        string data = folder.File("data-" + name);
        string shot = folder.File(name + ".png");
        using var child = ChildProgram.StartWith(display.Environment,
            [.. args, "--size", $"{Width}x{Height}", "--data-dir", data, "--import-prefs", prefs, "--screenshot", shot]);
        if (during is not null)
        {
            string window = display.Xdotool("search", "--sync", "--name", "^Pelko Paths$").Split('\n')[0];
            // Input sent before the game reads its first frame's input would test the start, not the input.
            child.WaitUntil(() => ChildProgram.LogSays(data, "First frame shown"), "its first frame");
            during(window);
            child.Signal(SIGTERM);
        }
        Assert.True(child.WaitForExit(60_000), $"the {name} run did not end");
        Assert.True(child.ExitCode == 0, child.Stderr);
        return PngCodec.Decode(File.ReadAllBytes(shot));
    }

    private static double DifferingShare(Image a, Image b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int most = 0;
            for (int c = 0; c < 3; c++)
            {
                most = Math.Max(most, Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]));
            }
            if (most > 24)
            {
                differing++;
            }
        }
        return differing / (double)(a.Width * a.Height);
    }
}
