namespace Pelko.Platform;

/// <summary>
/// Calls its <see cref="onClick"/> listeners when the pointer is pressed and released over it. A button
/// that is not <see cref="interactable"/>, or whose component is disabled, takes the pointer (nothing below
/// it gets the press) but does nothing. Its state tints the <see cref="targetGraphic"/>, by default the
/// graphic on its own object.
/// </summary>
public sealed class Button : Component
{
    private Graphic? target;
    private bool isTargetChosen;

    public CallbackList onClick { get; } = new();

    public bool interactable { get; set; } = true;

    public ButtonTransition transition { get; set; } = ButtonTransition.ColorTint;

    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the pointer that pressed this button is held over it now.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Whether a press and release over it would click it now.</summary>
    public bool isClickable => interactable && isActiveAndEnabled;

    public Graphic? targetGraphic
    {
        get
        {
            if (!isTargetChosen)
            {
                targetGraphic = GetComponent<Graphic>();
            }
            return target;
        }
        set
        {
            if (target is not null && target.TintingButton == this)
            {
                target.TintingButton = null;
            }
            target = value;
            isTargetChosen = true;
            if (value is not null)
            {
                value.TintingButton = this;
            }
        }
    }

    internal Color currentTint
    {
        get
        {
            if (transition == ButtonTransition.None || !isActiveAndEnabled)
            {
                return Color.White;
            }
            if (!interactable)
            {
                return disabledColor;
            }
            return isPressed ? pressedColor : normalColor;
        }
    }
}
