/*
 * Runs the program as a child process for 20 frames, has it save a screenshot, and compares pixels
 * with the colours in the Themes and LevelData tables. The expected values come from the same
 * tables through FolderResources, so a changed colour or dot position needs no edit here. Colour
 * parses the expected value, At finds the pixel for a world point, and AssertNear compares the
 * two.
 */
using System.Numerics;
using System.Text.Json;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>The real program in a window: what a player sees of level 1.</summary>
[Collection(RealProgramCollection.Name)]
public sealed class LevelScreenshotTests
{
    [DisplayFact]
    public void LevelOneShowsItsThemeBackgroundAndDotColours()
    {
        using var folder = new ScratchFolder();
        string prefs = folder.File("prefs.jsonl");
        File.WriteAllLines(prefs, ["""{"key":"DidShowTutorial","type":"int","value":1}"""]);
        string shot = folder.File("level1.png");
        var run = ProgramTests.Run("--frames", "20", "--size", "540x960", "--data-dir", folder.File("data"), "--import-prefs", prefs, "--screenshot", shot);
        Assert.True(run.exitCode == 0, run.stderr);

        var picture = PngCodec.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var resources = new FolderResources();
        using var themes = JsonDocument.Parse(resources.LoadText("Themes")!);
        using var levels = JsonDocument.Parse(resources.LoadText("LevelData")!);
        var theme = themes.RootElement[0];
        var dots = levels.RootElement[0].GetProperty("dots");

        // This point lies 0.2 units in from the left and bottom edges of the view, about 12 pixels
        // at 540 x 960.
        AssertNear(Colour(theme.GetProperty("background").GetString()!), At(picture, new Vector2(-4.3f, -7.8f)), "the background");
        // Dot 0 carries the character; the others show their own colours at their centres.
        for (int i = 1; i < dots.GetArrayLength(); i++)
        {
            var dot = new Vector2(dots[i].GetProperty("x").GetSingle(), dots[i].GetProperty("y").GetSingle());
            AssertNear(Colour(theme.GetProperty("dots")[i].GetString()!), At(picture, dot), $"dot {i}");
        }
    }

    /// <summary>The pixel at a world point: the camera shows 9 x 16 units centred on the origin.</summary>
    private static Color At(Image picture, Vector2 world)
    {
        // Shifts the origin to the bottom left corner, then scales units to pixels: world (0, 0)
        // gives 4.5 / 9 * 540 = 270 and 8 / 16 * 960 = 480.
        int x = (int)((world.X + 4.5f) / 9f * picture.Width);
        int yFromBottom = (int)((world.Y + 8f) / 16f * picture.Height);
        return picture.GetPixel(x, yFromBottom);
    }

    private static Color Colour(string html) => Color.TryParseHtml(html, out var c) ? c : throw new FormatException(html);

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // The three channel differences are added up, so they share the 0.08 allowance; alpha is
        // not compared.
        float d = MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b);
        Assert.True(d < 0.08f, $"{what}: expected {expected}, the picture shows {actual}");
    }
}
