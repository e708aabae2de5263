using System.Numerics;

namespace Pelko;

/// <summary>
/// The ring around the first touch dot, in the colour of the level's first dot (which stands out on every theme),
/// so the player sees where a drawing starts. It pulses gently until the player first presses that dot in the
/// level; after that, and on the rebuilds of the same level, it stays still. It sits on the engine's object.
/// </summary>
public sealed class StartMarker : Behaviour
{
    public const string RingName = "StartRing";
    public const float PulseSeconds = 1.4f;
    private const float PulseGrowth = 0.16f;
    private const float PulseFade = 0.45f;

    private SpriteRenderer? ring;
    private Color ringColor;
    private Vector3 restScale = Vector3.One;
    private int pressedLevel;
    private float pulseStartedAt;

    public bool isPulsing { get; private set; }

    /// <summary>Rings the first of the level's new touch dots; it pulses unless its first dot was pressed already.</summary>
    public void Mark(IReadOnlyList<GameObject> touchDots, int level, Color color)
    {
        ring = touchDots.Count > 0 ? touchDots[0].transform.Find(RingName)?.GetComponent<SpriteRenderer>() : null;
        if (ring is null)
        {
            isPulsing = false;
            return;
        }
        ringColor = color;
        restScale = ring.transform.localScale;
        ring.gameObject.SetActive(true);
        isPulsing = level != pressedLevel;
        pulseStartedAt = Time.time;
        Rest();
    }

    /// <summary>The first dot of <paramref name="level"/> was pressed: the ring has shown the way, and stops pulsing.</summary>
    public void DidPressFirstDot(int level)
    {
        pressedLevel = level;
        isPulsing = false;
        Rest();
    }

    protected override void Update()
    {
        if (!isPulsing || ring is null || ring.gameObject.isDestroyed)
        {
            return;
        }
        // 0 at rest, 1 at the top of the swell.
        float swell = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (Time.time - pulseStartedAt) / PulseSeconds);
        ring.transform.localScale = restScale * (1f + PulseGrowth * swell);
        ring.color = ringColor with { a = ringColor.a * (1f - PulseFade * swell) };
    }

    private void Rest()
    {
        if (ring is null || ring.gameObject.isDestroyed)
        {
            return;
        }
        ring.transform.localScale = restScale;
        ring.color = ringColor;
    }
}
