using System.Numerics;

namespace Pelko;

/// <summary>
/// The seven shape templates, 1 × 1 unit at scale 1 so the level's outline tables fit them: a frame in the
/// shape's outline with a smaller "Inside" fill, and a trigger collider of the same outline; the Star instead.
/// </summary>
internal static class ShapeTemplates
{
    public const string ObstacleTag = "Shape";
    public const string StarTag = "Star";

    // The fill's share of the frame; the level narrows a Rectangle's fill so its border stays even.
    private const float InsideScale = 0.8f;

    private static readonly Color gold = new(1f, 0.78f, 0.16f);
    private static readonly Color lightGold = new(1f, 0.92f, 0.55f);
    private static readonly Sprite circle = Sprite.Circle(1f, "ShapeCircle");
    private static readonly Sprite star = Sprite.Polygon(StarPoints(0.5f, 0.21f), "Star");

    public static Template[] All() =>
    [
        Obstacle(ShapeType.Square),
        Obstacle(ShapeType.Rectangle),
        Obstacle(ShapeType.Circle),
        Obstacle(ShapeType.Triangle),
        Obstacle(ShapeType.EquTriangle),
        Obstacle(ShapeType.Hexagon),
        new Template("Star", BuildStar),
    ];

    private static Template Obstacle(ShapeType type) => new(type.ToString(), scene => BuildObstacle(scene, type));

    private static GameObject BuildObstacle(Scene scene, ShapeType type)
    {
        var outline = ShapeOutline.For(type).points;
        bool isCircle = type == ShapeType.Circle;
        var sprite = isCircle ? circle : Sprite.Polygon(CounterClockwise(outline), type.ToString());

        var shape = new GameObject(scene, type.ToString()) { tag = ObstacleTag };
        SceneArt.AddSprite(shape, sprite, SceneLayers.Shape, 0, Color.White);
        var inside = SceneArt.Child(scene, shape, "Inside", new Vector3((1f - InsideScale) * InCentre(outline, isCircle), 0f));
        inside.transform.localScale = new Vector3(InsideScale, InsideScale, 1f);
        SceneArt.AddSprite(inside, sprite, SceneLayers.Shape, 1, Color.White);

        if (isCircle)
        {
            shape.AddComponent<CircleCollider2D>().radius = 0.5f;
        }
        else
        {
            shape.AddComponent<PolygonCollider2D>().points = outline;
        }
        shape.GetComponent<Collider2D>()!.isTrigger = true;
        return shape;
    }

    private static GameObject BuildStar(Scene scene)
    {
        var root = new GameObject(scene, "Star") { tag = StarTag };
        SceneArt.AddSprite(root, star, SceneLayers.Shape, 0, gold);
        var shine = SceneArt.Child(scene, root, "Shine", new Vector3(0f, 0.02f, 0f));
        shine.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        SceneArt.AddSprite(shine, star, SceneLayers.Shape, 1, lightGold);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = 0.35f;
        collider.isTrigger = true;
        return root;
    }

    /// <summary>
    /// The centre of the largest circle inside the outline: scaling the fill about it keeps the border
    /// equally thick on every side (for the right triangle it is well off the origin).
    /// </summary>
    private static Vector2 InCentre(Vector2[] outline, bool isCircle)
    {
        if (isCircle || outline.Length != 3)
        {
            return Vector2.Zero;
        }
        var (a, b, c) = (outline[0], outline[1], outline[2]);
        float la = Vector2.Distance(b, c);
        float lb = Vector2.Distance(c, a);
        float lc = Vector2.Distance(a, b);
        return (la * a + lb * b + lc * c) / (la + lb + lc);
    }

    internal static Vector2[] CounterClockwise(Vector2[] outline)
    {
        var points = outline.ToArray();
        if (new Triangulator(points).Area() < 0f)
        {
            Array.Reverse(points);
        }
        return points;
    }

    internal static Vector2[] StarPoints(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        return points;
    }
}
