using System.Numerics;

namespace Pelko;

/// <summary>
/// Shakes its user-interface object sideways for a moment, as a "no" to a press; the object returns to where it
/// stood. The object's place must not be moved by anything else meanwhile.
/// </summary>
public sealed class UiShake : Behaviour
{
    public const float DurationSeconds = 0.35f;
    private const float Amplitude = 18f;
    private const float Swings = 3f;

    private Vector2 restPosition;
    private float startedAt;

    public bool isShaking { get; private set; }

    public void Play()
    {
        var rect = RectTransform.Of(gameObject);
        if (!isShaking)
        {
            restPosition = rect.anchoredPosition;
        }
        startedAt = Time.time;
        isShaking = true;
    }

    protected override void Update()
    {
        if (!isShaking)
        {
            return;
        }
        float elapsed = Time.time - startedAt;
        var rect = RectTransform.Of(gameObject);
        if (elapsed >= DurationSeconds)
        {
            rect.anchoredPosition = restPosition;
            isShaking = false;
            return;
        }
        rect.anchoredPosition = restPosition + new Vector2(ShakeCurve.Offset(elapsed, DurationSeconds, Amplitude, Swings), 0f);
    }

    // Hidden mid-shake (the menu closing), it must not stay out of place.
    protected override void OnDisable()
    {
        if (isShaking)
        {
            RectTransform.Of(gameObject).anchoredPosition = restPosition;
            isShaking = false;
        }
    }
}
