using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// The parts of the play screen that the interface covers, in level units: the canvas of 1080 x 1920 shows 120 of its
/// units per level unit on the 9:16 screen the camera keeps, and the camera looks 0.2 units above the level's origin.
/// Nothing of a level may lie under them: the header row, the star row under the level's name, and the hint button
/// under the coins. The boxes are a little larger than what they draw; the game's test measures what the real scene
/// draws against the interface it lays out, so a moved button shows there.
/// </summary>
internal static class InterfaceArea
{
    public readonly record struct Box(string name, Vector2 min, Vector2 max)
    {
        public bool Overlaps(Vector2 otherMin, Vector2 otherMax) =>
            otherMin.X < max.X && otherMax.X > min.X && otherMin.Y < max.Y && otherMax.Y > min.Y;

        /// <summary>Whether a round picture of the given radius reaches under the box.</summary>
        public bool Overlaps(Vector2 centre, float radius) =>
            Vector2.Distance(Vector2.Clamp(centre, min, max), centre) < radius;
    }

    public static readonly Box[] Boxes =
    [
        new("header", new Vector2(-4.5f, 6.82f), new Vector2(4.5f, 8.2f)),
        new("star row", new Vector2(-1.25f, 6.01f), new Vector2(1.25f, 6.76f)),
        new("hint button", new Vector2(3.21f, 6.03f), new Vector2(4.12f, 6.93f)),
    ];
}
