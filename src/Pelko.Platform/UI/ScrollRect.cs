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
public sealed class ScrollRect : Behaviour
{
    private const float RestSpeed = 1f;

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
            offset -= new Vector2(ScrollMotion.RubberBand(offset.X, viewSize.X), ScrollMotion.RubberBand(offset.Y, viewSize.Y));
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
            position = ScrollMotion.SpringTowards(position, position + offset, ref speed, elasticity, dt);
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

    private float GetNormalizedPosition(bool horizontalAxis)
    {
        if (content is null)
        {
            return 0f;
        }
        var (viewMin, min, hidden) = AxisSpan(horizontalAxis);
        if (hidden <= ScrollGeometry.SizeTolerance)
        {
            return viewMin > min + ScrollGeometry.SizeTolerance ? 1f : 0f;
        }
        return (viewMin - min) / hidden;
    }

    private void SetNormalizedPosition(float value, bool horizontalAxis)
    {
        if (content is null)
        {
            return;
        }
        var (viewMin, min, hidden) = AxisSpan(horizontalAxis);
        if (hidden <= ScrollGeometry.SizeTolerance)
        {
            return;
        }
        float shift = viewMin - value * hidden - min;
        var moved = ViewToContentParent(horizontalAxis ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        content.anchoredPosition += moved;
    }

    /// <summary>
    /// On one axis, in the view's space: where the view starts, where the content starts, and how much of the
    /// content the view cannot show at once.
    /// </summary>
    private (float viewMin, float contentMin, float hidden) AxisSpan(bool horizontalAxis)
    {
        var (contentMin, contentMax) = ScrollGeometry.ContentBoundsIn(viewRect, content!);
        var view = viewRect.rect;
        float viewMin = horizontalAxis ? view.xMin : view.yMin;
        float viewSize = horizontalAxis ? view.width : view.height;
        float min = horizontalAxis ? contentMin.X : contentMin.Y;
        float max = horizontalAxis ? contentMax.X : contentMax.Y;
        return (viewMin, min, max - min - viewSize);
    }

    /// <summary>
    /// The move, in the view's space, that brings the content back within the view's ends on the axes that
    /// scroll. Content smaller than the view counts as stretched to the view's size about its pivot.
    /// </summary>
    private Vector2 Offset()
    {
        if (content is null || movementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }
        var (min, max) = ScrollGeometry.ContentBoundsIn(viewRect, content);
        var view = viewRect.rect;
        var pivot = content.pivot;
        float x = horizontal ? ScrollGeometry.AxisOffset(min.X, max.X, view.xMin, view.xMax, pivot.X) : 0f;
        float y = vertical ? ScrollGeometry.AxisOffset(min.Y, max.Y, view.yMin, view.yMax, pivot.Y) : 0f;
        return new Vector2(x, y);
    }

    private Vector2 ViewToContentParent(Vector2 viewDelta) => ScrollGeometry.ViewToContentParent(viewRect, content, viewDelta);
}
