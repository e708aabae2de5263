using System.Collections;

namespace Pelko.Platform;

/// <summary>A running timed routine. Yield null to wait a frame, a <see cref="WaitForSeconds"/>, an
/// <see cref="IAsyncOperation"/>, another routine or a <see cref="Coroutine"/>.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> RoutineStack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        RoutineStack.Push(routine);
    }

    internal Behaviour Owner { get; }
    internal object? WaitingFor;
    internal double ResumeAt;

    public bool isDone { get; internal set; }
}
