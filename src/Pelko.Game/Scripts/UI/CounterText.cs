using System.Globalization;

namespace Pelko;

/// <summary>
/// A counter's number in the header: at its full size while it fits its box, and smaller, on one line, when a long
/// number would not, so a large balance never wraps or runs into the counter's icon.
/// </summary>
internal static class CounterText
{
    public static void Show(Text label, int value, int fullSize)
    {
        label.text = value.ToString(CultureInfo.InvariantCulture);
        label.fontSize = fullSize;
        float room = label.rectTransform.rect.width - 2f * label.padding.X;
        float needed = label.preferredWidth;
        if (needed > room && room > 0f)
        {
            label.fontSize = Math.Max(1, (int)MathF.Floor(fullSize * room / needed));
        }
    }
}
