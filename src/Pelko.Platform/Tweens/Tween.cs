namespace Pelko.Platform;

/// <summary>
/// Starts and stops tweens. A tween belongs to the object it is started on (its <see cref="Tweener"/>
/// component): it pauses while the object is inactive and ends with it. It is stepped once per frame after
/// the due delayed calls and timed routines; a tween made during a frame's Update applies its start value
/// in that same frame. A new tween of the same kind on the same object replaces the running one (for
/// value tweens: one with the same "onupdate" method and target), since both would drive the same thing.
/// Callbacks are checked when the tween is made: a missing method fails at once. See <see cref="TweenArgs"/>
/// for the keys.
/// </summary>
public static class Tween
{
    /// <summary>Tweens a float, Vector2, Vector3 or Color from "from" to "to", handing each value to "onupdate".</summary>
    public static void ValueTo(GameObject target, TweenArgs args) => Start(TweenKind.Value, target, args);

    /// <summary>Moves the object to "position" (or to "x", "y", "z"), in world space unless "islocal".</summary>
    public static void MoveTo(GameObject target, TweenArgs args) => Start(TweenKind.Move, target, args);

    /// <summary>Scales the object's local scale to "scale" (or to "x", "y", "z"; the others keep their value).</summary>
    public static void ScaleTo(GameObject target, TweenArgs args) => Start(TweenKind.Scale, target, args);

    /// <summary>Stops every tween of the object, without their completion callbacks.</summary>
    public static void Stop(GameObject target) => target.GetComponent<Tweener>()?.StopWhere(static _ => true);

    /// <summary>Stops the object's tweens of that name.</summary>
    public static void Stop(GameObject target, string name) => target.GetComponent<Tweener>()?.StopWhere(r => r.Name == name);

    /// <summary>Stops the tweens of that name on every object of the current scene.</summary>
    public static void StopByName(string name)
    {
        var stage = Scene.Current.Tweens;
        foreach (var tweener in stage.Members.ToArray())
        {
            tweener.StopWhere(r => r.Name == name);
        }
    }

    /// <summary>How many tweens run on the object.</summary>
    public static int Count(GameObject target) => target.GetComponent<Tweener>()?.RunningCount ?? 0;

    private static void Start(TweenKind kind, GameObject target, TweenArgs args)
    {
        if (target.isDestroyed)
        {
            throw new InvalidOperationException($"A tween cannot start on '{target.name}': the object is destroyed.");
        }
        var run = new TweenRun(kind, target, args);
        var tweener = target.GetComponent<Tweener>() ?? target.AddComponent(new Tweener());
        tweener.Add(run);
    }
}
