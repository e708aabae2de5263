namespace Pelko.Platform;

/// <summary>
/// The objects a scene holds one of, by type: its single components (the first to claim a type keeps it while it
/// lives) and plain per-scene state made on first use. They end with the scene, so two scenes never share one.
/// Safe from any thread: work handed over from other threads finds its scene's objects here.
/// </summary>
public sealed class SceneSingletons
{
    private readonly Dictionary<Type, object> byType = new();
    private readonly Lock gate = new();

    /// <summary>
    /// Makes <paramref name="candidate"/> the scene's one <typeparamref name="T"/> unless a live one holds that
    /// place already; false means the candidate is a duplicate and must not act as the one.
    /// </summary>
    public bool TryClaim<T>(T candidate) where T : Behaviour
    {
        using var entered = gate.EnterScope();
        if (byType.TryGetValue(typeof(T), out var held) && held != candidate && held is Behaviour { gameObject.isDestroyed: false })
        {
            return false;
        }
        byType[typeof(T)] = candidate;
        return true;
    }

    /// <summary>Gives the place up, if <paramref name="holder"/> holds it.</summary>
    public void Release<T>(T holder) where T : class
    {
        using var entered = gate.EnterScope();
        if (byType.TryGetValue(typeof(T), out var held) && held == holder)
        {
            byType.Remove(typeof(T));
        }
    }

    /// <summary>The scene's one <typeparamref name="T"/>, or null while there is none (or its object is destroyed).</summary>
    public T? Find<T>() where T : class
    {
        using var entered = gate.EnterScope();
        return FindHeld<T>();
    }

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}: it was used before the scene made one.");

    /// <summary>The scene's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        using var entered = gate.EnterScope();
        if (FindHeld<T>() is { } held)
        {
            return held;
        }
        var made = make();
        byType[typeof(T)] = made;
        return made;
    }

    /// <summary>The scene's one <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    private T? FindHeld<T>() where T : class =>
        byType.TryGetValue(typeof(T), out var held) && held is not Behaviour { gameObject.isDestroyed: true } ? (T)held : null;
}
