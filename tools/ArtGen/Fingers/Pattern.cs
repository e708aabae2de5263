namespace Pelko.ArtGen.Fingers;

/// <summary>A pattern laid over the hand in the second colour, clipped to each part.</summary>
public enum Pattern
{
    None,
    Stars,
    Stripes,
    Dots,
    Rainbow,
    Galaxy,
    Tiger,
    Facets,
    Flames,
    Leopard,
    Sprinkles,
    Hearts,
    Sparkles,
}
