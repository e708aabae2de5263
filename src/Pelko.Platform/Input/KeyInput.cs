namespace Pelko.Platform;

/// <summary>
/// The keyboard as the frame sees it, sampled once at the start of each frame with the pointer, so every
/// behaviour of the frame sees the same presses. Without a source no key is ever down.
/// </summary>
public sealed class KeyInput
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private readonly bool[] pressed = new bool[keys.Length];
    private readonly bool[] down = new bool[keys.Length];

    public IKeySource? source { get; set; }

    /// <summary>Whether the key went down this frame.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    public bool IsDown(Key key) => down[(int)key];

    internal void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            pressed[i] = source?.WasPressed(keys[i]) ?? false;
            down[i] = source?.IsDown(keys[i]) ?? false;
        }
    }
}
