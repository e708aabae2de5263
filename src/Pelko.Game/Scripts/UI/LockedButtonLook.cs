namespace Pelko;

/// <summary>
/// Makes a button look disabled while the touch lock holds it back (a run, the wait before a pop-up, the first
/// cycle of the demonstration): a press then does nothing, and the button says so before it is pressed.
/// </summary>
public sealed class LockedButtonLook : Behaviour
{
    private const float LockedIconAlpha = 0.45f;

    // Scene values: the button, and the glyph on its face, which the button's own tint does not reach.
    public Button button = null!;
    public Graphic? icon;

    private bool isShownLocked;

    protected override void OnEnable() => Apply(Utilities.touchDisabled);

    // One flag compared a frame; the look changes only when the lock does.
    protected override void Update()
    {
        bool isLocked = Utilities.touchDisabled;
        if (isLocked != isShownLocked)
        {
            Apply(isLocked);
        }
    }

    private void Apply(bool isLocked)
    {
        isShownLocked = isLocked;
        button.interactable = !isLocked;
        if (icon is not null)
        {
            icon.color = icon.color with { a = isLocked ? LockedIconAlpha : 1f };
        }
    }
}
