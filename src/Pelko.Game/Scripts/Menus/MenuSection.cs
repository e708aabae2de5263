namespace Pelko;

/// <summary>
/// A menu section paged horizontally: one page per set, each as wide as the scroll view's viewport, moved
/// by a swipe or the two arrows. The level menu and both shops are sections; a derived section sets
/// <see cref="setCount"/> in its own start and then runs this one.
/// </summary>
public class MenuSection : Behaviour
{
    private const float FlingSpeed = 100f;
    private const float PageTweenSeconds = 0.25f;

    public UIController uiController = null!;
    public GameObject container = null!;
    public RectTransform content = null!;
    public ScrollRect scrollRect = null!;
    public int setCount;
    public int currentSetIndex;
    public int maxSetIndex;
    public float setWidth;
    public float scrollValuePerSet;
    public Button[] arrows = [];
    public bool isBuilt;

    protected override void Start()
    {
        scrollRect = container.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException($"The section '{name}' has no scroll view on '{container.name}'.");
        maxSetIndex = setCount - 1;
        // One page has no scroll step; 0 keeps such a section on its only page.
        scrollValuePerSet = setCount > 1 ? 1f / (setCount - 1) : 0f;
        setWidth = content.rect.width;
        content.SetRectSize(new System.Numerics.Vector2(setWidth * setCount, content.rect.height));
        UpdateArrowStates();
    }

    // A tap completes on the release, after the event system has run the click handlers of this frame.
    protected override void Update()
    {
        if (scene.Input.isReleasedThisFrame && EventSystem.current?.currentSelectedGameObject is GameObject selected)
        {
            SelectHandler(selected);
        }
        // The event system has dragged the content before this.
        DidMoveContent();
    }

    /// <summary>
    /// Called where the content may have moved: each frame after the pointer's drag, and at each step of a page
    /// tween. A section that builds only the pages in view follows the scroll position here.
    /// </summary>
    protected virtual void DidMoveContent()
    {
    }

    public virtual void SelectHandler(GameObject selected)
    {
    }

    public virtual void RefreshButtons()
    {
    }

    public void Activate()
    {
        RefreshButtons();
        gameObject.SetActive(true);
    }

    public void ScrollToSet(int setIndex)
    {
        Tween.ValueTo(gameObject, TweenArgs.Hash(
            "from", scrollRect.horizontalNormalizedPosition,
            "to", scrollValuePerSet * setIndex,
            "time", PageTweenSeconds,
            "onupdate", nameof(ScrollHandler)));
        currentSetIndex = setIndex;
        UpdateArrowStates();
    }

    /// <summary>The player turning to another page: the page sound, then the scroll.</summary>
    public void TurnToSet(int setIndex)
    {
        SoundEffects.Current.PageTurned();
        ScrollToSet(setIndex);
    }

    public void ScrollHandler(float value)
    {
        scrollRect.horizontalNormalizedPosition = value;
        DidMoveContent();
    }

    public void UpdateArrowStates()
    {
        arrows[0].interactable = currentSetIndex > 0;
        arrows[1].interactable = currentSetIndex < maxSetIndex;
    }

    public void DragDidEnd()
    {
        float vx = scrollRect.velocity.X;
        scrollRect.StopMovement();
        if (MathF.Abs(vx) > FlingSpeed)
        {
            // A fling past the first or last page is left to the scroll view's own bounds.
            if (vx > 0f && currentSetIndex > 0)
            {
                TurnToSet(currentSetIndex - 1);
            }
            else if (vx < 0f && currentSetIndex < maxSetIndex)
            {
                TurnToSet(currentSetIndex + 1);
            }
        }
        else
        {
            ScrollToSet(currentSetIndex);
        }
    }

    public void ArrowClick()
    {
        if (EventSystem.current?.currentSelectedGameObject?.name == "LeftArrow")
        {
            if (currentSetIndex > 0)
            {
                TurnToSet(currentSetIndex - 1);
            }
        }
        else if (currentSetIndex < maxSetIndex)
        {
            TurnToSet(currentSetIndex + 1);
        }
    }
}
