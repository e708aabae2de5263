namespace Pelko.Platform;

/// <summary>Metrics without fonts, for headless layout: every character half the size wide, lines 1.2 times the size high.</summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    public const float AdvancePerSize = 0.5f;
    public const float LineHeightPerSize = 1.2f;

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text) => text.Length * fontSize * AdvancePerSize;

    public float LineHeight(string font, float fontSize) => fontSize * LineHeightPerSize;
}
