namespace Pelko.ArtGen.Fingers;

/// <summary>What the hand is made of, which decides its details (nail, seams, pads, rivets).</summary>
public enum Material
{
    Skin,
    Glove,
    Paw,
    Robot,
    Metal,
    Scaly,
}
