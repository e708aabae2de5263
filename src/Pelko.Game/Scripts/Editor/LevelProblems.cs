using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// What keeps the edited level from being played as it stands, each in words with the place it is at (in level
/// units) and the item it is about: too few dots or too many stars, a shape over a dot or a star, a dot on another,
/// something beyond the walls or under the interface, a size the editor does not allow, a type the builder
/// does not know.
/// </summary>
public static class LevelProblems
{
    public readonly record struct Problem(string Text, Vector2 Place, EditorItem? Item);

    // Closer than this, two dots are one place for the finger.
    private const float DotSpacing = 2f * EditorRules.DotRadius;

    public static List<Problem> Of(EditedLevel level)
    {
        var problems = new List<Problem>();
        if (level.Dots.Length < EditorRules.MinDots)
        {
            problems.Add(new($"A level needs at least {EditorRules.MinDots} dots.", EditorRules.PlayCentre, null));
        }
        int stars = 0;
        for (int i = 0; i < level.Dots.Length; i++)
        {
            var dot = At(level.Dots[i]);
            string name = "Dot " + Number(i);
            CheckPicture(problems, name, dot, EditorRules.DotRadius, EditorItem.Dot(i));
            for (int j = 0; j < i; j++)
            {
                if (Vector2.Distance(dot, At(level.Dots[j])) < DotSpacing)
                {
                    problems.Add(new($"Dot {Number(i)} sits on dot {Number(j)}.", dot, EditorItem.Dot(i)));
                }
            }
        }
        for (int s = 0; s < level.Shapes.Length; s++)
        {
            var shape = level.Shapes[s];
            var item = EditorItem.Shape(s);
            var place = new Vector2(shape.x, shape.y);
            if (Level.TypeNamed(shape.type) is not ShapeType type)
            {
                problems.Add(new($"\"{shape.type}\" is no kind of shape.", place, item));
                continue;
            }
            if (type == ShapeType.Star)
            {
                stars++;
                if (stars > EditorRules.MaxStars)
                {
                    problems.Add(new($"A level holds at most {EditorRules.MaxStars} stars.", place, item));
                }
                CheckPicture(problems, "Star " + Number(stars - 1), place, EditorRules.StarRadius, item);
                continue;
            }
            CheckShape(problems, level, shape, type, item);
        }
        // Two shapes over one dot make one thing to fix there.
        problems = problems.DistinctBy(p => (p.Text, p.Place)).ToList();
        return problems;
    }

    private static void CheckShape(List<Problem> problems, EditedLevel level, ShapeData shape, ShapeType type, EditorItem item)
    {
        var place = new Vector2(shape.x, shape.y);
        string name = "The " + Name(type);
        if (!(shape.scale >= EditorRules.MinScale && shape.scale <= EditorRules.MaxScale))
        {
            problems.Add(new($"{name} is {Number(shape.scale)} in size; sizes go from {Number(EditorRules.MinScale)} to {Number(EditorRules.MaxScale)}.", place, item));
            return;
        }
        if (type == ShapeType.Rectangle && !(shape.ratio >= EditorRules.MinRatio && shape.ratio <= EditorRules.MaxRatio))
        {
            problems.Add(new($"{name} is stretched {Number(shape.ratio)} times; from {Number(EditorRules.MinRatio)} to {Number(EditorRules.MaxRatio)} will do.", place, item));
            return;
        }
        var (min, max) = ShapeGeometry.Bounds(shape, type);
        if (min.X < EditorRules.PlayMin.X || min.Y < EditorRules.PlayMin.Y || max.X > EditorRules.PlayMax.X || max.Y > EditorRules.PlayMax.Y)
        {
            problems.Add(new($"{name} reaches off the play area.", place, item));
        }
        foreach (var (area, boxMin, boxMax) in EditorRules.Interface)
        {
            if (min.X < boxMax.X && max.X > boxMin.X && min.Y < boxMax.Y && max.Y > boxMin.Y)
            {
                problems.Add(new($"{name} lies under the {area}.", place, item));
                break;
            }
        }
        for (int i = 0; i < level.Dots.Length; i++)
        {
            var dot = At(level.Dots[i]);
            if (ShapeGeometry.DistanceTo(shape, type, dot) < EditorRules.DotRadius)
            {
                problems.Add(new($"A shape covers dot {Number(i)}.", dot, item));
            }
        }
        int star = 0;
        foreach (var other in level.Shapes)
        {
            if (!EditedLevel.IsStar(other))
            {
                continue;
            }
            var at = new Vector2(other.x, other.y);
            if (ShapeGeometry.DistanceTo(shape, type, at) < EditorRules.StarRadius)
            {
                problems.Add(new($"A shape covers star {Number(star)}.", at, item));
            }
            star++;
        }
    }

    /// <summary>A dot or star: its picture stays inside the walls and clear of the interface.</summary>
    private static void CheckPicture(List<Problem> problems, string name, Vector2 p, float radius, EditorItem item)
    {
        if (p.X - radius < EditorRules.PlayMin.X || p.X + radius > EditorRules.PlayMax.X
            || p.Y - radius < EditorRules.PlayMin.Y || p.Y + radius > EditorRules.PlayMax.Y)
        {
            problems.Add(new($"{name} is off the play area.", p, item));
            return;
        }
        foreach (var (area, min, max) in EditorRules.Interface)
        {
            if (Vector2.Distance(Vector2.Clamp(p, min, max), p) < radius)
            {
                problems.Add(new($"{name} lies under the {area}.", p, item));
                return;
            }
        }
    }

    /// <summary>The name a shape type goes by in the editor's words.</summary>
    public static string Name(ShapeType type) => type switch
    {
        ShapeType.EquTriangle => "even triangle",
        ShapeType.Triangle => "right triangle",
        _ => type.ToString().ToLowerInvariant(),
    };

    private static Vector2 At(DotData dot) => new(dot.x, dot.y);

    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
