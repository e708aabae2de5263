namespace Pelko.Platform;

/// <summary>
/// One laid-out piece of text of one style on one line. x and y place the top left corner of its line box,
/// measured from the top left corner of the text's rectangle with y growing downward, in canvas units.
/// </summary>
public readonly record struct TextSegment(string text, float x, float y, float width, float height, float fontSize, Color? color, int line);
