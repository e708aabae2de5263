/*
 * Selects the outline built by BodyShapes.For, which handles each value.
 */
namespace Pelko.ArtGen.Characters;

public enum BodyKind
{
    Round,
    Wide,
    Egg,
    Square,
    Ghost,
    Slime,
    Fluffy,
}
