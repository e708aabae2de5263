using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Routes the scene's pointer to the UI, in the frame's early-update stage (after the pointer is sampled,
/// before Update). A press goes to the top-most raycast target under the pointer, which captures it:
/// the button found from there up the hierarchy is clicked when the pointer is released over that same
/// button. When the press lies inside a scroll view and the pointer moves past <see cref="dragThreshold"/>,
/// the press becomes a drag of that view and the click is cancelled. A press selects the interactable
/// button it lands on, or clears the selection.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private bool isPressActive;
    private Vector2 pressPosition;
    private Button? pressedButton;
    private ScrollRect? pressedScroll;
    private GameObject? selected;

    /// <summary>The enabled event system of the active scene.</summary>
    public static EventSystem? current
    {
        get
        {
            if (!Scene.HasCurrent)
            {
                return null;
            }
            var system = Scene.Current.Ui.EventSystem;
            return system is { isActiveAndEnabled: true } ? system : null;
        }
    }

    /// <summary>How far, in play-area pixels, a pressed pointer moves before the press turns into a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    public GameObject? currentSelectedGameObject => selected is { isDestroyed: false } ? selected : null;

    /// <summary>The object of the raycast target that took the current press, while the pointer is down.</summary>
    public GameObject? pressedGameObject { get; private set; }

    public bool isDragging { get; private set; }

    /// <summary>Whether a raycast target of the UI lies under the pointer now.</summary>
    public bool IsPointerOverGameObject() => Raycast(scene.Input.screenPosition) is not null;

    /// <summary>The top-most graphic with <see cref="Graphic.raycastTarget"/> under a play-area pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycast.TopMost(scene.Ui, screenPoint);

    protected internal override void OnEnable() => scene.Ui.EventSystem = this;

    protected internal override void OnDisable()
    {
        var ui = scene.Ui;
        if (ui.EventSystem == this)
        {
            ui.EventSystem = null;
        }
        CancelPress();
    }

    internal void Process(PointerInput input)
    {
        var position = input.screenPosition;
        if (input.isPressedThisFrame)
        {
            Press(position);
        }
        else if (isPressActive && input.isDown)
        {
            Move(position);
        }
        if (isPressActive && input.isReleasedThisFrame)
        {
            Release(position);
        }
    }

    private void Press(Vector2 position)
    {
        var target = Raycast(position)?.gameObject;
        isPressActive = true;
        isDragging = false;
        pressPosition = position;
        pressedGameObject = target;
        pressedButton = FindUp<Button>(target);
        pressedScroll = FindUp<ScrollRect>(target);
        selected = pressedButton is { isClickable: true } ? pressedButton.gameObject : null;
        if (pressedButton is not null)
        {
            pressedButton.isPressed = pressedButton.isClickable;
        }
    }

    private void Move(Vector2 position)
    {
        if (!isDragging && pressedScroll is { isActiveAndEnabled: true }
            && Vector2.Distance(position, pressPosition) >= dragThreshold)
        {
            isDragging = true;
            ReleaseButton();
            pressedScroll.BeginDrag(position);
        }
        if (isDragging)
        {
            pressedScroll?.Drag(position);
        }
        else if (pressedButton is not null)
        {
            pressedButton.isPressed = pressedButton.isClickable && IsOver(pressedButton, position);
        }
    }

    private void Release(Vector2 position)
    {
        var scroll = isDragging ? pressedScroll : null;
        var button = pressedButton;
        bool isClick = button is { isClickable: true } && !button.gameObject.isDestroyed && IsOver(button, position);
        CancelPress();
        scroll?.EndDrag();
        if (isClick)
        {
            button!.onClick.Invoke();
        }
    }

    private void CancelPress()
    {
        ReleaseButton();
        isPressActive = false;
        isDragging = false;
        pressedScroll = null;
        pressedGameObject = null;
    }

    private void ReleaseButton()
    {
        if (pressedButton is not null)
        {
            pressedButton.isPressed = false;
        }
        pressedButton = null;
    }

    private bool IsOver(Button button, Vector2 position) => FindUp<Button>(Raycast(position)?.gameObject) == button;

    private static T? FindUp<T>(GameObject? start) where T : Component
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
