/*
 * Selects the pattern in Markings.Draw; None paints nothing.
 */
namespace Pelko.ArtGen.Characters;

public enum Marking
{
    None,
    Belly,
    Muzzle,
    FacePatch,
    Panda,
    Tiger,
    Spots,
    Freckles,
}
