namespace Pelko.Platform;

/// <summary>The sorting layers of the game, back to front. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    private static string[] names = ["Default"];

    public static IReadOnlyList<string> all => names;

    public static void Define(params string[] backToFront)
    {
        if (!backToFront.Contains("Default"))
        {
            throw new ArgumentException("The sorting layers must include \"Default\".", nameof(backToFront));
        }
        names = backToFront.ToArray();
    }

    public static int IndexOf(string name)
    {
        int index = Array.IndexOf(names, name);
        return index >= 0 ? index : Array.IndexOf(names, "Default");
    }
}
