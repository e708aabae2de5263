/*
 * Tells which Sprite factory method made a sprite, hence which data it carries.
 */
namespace Pelko.Platform;

public enum SpriteShape { Image, Circle, Polygon, RoundedBox }
