using System.Globalization;
using System.Numerics;

namespace Pelko;

public sealed partial class Level
{
    // The float nearest to −π/180: data rotations are degrees, positive clockwise.

    private void BuildShape(ShapeData s)
    {
        var type = ParseType(s.type);
        int index = (int)type;
        if (index >= shapeTemplates.Length)
        {
            throw new LevelBuildException($"the level has no template for shape type {type}");
        }
        // Checked before the shape exists: a collider that overflows to infinity would take the physics step down.
        float extent = MathF.Abs(s.scale) * MathF.Max(1f, MathF.Abs(s.ratio));
        if (!float.IsFinite(extent * 2f + MathF.Abs(s.x) + MathF.Abs(s.y)))
        {
            throw new LevelBuildException($"the {type} at ({Format(s.x)}, {Format(s.y)}) with scale {Format(s.scale)} reaches beyond the range of a number");
        }
        var shape = scene.Instantiate(shapeTemplates[index], transform);
        shape.layer = gameObject.layer;
        shape.transform.localPosition = new Vector3(s.x, s.y, 0f);
        if (type == ShapeType.Star)
        {
            // A star keeps its template's colours, size and turn, and casts no shadow.
            return;
        }

        var inside = shape.transform.Find("Inside") ?? throw new LevelBuildException($"the {type} template has no child \"Inside\"");
        RendererOf(shape, $"the {type} template").color = ThemeColor(s.type + "Frame");
        RendererOf(inside.gameObject, $"the {type} template's \"Inside\"").color = ThemeColor(s.type + "Foreground");

        bool isRectangle = type == ShapeType.Rectangle;
        if (isRectangle && s.ratio == 0f)
        {
            throw new LevelBuildException($"the Rectangle at ({Format(s.x)}, {Format(s.y)}) has ratio 0");
        }
        var scale = ShapeOutline.Size(s, type);
        shape.transform.localScale = new Vector3(scale, 0f);
        float radians = ShapeOutline.Radians(s);
        shape.transform.localRotation = radians * (180f / MathF.PI);

        var outline = ShapeOutline.For(type);
        if (isRectangle)
        {
            // Inset the fill by the same border on all four sides although the shape is stretched in x.
            float ly = inside.localScale.Y;
            inside.localScale = new Vector3(1f - (1f - ly) / s.ratio, ly, 0f);
        }

        var position = new Vector2(s.x, s.y);
        var worldOutline = new Vector2[outline.points.Length];
        for (int i = 0; i < worldOutline.Length; i++)
        {
            worldOutline[i] = ShapeToWorld(outline.points[i], position, scale, radians);
        }
        var worldCenter = ShapeToWorld(outline.center, position, scale, radians);
        var shadowBuilder = shadows ?? throw new LevelBuildException("the level has no shadow builder");
        shadowBuilder.Add(worldOutline, worldCenter, ThemeColor("shadow"));
    }

    /// <summary>
    /// A point of a shape's local space in world space, with the shape's turn taken from the exact radians
    /// the data gives rather than from the transform's degrees, so the shadow corners do not drift.
    /// </summary>
    private Vector2 ShapeToWorld(Vector2 local, Vector2 position, Vector2 scale, float radians)
    {
        var world = transform.TransformPoint(new Vector3(ShapeOutline.Place(local, position, scale, radians), 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>A member's exact name, or the decimal value of one (0 to 6).</summary>
    private static ShapeType ParseType(string? type)
    {
        if (TypeNamed(type) is ShapeType known)
        {
            return known;
        }
        if (TypeNumber(type) is int value && value > (int)ShapeType.Star)
        {
            throw new LevelBuildException($"shape type {value} is beyond {(int)ShapeType.Star}, the last type");
        }
        throw new LevelBuildException($"unknown shape type \"{type}\"");
    }

    /// <summary>The shape type a record's "type" names, by member name or by value; null when it names none.</summary>
    internal static ShapeType? TypeNamed(string? type)
    {
        foreach (var (member, name) in shapeTypeNames)
        {
            if (name == type)
            {
                return member;
            }
        }
        return TypeNumber(type) is int value && value >= 0 && value <= (int)ShapeType.Star ? (ShapeType)value : null;
    }

    // Named once: the table check asks this of every shape of every level at the start.
    private static readonly (ShapeType member, string name)[] shapeTypeNames =
        Enum.GetValues<ShapeType>().Select(member => (member, member.ToString())).ToArray();

    private static int? TypeNumber(string? type) =>
        int.TryParse(type, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
