using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>A piece of a critter drawn as an outlined sticker, with optional detail drawn right after it.</summary>
public sealed record Part(Shape Shape, Paint Fill, Rgba Outline, Action<Canvas>? Details = null);
