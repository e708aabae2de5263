namespace Pelko.Platform;

/// <summary>The scope of <see cref="IPreferences.BeginBatch"/>: ends its batch once, however often it is disposed.</summary>
public sealed class PreferencesBatch : IDisposable
{
    private Action? end;

    public PreferencesBatch(Action end) => this.end = end;

    private PreferencesBatch() { }

    /// <summary>The scope of a store whose every set is already as durable as it gets.</summary>
    public static IDisposable None { get; } = new PreferencesBatch();

    public void Dispose() => Interlocked.Exchange(ref end, null)?.Invoke();
}
