namespace Pelko;

/// <summary>
/// A short caption that tells the player why something did not happen: it shows at full strength, stays a moment,
/// then fades out and hides. Shown again before it is gone, it starts afresh with the new text.
/// </summary>
public sealed class FadingCaption : Behaviour
{
    public const float HoldSeconds = 1.2f;
    public const float FadeSeconds = 0.5f;

    // Scene values: the caption's text and, optionally, the plate behind it, which fades with it.
    public Text text = null!;
    public Graphic? plate;

    private Color textColor;
    private Color plateColor;
    private bool didNoteColors;
    private float shownAt;

    /// <summary>How strongly the caption shows now: 1 while it stays, falling to 0 as it fades.</summary>
    public float opacity { get; private set; }

    public void Show(string message)
    {
        if (!didNoteColors)
        {
            textColor = text.color;
            plateColor = plate?.color ?? Color.Clear;
            didNoteColors = true;
        }
        text.text = message;
        shownAt = Time.time;
        SetOpacity(1f);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        float elapsed = Time.time - shownAt;
        if (elapsed >= HoldSeconds + FadeSeconds)
        {
            SetOpacity(0f);
            gameObject.SetActive(false);
            return;
        }
        SetOpacity(elapsed <= HoldSeconds ? 1f : 1f - (elapsed - HoldSeconds) / FadeSeconds);
    }

    private void SetOpacity(float value)
    {
        opacity = value;
        text.color = textColor with { a = textColor.a * value };
        if (plate is not null)
        {
            plate.color = plateColor with { a = plateColor.a * value };
        }
    }
}
