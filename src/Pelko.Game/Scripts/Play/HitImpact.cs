using System.Numerics;

namespace Pelko;

/// <summary>
/// What a hit looks like: the character's dot flashes white, a ring of its colour bursts from where it struck, and the level
/// shakes, all within <see cref="DurationSeconds"/>, inside the wait before the result pop-up. It sits on the
/// engine's object and leaves the camera where it found it.
/// </summary>
public sealed class HitImpact : Behaviour
{
    public const float DurationSeconds = 0.35f;
    private const float FlashStep = 0.06f;
    private const int FlashCount = 3;
    private const float ShakeAmplitude = 0.14f;
    private const float BurstStartScale = 1f;
    private const float BurstEndScale = 2.6f;

    // Scene values: the character, and the burst's ring, hidden until a hit.
    public Character character = null!;
    public SpriteRenderer burst = null!;

    private Transform? cameraTransform;
    private Vector3 cameraRest;
    private SpriteRenderer? flashed;
    private Color flashedColor;
    private Color burstColor;
    private float startedAt;

    public bool isPlaying { get; private set; }

    /// <summary>Whether the character's dot shows its flash colour now.</summary>
    public bool isFlashLit => flashed is not null && !flashed.gameObject.isDestroyed && flashed.color == Color.White && flashedColor != Color.White;

    public void Play(Vector3 at)
    {
        if (isPlaying)
        {
            Finish();
        }
        cameraTransform = scene.MainCamera?.transform;
        cameraRest = cameraTransform?.localPosition ?? Vector3.Zero;
        flashed = character.transform.childCount > 0 ? character.transform.GetChild(0).GetComponent<SpriteRenderer>() : null;
        flashedColor = flashed?.color ?? Color.White;
        // In the dot's own colour, which stands out on every theme.
        burstColor = flashedColor with { a = 1f };
        burst.transform.position = new Vector3(at.X, at.Y, burst.transform.position.Z);
        burst.gameObject.SetActive(true);
        startedAt = Time.time;
        isPlaying = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }
        float elapsed = Time.time - startedAt;
        if (elapsed >= DurationSeconds)
        {
            Finish();
            return;
        }
        Apply(elapsed);
    }

    private void Apply(float elapsed)
    {
        if (cameraTransform is not null)
        {
            float dx = ShakeCurve.Offset(elapsed, DurationSeconds, ShakeAmplitude, 4f);
            float dy = ShakeCurve.Offset(elapsed, DurationSeconds, ShakeAmplitude * 0.5f, 3f);
            cameraTransform.localPosition = cameraRest + new Vector3(dx, dy, 0f);
        }
        if (flashed is not null && !flashed.gameObject.isDestroyed)
        {
            int step = (int)(elapsed / FlashStep);
            bool isLit = step < 2 * FlashCount && step % 2 == 0;
            flashed.color = isLit ? Color.White : flashedColor;
        }
        float t = elapsed / DurationSeconds;
        burst.transform.localScale = Vector3.One * (BurstStartScale + (BurstEndScale - BurstStartScale) * t);
        burst.color = burstColor with { a = 0.9f * (1f - t) };
    }

    private void Finish()
    {
        isPlaying = false;
        if (cameraTransform is not null)
        {
            cameraTransform.localPosition = cameraRest;
        }
        if (flashed is not null && !flashed.gameObject.isDestroyed)
        {
            flashed.color = flashedColor;
        }
        flashed = null;
        burst.gameObject.SetActive(false);
    }
}
