namespace Pelko.Platform;

/// <summary>
/// The running tweens of one object, as a component of it: they advance only while the object is active
/// (and this component enabled) and end with the object. Added by <see cref="Tween"/> when first needed.
/// </summary>
public sealed class Tweener : Component
{
    private readonly List<TweenRun> runs = new();
    private TweenRun[] stepping = [];

    public int RunningCount => runs.Count;

    internal void Add(TweenRun run)
    {
        if (run.Kind == TweenKind.Value)
        {
            StopWhere(r => r.Kind == TweenKind.Value && r.UpdateMethod == run.UpdateMethod && r.UpdateTarget == run.UpdateTarget);
        }
        else
        {
            StopWhere(r => r.Kind == run.Kind);
        }
        runs.Add(run);
        gameObject.scene.Tweens.Add(this);
    }

    internal void StopWhere(Predicate<TweenRun> match)
    {
        foreach (var run in runs)
        {
            if (match(run))
            {
                run.IsStopped = true;
            }
        }
        runs.RemoveAll(match);
    }

    /// <summary>Steps every tween once; false when none is left.</summary>
    internal bool Step()
    {
        int count = runs.Count;
        if (stepping.Length < count)
        {
            stepping = new TweenRun[Math.Max(count, stepping.Length * 2)];
        }
        runs.CopyTo(stepping);
        var scene = gameObject.scene;
        for (int i = 0; i < count; i++)
        {
            var run = stepping[i];
            stepping[i] = null!;
            if (run.IsStopped || gameObject.isDestroyed || !isActiveAndEnabled)
            {
                continue;
            }
            if (run.Step(scene) && !run.IsStopped)
            {
                run.IsStopped = true;
                runs.Remove(run);
                run.Complete();
            }
        }
        return runs.Count > 0;
    }

    internal override void OnRemoved() => StopWhere(static _ => true);
}
