namespace Pelko;

/// <summary>
/// The base of every pop-up: a panel of the canvas with a type, a content panel that grows in when shown,
/// a fade layer, and buttons that close it. A pop-up never shows or hides its own object: it asks the bus to
/// hide its type, and the UI controller does it.
/// </summary>
public partial class PopUp : AnimationEventHandler
{
    /// <summary>The kinds of pop-up that the pop-up event names; the UI controller keys its pop-ups by it.</summary>
    public enum Type
    {
        None = 0,
        Settings = 1,
        LevelComplete = 2,
        LevelUnlocked = 3,
        TipPurchase = 4,
        LevelManager = 5,
        FingerShop = 6,
        CharacterShop = 7,
    }

    public Type type;

    /// <summary>The panel that grows in; the child named "Content" when the scene leaves it empty.</summary>
    public GameObject? content;

    /// <summary>The fade layer that the scene animates; hidden when its fade-out ends.</summary>
    public GameObject? fader;

    /// <summary>The button Enter and Space press while this pop-up is on top: its main choice as now shown, if it has one.</summary>
    public virtual Button? mainButton => null;

    /// <summary>The button Escape presses while this pop-up is on top, if not its close button.</summary>
    public virtual Button? backButton => null;

    public override void AnimationEvent(string type)
    {
        if (type == "DidFadeIn" || type == "DidFadeOut")
        {
            FaderEvent(type == "DidFadeIn");
        }
    }

    protected override void Awake()
    {
        content ??= transform.Find("Content")?.gameObject;
    }

    /// <summary>The on-show hook: every show rebuilds the panel from the current game state.</summary>
    protected override void OnEnable()
    {
    }

    public virtual void ButtonHandler(Button sender)
    {
        if (sender.name == "CloseBtn" || sender.name == "CloseBackgroundBtn")
        {
            Hide();
        }
    }

    protected override void OnDisable()
    {
    }

    public void Hide() => EventManager.Instance.SendEvent(type, false, 0);

    public void FaderEvent(bool didFadeIn)
    {
        if (didFadeIn)
        {
            content?.SetActive(false);
        }
        else
        {
            fader?.SetActive(false);
            gameObject.SetActive(false);
        }
    }
}
