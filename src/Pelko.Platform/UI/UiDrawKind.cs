namespace Pelko.Platform;

/// <summary>What one UI draw command shows.</summary>
public enum UiDrawKind
{
    /// <summary>A plain rectangle of the command's colour.</summary>
    Solid,

    /// <summary>A sprite: an image region (simple or sliced) or a vector shape filling the rectangle.</summary>
    Sprite,

    /// <summary>A region of a texture (<see cref="UiDrawCommand.uvRect"/>) filling the rectangle.</summary>
    Texture,

    /// <summary>One run of text of one font, size and colour.</summary>
    Text,
}
