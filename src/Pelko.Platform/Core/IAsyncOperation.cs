namespace Pelko.Platform;

/// <summary>An operation that finishes later; a timed routine can wait for it by yielding it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

public interface IAsyncOperation<out T> : IAsyncOperation
{
    T Result { get; }
}
