using System.Numerics;
using System.Text.Json;
using static Pelko.Tests.Game.LevelGeometry;

namespace Pelko.Tests.Game;

/// <summary>
/// The theme table that ships with the game: every theme colours the six dots and every obstacle so that they
/// stand out from the background, from each other and from the stars.
/// </summary>
public sealed class ThemeContentTests : IDisposable
{
    /// <summary>The gold of the star template (ShapeTemplates), which must stand out on every background.</summary>
    private static readonly Color starGold = new(1f, 0.78f, 0.16f);

    private static readonly Lazy<int> packagedThemes = new(() =>
    {
        using var themes = JsonDocument.Parse(new FolderResources().LoadText("Themes")!);
        return themes.RootElement.GetArrayLength();
    });

    private readonly GameFixture game = new GameFixture().WithPackagedTables();
    private readonly GameController controller;

    public ThemeContentTests()
    {
        controller = game.Create();
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<int> ThemeIndexes => new(Enumerable.Range(0, packagedThemes.Value));

    [Theory]
    [MemberData(nameof(ThemeIndexes))]
    public void EveryThemeColoursEveryDotAndShapeWithReadableContrast(int index)
    {
        var theme = controller.themeColors[index];
        var background = theme["background"];

        for (int i = 0; i < 6; i++)
        {
            Assert.True(Contrast(theme["dot" + i], background) >= 1.6f, $"dot{i} hardly stands out from the background");
        }
        Assert.Equal(6, theme.Keys.Distinct().Count(k => k.StartsWith("dot", StringComparison.Ordinal)));
        var dots = Enumerable.Range(0, 6).Select(i => theme["dot" + i]).ToArray();
        for (int i = 0; i < dots.Length; i++)
        {
            for (int j = i + 1; j < dots.Length; j++)
            {
                Assert.True(ColourDistance(dots[i], dots[j]) >= 20f, $"dot{i} and dot{j} look alike");
            }
        }
        foreach (var type in obstacleTypes)
        {
            var fill = theme[type + "Foreground"];
            Assert.True(Luminance(theme[type + "Frame"]) < Luminance(fill), $"{type}'s frame is not darker than its fill");
            Assert.True(Contrast(fill, background) >= 1.4f, $"{type} hardly stands out from the background");
            Assert.All(dots, dot => Assert.True(ColourDistance(fill, dot) >= 15f, $"{type}'s fill looks like a dot"));
            Assert.True(ColourDistance(fill, starGold) >= 20f, $"{type}'s fill looks like a star");
        }
        Assert.True(ColourDistance(starGold, background) >= 30f, "the stars hardly stand out from the background");
        Assert.InRange(theme["shadow"].a, 0.1f, 0.9f);
        Assert.True(Luminance(theme["shadow"]) < Luminance(background));
    }

    private static float Luminance(Color c) => ColorContrast.Luminance(c);

    private static float Contrast(Color a, Color b) => ColorContrast.Ratio(a, b);

    /// <summary>
    /// The path drawn on each theme stands at least 3 : 1 against its background, drawn on the real scene: a level
    /// of that theme (themes go round the levels in order), a press on its first dot and a drag, still held.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThemeIndexes))]
    public void TheDrawnPathStandsOutOnEveryTheme(int index)
    {
        using var h = SceneHarness.Returning(level: index + 1);
        h.RunFrames(2);
        var dots = h.controller.levels[index].dots!;
        var start = new Vector2(dots[0].x, dots[0].y);
        var held = h.DrawScript(0.1f, start, Vector2.Lerp(start, new Vector2(dots[1].x, dots[1].y), 0.5f));
        h.Play(held.Take(held.Count - 1));

        var line = h.engine.drawing.line;
        Assert.True(line.fingerLine.positionCount > 0, "nothing was drawn");
        var background = h.controller.ThemeForCurrentLevel()["background"];
        Assert.Equal(controller.themeColors[index]["background"], background);
        float contrast = Contrast(line.fingerLineMaterial.color, background);
        Assert.True(contrast >= 3f, $"the path stands only {contrast:0.00} : 1 against the background");
    }

    /// <summary>How different two colours look: the distance of their CIE L*a*b* points (about 2 is just noticeable).</summary>
    private static float ColourDistance(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.r);
        float g = Linear(c.g);
        float b = Linear(c.b);
        float x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
        float y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
        float z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new Vector3(116f * y - 16f, 500f * (x - y), 200f * (y - z));
    }
}
