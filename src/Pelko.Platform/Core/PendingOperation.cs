/*
 * Hands a value from the completing thread to readers that poll IsDone; reading Result earlier
 * throws.
 */
namespace Pelko.Platform;

/// <summary>An operation completed by whoever started it, from any thread.</summary>
public sealed class PendingOperation<T> : IAsyncOperation<T>
{
    private volatile bool isDone;
    private T result = default!;

    public bool IsDone => isDone;

    public T Result => isDone ? result : throw new InvalidOperationException("The operation has not finished.");

    public void Complete(T value)
    {
        // Stored before the volatile flag, so a thread that sees isDone true also sees this value.
        result = value;
        isDone = true;
    }

    public static PendingOperation<T> Completed(T value)
    {
        var op = new PendingOperation<T>();
        op.Complete(value);
        return op;
    }
}
