using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>One finger skin: base and second colour, material and pattern.</summary>
public sealed record FingerLook(string Base, Material Material, Pattern Pattern = Pattern.None, string Second = "#FFFFFF")
{
    public Rgba BaseColour => Rgba.Hex(Base);

    public Rgba SecondColour => Rgba.Hex(Second);

    public Rgba OutlineColour => BaseColour.Darker(0.55f);
}
