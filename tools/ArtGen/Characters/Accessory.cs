/*
 * Selects the branch in Accessories.For; None yields no parts.
 */
namespace Pelko.ArtGen.Characters;

public enum Accessory
{
    None,
    Bow,
    Crown,
    PartyHat,
    Beanie,
    Glasses,
    Flower,
    TopHat,
    Headphones,
}
