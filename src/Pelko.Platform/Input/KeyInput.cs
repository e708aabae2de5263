namespace Pelko.Platform;

/// <summary>
/// The keyboard as the frame sees it, read once at the start of each frame with the pointer, so every behaviour
/// of the frame sees the same presses. Every press the source reports is seen, in order, even a tap shorter
/// than a frame; a key pressed twice before a frame began is seen on two frames. Without a source no key is
/// ever down.
/// </summary>
public sealed class KeyInput
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private readonly List<Key> arrived = new();
    private readonly Queue<Key> pending = new();
    private readonly List<Key> presses = new();
    private readonly bool[] pressed = new bool[keyCount];
    private readonly bool[] down = new bool[keyCount];

    public IKeySource? source { get; set; }

    /// <summary>The keys that went down this frame, in the order they went down; no key twice.</summary>
    public IReadOnlyList<Key> pressesThisFrame => presses;

    /// <summary>Whether the key went down this frame.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>Whether the key was held when the frame began.</summary>
    public bool IsDown(Key key) => down[(int)key];

    internal void BeginFrame()
    {
        if (source is not null)
        {
            arrived.Clear();
            source.ReadPresses(arrived);
            foreach (var key in arrived)
            {
                pending.Enqueue(key);
            }
        }
        foreach (var key in presses)
        {
            pressed[(int)key] = false;
        }
        presses.Clear();
        while (pending.TryPeek(out var key) && !pressed[(int)key])
        {
            pending.Dequeue();
            pressed[(int)key] = true;
            presses.Add(key);
        }
        for (int i = 0; i < keyCount; i++)
        {
            down[i] = source?.IsDown((Key)i) ?? false;
        }
    }
}
