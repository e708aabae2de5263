/*
 * Measures text, looks up glyphs and loads the fonts without drawing anything, and checks the
 * results against each other or against known ratios. The tests that measure or look up glyphs
 * take the shared PackagedFonts.Metrics, while the one that rasterises ahead loads and disposes
 * fonts of its own. Size stepping is checked through the static FontFace.LadderStepFor, and a
 * failed load through the exception it throws.
 */
using Pelko.Desktop;
using Pelko.Platform;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>The metrics of the UI's real fonts, which need no window.</summary>
public sealed class RaylibFontsTests
{
    [Theory]
    [InlineData(RaylibFonts.DefaultName)]
    [InlineData(RaylibFonts.BoldName)]
    [InlineData(RaylibFonts.MediumName)]
    public void WidthsAddUpGrowWithTheTextAndScaleWithTheSize(string font)
    {
        var metrics = PackagedFonts.Metrics;

        float hello = metrics.MeasureWidth(font, 100f, "Hello");
        float world = metrics.MeasureWidth(font, 100f, " World");

        Assert.True(metrics.MeasureWidth(font, 100f, "WWWW") > metrics.MeasureWidth(font, 100f, "iiii"), "W is not wider than i.");
        // Widths must add up exactly where the text is split, so nothing may be added or taken
        // away between the "o" and the space.
        Assert.Equal(hello + world, metrics.MeasureWidth(font, 100f, "Hello World"), 3);
        Assert.Equal(2f * hello, metrics.MeasureWidth(font, 200f, "Hello"), 3);
        // Five letters at size 100 must take 150 to 350 pixels, an average of 0.3 to 0.7 em each,
        // which catches a wrong unit or scale.
        Assert.InRange(hello / 100f, 1.5f, 3.5f);
        Assert.Equal(0f, metrics.MeasureWidth(font, 100f, ""));
        // The font's own line box: ascent 1000 and descent 250 in 1000 units to the em.
        Assert.Equal(125f, metrics.LineHeight(font, 100f), 3);
    }

    [Fact]
    public void RasterisingAheadMakesTheSizesOfTheFirstScreensTextRunsAndNoOther()
    {
        // Its own fonts: what is rasterised ahead stays pending on them.
        using var fonts = RaylibFonts.Load(RaylibFonts.DefaultFolder);
        var bold = fonts.Face(RaylibFonts.BoldName);
        UiDrawCommand[] firstScreen =
        [
            Run(RaylibFonts.BoldName, 32f),
            Run(RaylibFonts.DefaultName, 32f),
            Run(RaylibFonts.BoldName, 20f),
            Run(RaylibFonts.BoldName, 0f),
            new UiDrawCommand { kind = UiDrawKind.Sprite, fontSize = 50f },
        ];

        fonts.RasteriseAhead(firstScreen);

        // Five commands leave two sizes: the default face is the bold one, so both 32s are one
        // entry, while the zero size and the sprite add none. Sorting keeps the check independent
        // of the order of rasterising.
        Assert.Equal([bold.RasterSizeFor(20f), bold.RasterSizeFor(32f)], bold.atlases.pendingSizes.Order());
        Assert.False(fonts.Face(RaylibFonts.MediumName).atlases.hasPending, "a face the first screen does not draw was rasterised");
    }

    private static UiDrawCommand Run(string font, float emPixels) =>
        new() { kind = UiDrawKind.Text, text = "200", font = font, fontSize = emPixels };

    [Fact]
    public void DefaultIsBoldAndMediumIsItsOwnFace()
    {
        var metrics = PackagedFonts.Metrics;

        Assert.Equal(metrics.MeasureWidth(RaylibFonts.BoldName, 72f, "TOUCH & DRAG"), metrics.MeasureWidth(RaylibFonts.DefaultName, 72f, "TOUCH & DRAG"));
        Assert.NotEqual(metrics.MeasureWidth(RaylibFonts.BoldName, 72f, "TOUCH & DRAG"), metrics.MeasureWidth(RaylibFonts.MediumName, 72f, "TOUCH & DRAG"));
    }

    [Fact]
    public void MissingCharactersMeasureAsAQuestionMarkControlsAsNothingAndUnknownFontsAsTheDefault()
    {
        var metrics = PackagedFonts.Metrics;
        // Capturing starts before the first measurement, so the warning about the unknown name
        // cannot be missed.
        using var log = new LogCapture();

        Assert.Equal(metrics.MeasureWidth("Default", 50f, "a?b"), metrics.MeasureWidth("Default", 50f, "a\u4E2Db"));
        Assert.Equal(metrics.MeasureWidth("Default", 50f, "ab"), metrics.MeasureWidth("Default", 50f, "a\tb"));
        Assert.Equal(metrics.MeasureWidth("Default", 50f, "Coins"), metrics.MeasureWidth("Fancy Script", 50f, "Coins"));
        Assert.True(log.Has(LogLevel.Warning, "Fancy Script"), "An unknown font name is not reported.");
    }

    [Theory]
    [InlineData('×')]
    [InlineData('…')]
    [InlineData('é')]
    [InlineData('€')]
    [InlineData('’')]
    [InlineData('\u00A0')]
    public void TheGamesSymbolsAndLatinLettersHaveTheirOwnGlyphs(char c)
    {
        var face = PackagedFonts.Metrics.Face(RaylibFonts.DefaultName);

        // A character the font lacks falls back to the question mark's glyph, so a different glyph
        // proves that the font has this one.
        Assert.NotEqual(face.GlyphOf('?'), face.GlyphOf(c));
    }

    /// <summary>
    /// Text that grows or shrinks is drawn from the ladder's steps: each size has a step at or above it, close
    /// enough that scaling down keeps it sharp, and the steps are few, so a tween makes few atlases.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(17, 19)]
    [InlineData(18, 19)]
    [InlineData(32, 32)]
    [InlineData(33, 38)]
    [InlineData(65, 76)]
    [InlineData(256, 256)]
    [InlineData(300, 256)]
    public void EverySizeHasALadderStepJustAboveIt(int rasterSize, int step)
    {
        Assert.Equal(step, FontFace.LadderStepFor(rasterSize));
        var steps = Enumerable.Range(4, 253).Select(FontFace.LadderStepFor).Distinct().ToArray();
        // Range(4, 253) covers 4 to 256. The upper limit is size + 1 below 5 and 1.2 times the
        // size above it: 33 may go up to 39.6 and gets 38. Sizes past 256 stay at 256, as the row
        // for 300 shows.
        Assert.All(Enumerable.Range(4, 253), size => Assert.InRange(FontFace.LadderStepFor(size), size, Math.Max(size + 1, size * 1.2f)));
        Assert.InRange(steps.Length, 20, 32);
    }

    [Fact]
    public void AMissingFontFileIsNamed()
    {
        using var folder = new ScratchFolder();

        var error = Assert.Throws<FileNotFoundException>(() => RaylibFonts.Load(folder.File("Fonts")));

        // The message has to name the missing file, not just report that loading failed.
        Assert.Contains(RaylibFonts.BoldFile, error.Message);
    }
}
