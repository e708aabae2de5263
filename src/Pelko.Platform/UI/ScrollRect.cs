using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// A scroll view: the pointer drags its <see cref="content"/> inside the <see cref="viewport"/> (its own
/// rectangle when none is given), which clips what it shows. The event system turns a press on anything
/// inside it into a drag once the pointer has moved past its drag threshold. After a drag the content
/// glides on at <see cref="velocity"/>, slowing by <see cref="decelerationRate"/> per second, and an
/// elastic view springs back from past its ends within about <see cref="elasticity"/> seconds.
/// Velocity is in the content's anchored units per second.
/// </summary>
public sealed partial class ScrollRect : Behaviour
{
    private const float RestSpeed = 1f;
    private const float SizeTolerance = 1e-4f;

    private RectTransform? viewportValue;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? content { get; set; }

    public RectTransform? viewport
    {
        get => viewportValue;
        set
        {
            viewportValue = value;
            viewRect.clipsChildren = true;
        }
    }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; }

    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic view takes, roughly, to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>Called when a drag of this view ends, after the pointer was released.</summary>
    public CallbackList onEndDrag { get; } = new();

    public RectTransform viewRect => viewportValue ?? RectTransform.Of(gameObject);

    /// <summary>0 with the content's left end at the view's left edge, 1 with its right end at the right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(horizontalAxis: true);
        set => SetNormalizedPosition(value, horizontalAxis: true);
    }

    /// <summary>0 with the content's bottom end at the view's bottom edge, 1 with its top end at the top edge.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(horizontalAxis: false);
        set => SetNormalizedPosition(value, horizontalAxis: false);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    protected internal override void Awake() => viewRect.clipsChildren = true;

    protected internal override void Update()
    {
        float dt = scene.DeltaTime;
        if (content is null || dt <= 0f)
        {
            return;
        }
        var offset = ViewToContentParent(Offset());
        var position = content.anchoredPosition;
        if (!isDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var speed = velocity;
            float x = position.X, y = position.Y, vx = speed.X, vy = speed.Y;
            StepAxis(horizontal, ref x, ref vx, offset.X, dt);
            StepAxis(vertical, ref y, ref vy, offset.Y, dt);
            velocity = new Vector2(vx, vy);
            content.anchoredPosition = new Vector2(x, y);
            if (movementType == ScrollMovement.Clamped)
            {
                content.anchoredPosition += ViewToContentParent(Offset());
            }
        }
        if (isDragging && inertia)
        {
            var dragVelocity = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        if (content is null)
        {
            return;
        }
        pointerStart = viewRect.ScreenPointToLocal(screenPoint);
        contentStart = content.anchoredPosition;
        isDragging = true;
    }

    internal void Drag(Vector2 screenPoint)
    {
        if (content is null || !isDragging)
        {
            return;
        }
        var delta = ViewToContentParent(viewRect.ScreenPointToLocal(screenPoint) - pointerStart);
        var position = contentStart + new Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);
        content.anchoredPosition = position;
        var offset = Offset();
        if (offset == Vector2.Zero || movementType == ScrollMovement.Unrestricted)
        {
            return;
        }
        if (movementType == ScrollMovement.Elastic)
        {
            var viewSize = viewRect.rect.size;
            offset -= new Vector2(RubberBand(offset.X, viewSize.X), RubberBand(offset.Y, viewSize.Y));
        }
        content.anchoredPosition = position + ViewToContentParent(offset);
    }

    internal void EndDrag()
    {
        if (!isDragging)
        {
            return;
        }
        isDragging = false;
        onEndDrag.Invoke();
    }

    private void StepAxis(bool isEnabled, ref float position, ref float speed, float offset, float dt)
    {
        if (!isEnabled)
        {
            speed = 0f;
            return;
        }
        if (movementType == ScrollMovement.Elastic && offset != 0f)
        {
            position = SpringTowards(position, position + offset, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < RestSpeed)
            {
                speed = 0f;
            }
        }
        else if (inertia)
        {
            speed *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < RestSpeed)
            {
                speed = 0f;
            }
            position += speed * dt;
        }
        else
        {
            speed = 0f;
        }
    }

    // Past an end the content follows the pointer less and less, never more than one view size.
    private static float RubberBand(float overshoot, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }

    // A critically damped spring: reaches the target in about smoothTime without overshooting.
    private static float SpringTowards(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if ((target - current > 0f) == (result > target))
        {
            speed = 0f;
            result = target;
        }
        return result;
    }
}
