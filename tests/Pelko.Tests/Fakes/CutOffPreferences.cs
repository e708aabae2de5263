namespace Pelko.Tests.Fakes;

/// <summary>
/// A store that plays a program killed after its first <c>commitLimit</c> durable writes: a set or delete outside a
/// batch is one, a whole batch is one when its outermost scope ends. The game goes on reading and writing as if
/// nothing happened; <see cref="durable"/> holds what such a kill leaves on disk.
/// </summary>
public sealed class CutOffPreferences(int commitLimit) : IPreferences
{
    private readonly MemoryPreferences live = new();
    private readonly List<Action<IPreferences>> pending = [];
    private int batchDepth;

    public MemoryPreferences durable { get; } = new();

    /// <summary>Durable writes the game made, including those after the cut.</summary>
    public int commits { get; private set; }

    public bool HasKey(string key) => live.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => live.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => live.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => live.GetString(key, defaultValue);

    public IReadOnlyList<PreferenceEntry> All() => live.All();

    public void SetInt(string key, int value) => Write(p => p.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(p => p.SetFloat(key, value));

    public void SetString(string key, string value) => Write(p => p.SetString(key, value));

    public void DeleteKey(string key) => Write(p => p.DeleteKey(key));

    public IDisposable BeginBatch()
    {
        batchDepth++;
        return new PreferencesBatch(() =>
        {
            if (--batchDepth == 0)
            {
                var batch = pending.ToArray();
                pending.Clear();
                Commit(batch);
            }
        });
    }

    private void Write(Action<IPreferences> change)
    {
        change(live);
        if (batchDepth > 0)
        {
            pending.Add(change);
        }
        else
        {
            Commit([change]);
        }
    }

    private void Commit(Action<IPreferences>[] changes)
    {
        if (commits++ < commitLimit)
        {
            foreach (var change in changes)
            {
                change(durable);
            }
        }
    }
}
