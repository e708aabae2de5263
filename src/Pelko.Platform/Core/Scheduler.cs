/*
 * Keeps one scene's delayed calls and routines in two lists and moves them on when RunDue is
 * called. Time comes from the scene's clock, so waits follow game time, not wall time. Starting a
 * routine runs it at once up to its first wait; after that RunDue resumes it. When an object goes
 * inactive the lifecycle calls StopAll, which ends routines but leaves delayed calls waiting;
 * destruction calls Forget, which drops both.
 */
using System.Collections;

namespace Pelko.Platform;

/// <summary>Delayed calls by name and timed routines of one scene, each owned by the behaviour that started it.</summary>
public sealed class Scheduler
{
    // A wait that should end at time t ends in the frame whose clock reads t, despite float rounding.
    private const double TimeEpsilon = 1e-6;

    private readonly Scene scene;
    private readonly List<DelayedCall> invokes = new();
    private readonly List<Coroutine> routines = new();

    internal Scheduler(Scene scene) => this.scene = scene;

    public int PendingCount => invokes.Count + routines.Count;

    /// <summary>
    /// The name is resolved here, so a wrong one fails at the request and not when the call falls
    /// due. A negative delay counts as zero.
    /// </summary>
    internal void AddInvoke(Behaviour owner, string methodName, float delay) =>
        invokes.Add(new DelayedCall(owner, methodName, Resolve(owner, methodName), scene.Time + Math.Max(0f, delay)));

    /// <summary>Cancels the owner's delayed calls of that name; a name the owner has no method for is an error, not a no-op.</summary>
    internal void CancelInvoke(Behaviour owner, string methodName)
    {
        Resolve(owner, methodName);
        invokes.RemoveAll(c => c.owner == owner && c.methodName == methodName);
    }

    internal void CancelInvokes(Behaviour owner) => invokes.RemoveAll(c => c.owner == owner);

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        Resolve(owner, methodName);
        return invokes.Exists(c => c.owner == owner && c.methodName == methodName);
    }

    internal Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        if (!owner.gameObject.activeInHierarchy || owner.gameObject.isDestroyed)
        {
            throw new InvalidOperationException($"A timed routine cannot start on '{owner.name}': the object is inactive.");
        }
        var coroutine = new Coroutine(owner, routine);
        routines.Add(coroutine);
        // Runs before returning, so a routine without waits is already done here, though it stays
        // listed and counted until RunDue sweeps it.
        Advance(coroutine);
        return coroutine;
    }

    internal void StopCoroutine(Coroutine coroutine)
    {
        // The flag matters beyond the removal: RunDue walks a copy of the list and skips by it,
        // and a routine waiting on this one resumes once it is set.
        coroutine.isDone = true;
        routines.Remove(coroutine);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.isDone = true;
            }
        }
        routines.RemoveAll(r => r.Owner == owner);
    }

    internal void Forget(Behaviour owner)
    {
        CancelInvokes(owner);
        StopAll(owner);
    }

    /// <summary>Runs the delayed calls that are due, then resumes the routines whose wait is over.</summary>
    internal void RunDue()
    {
        if (invokes.Count > 0)
        {
            RunDueInvokes();
        }
        if (routines.Count > 0)
        {
            // A copy, because resumed routines may start or stop others; those started meanwhile
            // wait for the next run.
            foreach (var routine in routines.ToArray())
            {
                if (!routine.isDone && IsWaitOver(routine))
                {
                    Advance(routine);
                }
            }
            routines.RemoveAll(r => r.isDone);
        }
    }

    private void RunDueInvokes()
    {
        double now = scene.Time + TimeEpsilon;
        // Picked before any call runs, so a call that queues another with zero delay does not run
        // it in this pass. With the clock at 0.9999999, a call due at 1.0 is included.
        var due = invokes.FindAll(c => c.dueTime <= now);
        if (due.Count == 0)
        {
            return;
        }
        due.Sort((x, y) => x.dueTime.CompareTo(y.dueTime));
        foreach (var call in due)
        {
            // Removal fails when an earlier call of this batch cancelled this one, which must then
            // not run.
            if (!invokes.Remove(call) || call.owner.gameObject.isDestroyed)
            {
                continue;
            }
            call.method.Call(call.owner, null);
        }
    }

    private bool IsWaitOver(Coroutine routine) => routine.WaitingFor switch
    {
        null => true,
        WaitForSeconds => scene.Time + TimeEpsilon >= routine.ResumeAt,
        IAsyncOperation operation => operation.IsDone,
        Coroutine inner => inner.isDone,
        _ => true,
    };

    private void Advance(Coroutine routine)
    {
        while (routine.RoutineStack.Count > 0)
        {
            var top = routine.RoutineStack.Peek();
            if (!top.MoveNext())
            {
                routine.RoutineStack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // The nested routine runs on in the same pass; when it ends, it is popped and its
                // parent continues without waiting a frame.
                routine.RoutineStack.Push(nested);
                continue;
            }
            routine.WaitingFor = yielded;
            if (yielded is WaitForSeconds wait)
            {
                // Counted from the moment of the yield: 0.5 seconds yielded at 2.0 resumes at 2.5.
                routine.ResumeAt = scene.Time + wait.seconds;
            }
            return;
        }
        routine.isDone = true;
    }

    private static ByNameMethod Resolve(Behaviour owner, string methodName) =>
        MethodCache.Require(owner.GetType(), methodName, argumentType: null, ByNameArgument.None, owner.name);

    private sealed record DelayedCall(Behaviour owner, string methodName, ByNameMethod method, double dueTime);
}
