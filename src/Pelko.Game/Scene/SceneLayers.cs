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

    /// <summary>The options of a scene with the game's layers.</summary>
    public static SceneOptions Options() => new()
    {
        SortingLayers = new SortingLayers(Background, Shadow, Default, Shape, Dot, Grid, CharacterLayer, Touch, UI),
        ObjectLayers = new ObjectLayers("Default", "TransparentFX", "Ignore Raycast", "Water", "UI", "WallProtector", "TouchDot", LevelObjectLayer),
    };
}
