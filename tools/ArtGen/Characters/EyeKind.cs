/*
 * Selects the drawing in Eyes.Draw, which throws for unhandled values.
 */
namespace Pelko.ArtGen.Characters;

public enum EyeKind
{
    Round,
    Beady,
    Happy,
    Sleepy,
    Cyclops,
    Wink,
    Shiny,
    Closed,
    Owl,
    Led,
}
