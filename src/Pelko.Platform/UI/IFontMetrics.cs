namespace Pelko.Platform;

/// <summary>
/// Measures text for UI layout. Sizes and results are in the same units (canvas units during layout);
/// a backend supplies metrics of its real fonts, headless runs use <see cref="MonospaceFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance of the text drawn in that font at that size.</summary>
    float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text);

    /// <summary>The height of one line box at that size, before line spacing.</summary>
    float LineHeight(string font, float fontSize);
}
