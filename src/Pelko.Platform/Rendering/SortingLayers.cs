namespace Pelko.Platform;

/// <summary>The sorting layers of one scene, back to front. Unknown names sort with "Default".</summary>
public sealed class SortingLayers
{
    private readonly string[] names;

    public SortingLayers(params string[] backToFront)
    {
        if (!backToFront.Contains("Default"))
        {
            throw new ArgumentException("The sorting layers must include \"Default\".", nameof(backToFront));
        }
        names = backToFront.ToArray();
    }

    /// <summary>Only "Default".</summary>
    public SortingLayers() : this("Default") { }

    public IReadOnlyList<string> All => names;

    public int IndexOf(string name)
    {
        int index = Array.IndexOf(names, name);
        return index >= 0 ? index : Array.IndexOf(names, "Default");
    }
}
