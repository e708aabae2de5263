using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>One critter: its colours and which part of each kind it wears.</summary>
public sealed record CharacterLook(
    string Body,
    BodyKind Shape,
    EyeKind Eyes,
    MouthKind Mouth,
    TopKind Top = TopKind.None,
    Accessory Accessory = Accessory.None,
    Marking Marking = Marking.None,
    string Accent = "#FF7AA8",
    bool HasCheeks = true)
{
    public Rgba BodyColour => Rgba.Hex(Body);

    public Rgba AccentColour => Rgba.Hex(Accent);

    /// <summary>The outline is a deep tone of the body's own hue, so light critters keep a soft edge.</summary>
    public Rgba OutlineColour => BodyColour.Darker(0.55f);
}
