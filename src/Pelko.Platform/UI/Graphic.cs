using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Anything the UI draws: a coloured element filling its object's rectangle. A graphic with
/// <see cref="raycastTarget"/> takes the pointer, and blocks it from what lies below, even when transparent.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformValue;

    public Color color { get; set; } = Color.White;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rectTransformValue ??= RectTransform.Of(gameObject);

    /// <summary>The colour drawn: <see cref="color"/> times the tint of a button that shows its state through this graphic.</summary>
    public Color drawColor => color * buttonTint;

    /// <summary>Set by a button whose target graphic this is, so that lookups stay off the drawing path.</summary>
    internal Button? TintingButton { get; set; }

    /// <summary>The tint of a button that shows its state through this graphic, else white.</summary>
    internal Color buttonTint
    {
        get
        {
            var button = TintingButton ?? GetComponent<Button>();
            return button is not null && button.targetGraphic == this ? button.currentTint : Color.White;
        }
    }

    /// <summary>Adds this graphic's draw commands; the rectangle is in play-area pixels, before the turn.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, Rect clip);

    /// <summary>The rectangle on screen as if unturned about its centre, the turn, and pixels per local unit.</summary>
    internal (Rect rect, float rotation, Vector2 pixelScale) ScreenQuad()
    {
        var r = rectTransform.rect;
        var centre = transform.TransformPoint(r.center.X, r.center.Y);
        var scale = transform.lossyScale;
        var pixelScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float width = r.width * pixelScale.X;
        float height = r.height * pixelScale.Y;
        var quad = new Rect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        return (quad, transform.rotation, pixelScale);
    }

    /// <summary>Whether a play-area pixel falls inside this graphic's rectangle.</summary>
    internal bool Contains(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);
}
