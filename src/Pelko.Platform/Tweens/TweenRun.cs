using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// One running tween. Its clock counts the scene time since it was made while its object is active: it
/// waits out the delay, then starts (taking the current position or scale as its start and calling
/// "onstart"), applies the eased value each frame (then "onupdate"), and at the end applies the exact
/// target, leaves its object and calls "oncomplete".
/// </summary>
internal sealed class TweenRun
{
    // A tween meant to end at time t ends in the frame whose clock reads t, despite float rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly Transform transform;
    private readonly float? speed;
    private readonly Vector3? targetVector;
    private readonly float? targetX, targetY, targetZ;
    private readonly TweenCallback? onStart, onUpdate, onComplete;
    private readonly int createdFrame;
    private TweenValue from, to;
    private double elapsed;
    private float duration;
    private bool didStart;

    public TweenRun(TweenKind kind, GameObject target, TweenArgs args)
    {
        Kind = kind;
        transform = target.transform;
        Name = args.GetString("name");
        duration = MathF.Max(0f, args.GetFloat("time") ?? 1f);
        Delay = MathF.Max(0f, args.GetFloat("delay") ?? 0f);
        speed = args.GetFloat("speed");
        Ease = args.GetEaseType();
        IsLocal = args.GetBool("islocal");
        createdFrame = target.scene.FrameCount;
        Type valueType = typeof(Vector3);
        if (kind == TweenKind.Value)
        {
            (from, to) = ReadValues(args);
            valueType = from.type;
            UpdateMethod = args.GetString("onupdate")
                ?? throw new ArgumentException($"A value tween on '{target.name}' needs \"onupdate\" to receive its value.", nameof(args));
        }
        else
        {
            targetVector = args.GetVector3(kind == TweenKind.Move ? "position" : "scale");
            targetX = args.GetFloat("x");
            targetY = args.GetFloat("y");
            targetZ = args.GetFloat("z");
        }
        onStart = TweenCallback.Resolve(args, "onstart", target, valueType: null);
        onUpdate = TweenCallback.Resolve(args, "onupdate", target, valueType);
        onComplete = TweenCallback.Resolve(args, "oncomplete", target, valueType: null);
        UpdateTarget = args.GetGameObject("onupdatetarget") ?? target;
    }

    public TweenKind Kind { get; }
    public string? Name { get; }
    public float Delay { get; }
    public EaseType Ease { get; }
    public bool IsLocal { get; }
    public bool IsStopped { get; set; }

    /// <summary>For value tweens, the update callback's name and target, which a newer value tween replaces.</summary>
    public string? UpdateMethod { get; }
    public GameObject UpdateTarget { get; }

    /// <summary>Advances the clock by a frame and applies the tween; true once it has ended.</summary>
    public bool Step(Scene scene)
    {
        if (scene.FrameCount != createdFrame)
        {
            elapsed += scene.DeltaTime;
        }
        if (elapsed + TimeEpsilon < Delay)
        {
            return false;
        }
        if (!didStart)
        {
            Begin();
            if (IsStopped)
            {
                return true;
            }
        }
        double active = elapsed - Delay;
        bool isDone = active + TimeEpsilon >= duration;
        float progress = isDone ? 1f : (float)(active / duration);
        Apply(isDone ? 1f : Easing.Evaluate(Ease, progress));
        return isDone;
    }

    public void Complete() => onComplete?.Invoke(null);

    private void Begin()
    {
        didStart = true;
        if (Kind != TweenKind.Value)
        {
            from = new TweenValue(new Vector4(Current(), 0f), typeof(Vector3));
            var target = targetVector ?? Current();
            to = new TweenValue(new Vector4(targetX ?? target.X, targetY ?? target.Y, targetZ ?? target.Z, 0f), typeof(Vector3));
        }
        if (speed is > 0f)
        {
            duration = from.Distance(to) / speed.Value;
        }
        onStart?.Invoke(null);
    }

    private void Apply(float eased)
    {
        var value = eased >= 1f ? to : TweenValue.Lerp(from, to, eased);
        if (Kind == TweenKind.Value)
        {
            onUpdate?.Invoke(value.Boxed());
            return;
        }
        var vector = new Vector3(value.data.X, value.data.Y, value.data.Z);
        if (Kind == TweenKind.Scale)
        {
            transform.localScale = vector;
        }
        else if (IsLocal)
        {
            transform.localPosition = vector;
        }
        else
        {
            transform.position = vector;
        }
        onUpdate?.Invoke(vector);
    }

    private Vector3 Current() => Kind == TweenKind.Scale ? transform.localScale : IsLocal ? transform.localPosition : transform.position;

    private static (TweenValue start, TweenValue end) ReadValues(TweenArgs args)
    {
        var start = TweenValue.From(args.Get("from"), "from");
        var end = TweenValue.From(args.Get("to"), "to");
        if (start.type == end.type)
        {
            return (start, end);
        }
        if (IsVector(start.type) && IsVector(end.type))
        {
            return (start with { type = typeof(Vector3) }, end with { type = typeof(Vector3) });
        }
        throw new ArgumentException($"A value tween goes between values of one kind; \"from\" is {start.type.Name}, \"to\" is {end.type.Name}.", nameof(args));
    }

    private static bool IsVector(Type type) => type == typeof(Vector2) || type == typeof(Vector3);
}
