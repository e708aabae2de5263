using System.Collections;

namespace Pelko.Platform;

/// <summary>A running timed routine. Yield null to wait a frame, a <see cref="WaitForSeconds"/>, an
/// <see cref="IAsyncOperation"/>, another routine or a <see cref="Coroutine"/>.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal Behaviour owner { get; }
    internal object? waitingFor;
    internal double resumeAt;

    public bool isDone { get; internal set; }
}
