using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// A picture: a region of an image, or a vector shape that stays crisp at any size. Vector shapes are
/// given in units around the pivot; a polygon must be star-shaped around its pivot (convex shapes and stars are).
/// </summary>
public sealed class Sprite
{
    private Sprite(SpriteShape shape, Vector2 size) { this.shape = shape; this.size = size; }

    public SpriteShape shape { get; }
    public string name { get; init; } = "";

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size { get; }

    public Image? image { get; private init; }
    /// <summary>Pixel region of the image, from its top left.</summary>
    public Rect imageRect { get; private init; }
    /// <summary>Pivot as a fraction of the size, from the bottom left.</summary>
    public Vector2 pivot { get; private init; } = new(0.5f, 0.5f);
    public IReadOnlyList<Vector2> points { get; private init; } = [];
    public float cornerRadius { get; private init; }

    public Texture texture => new(image ?? throw new InvalidOperationException($"Sprite '{name}' has no image."));

    /// <summary>The whole image or a region of it, named after the image unless <paramref name="name"/> says otherwise.</summary>
    public static Sprite FromImage(Image image, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        var rect = region ?? new Rect(0, 0, image.Width, image.Height);
        return new Sprite(SpriteShape.Image, new Vector2(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit))
        {
            name = name ?? image.Name,
            image = image,
            imageRect = rect,
            pivot = pivot ?? new Vector2(0.5f, 0.5f),
        };
    }

    /// <summary>A disc of the given diameter.</summary>
    public static Sprite Circle(float diameter = 1f, string name = "Circle") =>
        new(SpriteShape.Circle, new Vector2(diameter, diameter)) { name = name };

    public static Sprite Polygon(IReadOnlyList<Vector2> points, string name = "Polygon")
    {
        if (points.Count < 3)
        {
            throw new ArgumentException("A polygon sprite needs three points or more.", nameof(points));
        }
        float w = points.Max(p => p.X) - points.Min(p => p.X);
        float h = points.Max(p => p.Y) - points.Min(p => p.Y);
        return new Sprite(SpriteShape.Polygon, new Vector2(w, h)) { name = name, points = points.ToArray() };
    }

    public static Sprite RoundedBox(float width, float height, float cornerRadius, string name = "RoundedBox") =>
        new(SpriteShape.RoundedBox, new Vector2(width, height)) { name = name, cornerRadius = cornerRadius };
}
