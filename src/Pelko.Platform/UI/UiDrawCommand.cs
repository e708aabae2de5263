using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// One thing the backend draws for the UI. All positions are play-area pixels with the origin at the bottom
/// left and y up. Scissor to <see cref="clip"/> while drawing it.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;

    /// <summary>
    /// The rectangle before <see cref="rotation"/>, which turns it about its centre. For text: the line box
    /// of the run, its top left corner being where the run's first glyph starts.
    /// </summary>
    public Rect rect;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>The final colour: the graphic's colour, times its button tint; for text, a tag colour if one applies.</summary>
    public Color color;

    /// <summary>The scissor rectangle: the play area, or the intersection of the clipping rectangles above.</summary>
    public Rect clip;

    /// <summary>Whether a scroll view or another clipping rectangle limits the command.</summary>
    public bool isClipped;

    public Sprite? sprite;
    public UIImageType imageType;

    /// <summary>Slice borders in picture pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Slice borders as drawn, in play-area pixels: left, bottom, right, top.</summary>
    public Vector4 screenBorder;

    /// <summary>Corner radius in play-area pixels for rounded-box sprites.</summary>
    public float cornerRadius;

    public Image? texture;

    /// <summary>The part of the texture shown, in fractions of its size from the bottom left.</summary>
    public Rect uvRect;

    public string? text;
    public string? font;

    /// <summary>Font size in play-area pixels.</summary>
    public float fontSize;

    /// <summary>The graphic that made the command, for checks of the whole screen.</summary>
    public Graphic? source;
}
