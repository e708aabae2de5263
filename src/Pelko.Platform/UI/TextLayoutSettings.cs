using System.Numerics;

namespace Pelko.Platform;

/// <summary>What text is laid out with: the base font and size, line spacing, alignment and the area it fills.</summary>
public readonly record struct TextLayoutSettings(
    string font,
    float fontSize,
    float lineSpacing,
    TextAnchor alignment,
    Vector2 areaSize,
    bool wraps);
