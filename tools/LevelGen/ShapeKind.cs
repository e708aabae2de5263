namespace Pelko.LevelGen;

/// <summary>The obstacle shape types, spelled as the level table spells them.</summary>
internal enum ShapeKind
{
    Square,
    Rectangle,
    Circle,
    Triangle,
    EquTriangle,
    Hexagon,
}
