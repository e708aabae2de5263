namespace Pelko;

/// <summary>One item of the editor's palette: a dot (no shape type), a star or a shape type, with its button's name and caption.</summary>
public sealed record PaletteEntry(string ButtonName, ShapeType? Type, string Caption)
{
    public static readonly PaletteEntry[] All =
    [
        new("PlaceDot", null, "Dot"),
        new("PlaceStar", ShapeType.Star, "Star"),
        new("PlaceSquare", ShapeType.Square, "Square"),
        new("PlaceRectangle", ShapeType.Rectangle, "Rectangle"),
        new("PlaceCircle", ShapeType.Circle, "Circle"),
        new("PlaceTriangle", ShapeType.Triangle, "Right triangle"),
        new("PlaceEquTriangle", ShapeType.EquTriangle, "Even triangle"),
        new("PlaceHexagon", ShapeType.Hexagon, "Hexagon"),
    ];
}
