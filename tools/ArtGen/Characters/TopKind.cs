/*
 * Selects which ears, horns or hair TopParts adds; None adds nothing.
 */
namespace Pelko.ArtGen.Characters;

public enum TopKind
{
    None,
    CatEars,
    BearEars,
    BunnyEars,
    FoxEars,
    Horns,
    DevilHorns,
    Antennae,
    Tuft,
    Sprout,
    OwlTufts,
    FloppyEars,
    PigEars,
    FrogBumps,
    UnicornHorn,
    RobotAntenna,
    Hair,
}
