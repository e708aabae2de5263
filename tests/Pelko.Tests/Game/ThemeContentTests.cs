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

    /// <summary>Relative luminance of the opaque colour, as the usual contrast ratio reckons it.</summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    internal static float Contrast(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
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
