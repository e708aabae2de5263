using System.Numerics;

namespace Pelko;

/// <summary>
/// The edits of the editor, each a new value of the level from the old one; an edit the rules refuse gives the old
/// value back with the reason in words. Dots and stars have no turn or size of their own: the builder draws them
/// as their templates are.
/// </summary>
public static class LevelEdits
{
    public readonly record struct Result(EditedLevel Level, EditorItem? Item, string? Refusal = null);

    /// <summary>Adds a dot (at the end of the path), a star or a shape of <paramref name="type"/> at <paramref name="at"/>.</summary>
    public static Result Place(EditedLevel level, ShapeType? type, Vector2 at)
    {
        if (type is null)
        {
            if (level.Dots.Length >= EditorRules.MaxDots)
            {
                return new(level, null, $"A level holds at most {EditorRules.MaxDots} dots.");
            }
            var dots = level.Dots.Add(new DotData(EditedLevel.DotType, at.X, at.Y));
            return new(level with { Dots = dots }, EditorItem.Dot(dots.Length - 1));
        }
        if (type == ShapeType.Star && level.StarCount >= EditorRules.MaxStars)
        {
            return new(level, null, $"A level holds at most {EditorRules.MaxStars} stars.");
        }
        var shape = new ShapeData(type.Value.ToString(), at.X, at.Y, 0f, EditorRules.NewShapeScale,
            type == ShapeType.Rectangle ? EditorRules.NewRectangleRatio : 0f);
        var shapes = level.Shapes.Add(shape);
        return new(level with { Shapes = shapes }, EditorItem.Shape(shapes.Length - 1));
    }

    public static EditedLevel Move(EditedLevel level, EditorItem item, Vector2 to)
    {
        if (item.IsDot)
        {
            var dot = level.Dots[item.Index];
            return level.WithDot(item.Index, dot with { x = to.X, y = to.Y });
        }
        var shape = level.Shapes[item.Index];
        return level.WithShape(item.Index, shape with { x = to.X, y = to.Y });
    }

    /// <summary>Turns a shape by <paramref name="degrees"/>, positive clockwise as the level stores it.</summary>
    public static EditedLevel Rotate(EditedLevel level, EditorItem item, float degrees)
    {
        if (!IsObstacle(level, item, out var shape))
        {
            return level;
        }
        return level.WithShape(item.Index, shape with { rotation = EditorRules.NormalAngle(shape.rotation + degrees) });
    }

    /// <summary>Grows or shrinks a shape by <paramref name="step"/>, kept within the sizes the editor allows.</summary>
    public static Result Scale(EditedLevel level, EditorItem item, float step)
    {
        if (!IsObstacle(level, item, out var shape))
        {
            return new(level, item);
        }
        float scale = EditorRules.Hundredths(Math.Clamp(shape.scale + step, EditorRules.MinScale, EditorRules.MaxScale));
        string? refusal = scale == shape.scale ? (step > 0 ? "It is as large as a shape can be." : "It is as small as a shape can be.") : null;
        return new(level.WithShape(item.Index, shape with { scale = scale }), item, refusal);
    }

    /// <summary>Stretches a Rectangle by <paramref name="step"/> of its ratio, within the ratios the editor allows.</summary>
    public static Result Stretch(EditedLevel level, EditorItem item, float step)
    {
        if (!IsObstacle(level, item, out var shape) || Level.TypeNamed(shape.type) != ShapeType.Rectangle)
        {
            return new(level, item, "Only a rectangle stretches.");
        }
        float ratio = EditorRules.Hundredths(Math.Clamp(shape.ratio + step, EditorRules.MinRatio, EditorRules.MaxRatio));
        return new(level.WithShape(item.Index, shape with { ratio = ratio }), item);
    }

    public static EditedLevel Delete(EditedLevel level, EditorItem item) => item.IsDot
        ? level with { Dots = level.Dots.RemoveAt(item.Index) }
        : level with { Shapes = level.Shapes.RemoveAt(item.Index) };

    public static EditedLevel WithTheme(EditedLevel level, int theme) => level with { Theme = theme };

    public static Vector2 PositionOf(EditedLevel level, EditorItem item) => item.IsDot
        ? new Vector2(level.Dots[item.Index].x, level.Dots[item.Index].y)
        : new Vector2(level.Shapes[item.Index].x, level.Shapes[item.Index].y);

    public static bool Exists(EditedLevel level, EditorItem item) =>
        item.Index >= 0 && item.Index < (item.IsDot ? level.Dots.Length : level.Shapes.Length);

    /// <summary>
    /// The item under <paramref name="point"/>: dots first (they are drawn over shapes), then stars, then the shape
    /// added last, as the builder draws later shapes over earlier ones.
    /// </summary>
    public static EditorItem? ItemAt(EditedLevel level, Vector2 point)
    {
        for (int i = level.Dots.Length - 1; i >= 0; i--)
        {
            if (Vector2.Distance(point, new Vector2(level.Dots[i].x, level.Dots[i].y)) <= EditorRules.DotRadius)
            {
                return EditorItem.Dot(i);
            }
        }
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = level.Shapes.Length - 1; i >= 0; i--)
            {
                var shape = level.Shapes[i];
                if (Level.TypeNamed(shape.type) is ShapeType type && (type == ShapeType.Star) == (pass == 0)
                    && ShapeGeometry.DistanceTo(shape, type, point) <= 0f)
                {
                    return EditorItem.Shape(i);
                }
            }
        }
        return null;
    }

    private static bool IsObstacle(EditedLevel level, EditorItem item, out ShapeData shape)
    {
        shape = default;
        if (item.IsDot || !Exists(level, item))
        {
            return false;
        }
        shape = level.Shapes[item.Index];
        return Level.TypeNamed(shape.type) is ShapeType type && type != ShapeType.Star;
    }
}
