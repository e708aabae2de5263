/*
 * Follows text from markup to placed segments: RichText.Parse splits a string into styled runs,
 * TextLayout.Build breaks those into positioned lines, and a Text component keeps its layout until
 * something relevant changes. Parsing is checked through the strings that Describe makes. Layout
 * cases use monospace metrics, so expected widths are character counts times 5 at size 10. The
 * caching test compares layout references, not contents.
 */
using System.Globalization;
using System.Numerics;

namespace Pelko.Tests.Platform;

/// <summary>Rich text split into styled runs, laid out in lines, and laid out again only on change.</summary>
public sealed class UiTextTests
{
    /// <summary>
    /// Styles nest and may overlap, and a six digit colour gets alpha FF. In the last row the only
    /// closing tag pairs with the inner colour, so the outer tag has no partner and stays as text.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain||" })]
    [InlineData("a<color=#ff0000>b</color>c", new[] { "a||", "b|FF0000FF|", "c||" })]
    [InlineData("<size=40>Big</size> small", new[] { "Big||40", " small||" })]
    [InlineData("<color=#00ff00>x<size=20>y</size>z</color>", new[] { "x|00FF00FF|", "y|00FF00FF|20", "z|00FF00FF|" })]
    [InlineData("<color=#ff0000>a<color=#0000ff80>b</color>c</color>", new[] { "a|FF0000FF|", "b|0000FF80|", "c|FF0000FF|" })]
    [InlineData("<color=#ff0000>a<size=10>b</color>c</size>", new[] { "a|FF0000FF|", "b|FF0000FF|10", "c||10" })]
    [InlineData("<COLOR=\"#FF0000\">up</COLOR>", new[] { "up|FF0000FF|" })]
    [InlineData("x<color=#ff0000></color>y", new[] { "xy||" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x</color>||" })]
    [InlineData("<size=abc>t</size>", new[] { "<size=abc>t</size>||" })]
    [InlineData("<size=30>never closed", new[] { "<size=30>never closed||" })]
    [InlineData("a</size>b", new[] { "a</size>b||" })]
    [InlineData("<b>bold</b> 1 < 2 <size=8>s</size>", new[] { "<b>bold</b> 1 < 2 ||", "s||8" })]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>", new[] { "<color=#ff0000>a||", "b|00FF00FF|" })]
    public void RichTextSplitsIntoStyledRunsAndLeavesMalformedTagsAsText(string source, string[] expected)
    {
        var runs = RichText.Parse(source).Select(Describe).ToArray();
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// Breaks do not simply fill each line. At 65 "one two three" would fit exactly, leaving "four"
    /// alone, but the expected split gives widths 35 and 50. Likewise at 40 the last four words
    /// pair up as "dd ee/ff gg" instead of leaving "gg" by itself. Both spaces at the break in
    /// "tiny words  spaced" disappear.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 50f, "hello/world/again")]
    [InlineData("hello world", 55f, "hello world")]
    [InlineData("a\n\nb", 100f, "a//b")]
    [InlineData("abcdefghijkl", 25f, "abcde/fghij/kl")]
    [InlineData("  indented text", 1000f, "  indented text")]
    [InlineData("one two three", 0f, "one two three")]
    [InlineData("one two three four", 65f, "one two/three four")]
    [InlineData("aa bb cc dd ee ff gg", 40f, "aa bb cc/dd ee/ff gg")]
    [InlineData("one two three four", 45f, "one two/three/four")]
    [InlineData("tiny words  spaced", 55f, "tiny words/spaced")]
    public void TextWrapsAtWordsInsideItsWidth(string text, float width, string expectedLines)
    {
        // Monospace metrics: at size 10 every character is 5 wide and a line 12 high; width 0 stands for no wrapping.
        var settings = new TextLayoutSettings("Default", 10, 1f, TextAnchor.UpperLeft, new Vector2(width, 100), wraps: width > 0f);
        var layout = TextLayout.Build(RichText.Parse(text), settings, new MonospaceFontMetrics());
        // Joins the segments of each line number; a line without text yields an empty string,
        // which keeps blank lines visible.
        var lines = Enumerable.Range(0, layout.lineCount)
            .Select(line => string.Concat(layout.segments.Where(s => s.line == line).Select(s => s.text)));
        Assert.Equal(expectedLines, string.Join("/", lines));
    }

    /// <summary>
    /// The offsets are the space left over, 100 - 10 and 100 - 12, taken not at all, by half or in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 44f)]
    [InlineData(TextAnchor.LowerRight, 90f, 88f)]
    public void TextIsPlacedByItsAlignment(TextAnchor alignment, float x, float y)
    {
        var settings = new TextLayoutSettings("Default", 10, 1f, alignment, new Vector2(100, 100), wraps: true);
        var segment = Assert.Single(TextLayout.Build(RichText.Parse("ab"), settings, new MonospaceFontMetrics()).segments);
        Assert.Equal((x, y, 10f, 12f), (segment.x, segment.y, segment.width, segment.height));
    }

    [Fact]
    public void MixedSizesShareTheLineBottomAndLineSpacingSpacesLines()
    {
        var metrics = new MonospaceFontMetrics();
        var mixed = TextLayout.Build(RichText.Parse("a<size=20>B</size>"), new("Default", 10, 1f, TextAnchor.UpperLeft, new(100, 100), true), metrics);
        // Both segments end at y 24: 12 + 12 for "a" and 0 + 24 for "B".
        Assert.Equal([("a", 0f, 12f, 10f), ("B", 5f, 0f, 20f)], mixed.segments.Select(s => (s.text, s.x, s.y, s.fontSize)));
        Assert.Equal(new Vector2(15, 24), mixed.size);

        var spaced = TextLayout.Build(RichText.Parse("a\nb"), new("Default", 10, 2f, TextAnchor.UpperLeft, new(100, 100), true), metrics);
        // Spacing multiplies the 12 high line step to 24 but adds nothing below the last line,
        // hence the total of 36.
        Assert.Equal([0f, 24f], spaced.segments.Select(s => s.y));
        Assert.Equal(36f, spaced.size.Y);
    }

    [Fact]
    public void TextIsLaidOutAgainOnlyWhenItsTextOrSizeChanges()
    {
        using var ui = new UiFixture(540, 960);
        var label = ui.Box("Label", ui.root, Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<Text>();
        label.text = "<color=#ff0000>Hi</color> there";
        label.fontSize = 40;
        var first = label.layout;
        ui.RunFrames(3);
        Assert.Same(first, label.layout);
        label.text = "<color=#ff0000>Hi</color>" + " there";
        // Assigning an equal string must not discard the layout.
        Assert.Same(first, label.layout);

        label.rectTransform.sizeDelta = new Vector2(100, 100);
        var narrow = label.layout;
        Assert.NotSame(first, narrow);
        // Only five characters of 20 fit in 100, so the text breaks at its space.
        Assert.Equal(2, narrow.lineCount);
        label.text = "Bye";
        Assert.NotSame(narrow, label.layout);
        Assert.Equal(60f, label.preferredWidth);
    }

    /// <summary>
    /// Writes colour bytes as two hex digits each, so expected values can be spelled like the tags;
    /// unset styles leave their field empty.
    /// </summary>
    private static string Describe(RichTextRun run)
    {
        string color = run.color is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "";
        string size = run.size?.ToString(CultureInfo.InvariantCulture) ?? "";
        return $"{run.text}|{color}|{size}";
    }
}
