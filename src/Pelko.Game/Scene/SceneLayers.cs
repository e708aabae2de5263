namespace Pelko;

/// <summary>The sorting layers (back to front) and the object layers of the game scene.</summary>
public static class SceneLayers
{
    public const string Background = "Background";
    public const string Shadow = "Shadow";
    public const string Default = "Default";
    public const string Shape = "Shape";
    public const string Dot = "Dot";
    public const string Grid = "Grid";
    public const string CharacterLayer = "CharacterLayer";
    public const string Touch = "Touch";
    public const string UI = "UI";

    /// <summary>The object layer of a level and of everything it builds.</summary>
    public const string LevelObjectLayer = "Level";

    private static readonly string[] sortingLayers = [Background, Shadow, Default, Shape, Dot, Grid, CharacterLayer, Touch, UI];
    private static readonly string[] objectLayers = ["Default", "TransparentFX", "Ignore Raycast", "Water", "UI", "WallProtector", "TouchDot", LevelObjectLayer];

    public static void Define()
    {
        SortingLayers.Define(sortingLayers);
        LayerMask.Define(objectLayers);
    }

    /// <summary>
    /// Defines the layers unless they already are: a renderer looks its sorting layer up when the name is set,
    /// so templates call this before they make renderers, whoever built the scene.
    /// </summary>
    public static void Ensure()
    {
        if (!SortingLayers.all.SequenceEqual(sortingLayers) || LayerMask.NameToLayer(LevelObjectLayer) != objectLayers.Length - 1)
        {
            Define();
        }
    }
}
