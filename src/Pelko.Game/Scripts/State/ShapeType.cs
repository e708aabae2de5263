namespace Pelko;

/// <summary>The kinds of level shape; the value indexes the level's shape templates.</summary>
public enum ShapeType
{
    Square = 0,
    Rectangle = 1,
    Circle = 2,
    Triangle = 3,
    EquTriangle = 4,
    Hexagon = 5,
    /// <summary>A collectible star: no theme colours and no shadow.</summary>
    Star = 6,
}
