using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// A UI label: text in a named font, laid out in its rectangle with its scene's <see cref="Scene.FontMetrics"/>.
/// Sizes are canvas units. Rich-text tags are parsed once per text; the layout is kept until the text,
/// a layout setting, the rectangle's size or the metrics change.
/// </summary>
public sealed class Text : Graphic
{
    private const string DefaultFont = "Default";

    private string textValue = "";
    private string? runsSource;
    private List<RichTextRun>? runsCache;
    private bool runsAreRich;
    private TextLayout? layoutCache;
    private LayoutKey layoutKey;
    private TextLayout? unwrappedCache;
    private LayoutKey unwrappedKey;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public string font { get; set; } = DefaultFont;

    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line advance as a multiple of the line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Clear space kept inside the rectangle on the left and right (x) and at the top and bottom (y).</summary>
    public Vector2 padding { get; set; }

    /// <summary>The styled runs of <see cref="text"/>: the parsed tags, or the whole text when rich text is off.</summary>
    public IReadOnlyList<RichTextRun> runs
    {
        get
        {
            if (runsCache is null || runsAreRich != supportRichText || !string.Equals(runsSource, textValue, StringComparison.Ordinal))
            {
                runsSource = textValue;
                runsAreRich = supportRichText;
                runsCache = supportRichText ? RichText.Parse(textValue) : textValue.Length == 0 ? [] : [new RichTextRun(textValue, null, null)];
                layoutCache = null;
                unwrappedCache = null;
            }
            return runsCache;
        }
    }

    /// <summary>The layout in the current rectangle.</summary>
    public TextLayout layout
    {
        get
        {
            var currentRuns = runs;
            var area = Vector2.Max(rectTransform.rect.size - 2f * padding, Vector2.Zero);
            var key = KeyFor(area, horizontalOverflow == HorizontalWrapMode.Wrap);
            if (layoutCache is null || layoutKey != key)
            {
                layoutKey = key;
                layoutCache = TextLayout.Build(currentRuns, key.settings, key.metrics);
            }
            return layoutCache;
        }
    }

    /// <summary>The width the text needs without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var currentRuns = runs;
            var key = KeyFor(Vector2.Zero, wraps: false);
            if (unwrappedCache is null || unwrappedKey != key)
            {
                unwrappedKey = key;
                unwrappedCache = TextLayout.Build(currentRuns, key.settings, key.metrics);
            }
            return unwrappedCache.size.X;
        }
    }

    // A tag colour replaces the label's colour but keeps its alpha and a button's tint.
    internal override void AddDrawCommands(UiDrawList list, Rect clip)
    {
        var current = layout;
        if (current.segments.Count == 0)
        {
            return;
        }
        var (rect, rotation, pixelScale) = ScreenQuad();
        var baseColor = drawColor;
        float left = rect.xMin + padding.X * pixelScale.X;
        float top = rect.yMax - padding.Y * pixelScale.Y;
        var turn = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f), rect.center);
        // Indexed: a foreach over the interface would box the list's enumerator every frame.
        var segments = current.segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var color = segment.color is { } tagged ? tagged.WithAlpha(tagged.a * this.color.a) * buttonTint : baseColor;
            var run = new Rect(
                left + segment.x * pixelScale.X,
                top - (segment.y + segment.height) * pixelScale.Y,
                segment.width * pixelScale.X,
                segment.height * pixelScale.Y);
            if (rotation != 0f)
            {
                // A command turns about its own centre: carrying that centre round the label's centre first
                // turns the run about the label's centre, keeping the runs of a turned label together.
                var centre = Vector2.Transform(run.center, turn);
                run = new Rect(centre.X - run.width * 0.5f, centre.Y - run.height * 0.5f, run.width, run.height);
            }
            list.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Text,
                rect = run,
                rotation = rotation,
                color = color,
                text = segment.text,
                font = font,
                fontSize = segment.fontSize * pixelScale.Y,
            }, clip);
        }
    }

    private LayoutKey KeyFor(Vector2 area, bool wraps) => new(
        new TextLayoutSettings(font, fontSize, lineSpacing, alignment, area, wraps),
        gameObject.scene.FontMetrics);

    // Keyed by the metrics too, so text lays out again when the backend's fonts arrive.
    private readonly record struct LayoutKey(TextLayoutSettings settings, IFontMetrics metrics);
}
