/*
 * Selects the drawing in Mouths.Draw, which throws for unhandled values.
 */
namespace Pelko.ArtGen.Characters;

public enum MouthKind
{
    Smile,
    Open,
    Cat,
    Oh,
    Beak,
    Grin,
    Tongue,
    Fang,
    Snout,
    Nose,
    Grille,
    Tiny,
}
