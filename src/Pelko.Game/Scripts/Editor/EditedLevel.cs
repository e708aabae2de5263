using System.Collections.Immutable;

namespace Pelko;

/// <summary>
/// The level on the editor's table, as one value: its dots in path order, its shapes and stars, and the packaged
/// theme it is drawn in. Every edit makes a new value, so a history of values undoes and redoes exactly; two values
/// are equal when their parts are.
/// </summary>
public sealed record EditedLevel(ImmutableArray<DotData> Dots, ImmutableArray<ShapeData> Shapes, int Theme)
{
    public const string DotType = "Dot";

    /// <summary>A new level: two dots with a star between them, in the first theme; it can be tested as it is.</summary>
    public static EditedLevel New { get; } = new(
        [new DotData(DotType, -2f, 2f), new DotData(DotType, 2f, 4f)],
        [new ShapeData(nameof(ShapeType.Star), 0f, 3f, 0f, 1f, 0f)],
        0);

    public int StarCount => Shapes.Count(IsStar);

    public static bool IsStar(ShapeData shape) => Level.TypeNamed(shape.type) == ShapeType.Star;

    /// <summary>The value of a stored level; its hint belongs to the layout it proved, so it is left behind.</summary>
    public static EditedLevel From(OwnLevel level) =>
        new([.. level.Level.dots ?? []], [.. level.Level.shapes ?? []], level.Theme);

    /// <summary>The level record as the builder and the table take it, without a hint.</summary>
    public LevelData ToLevelData() => new([.. Dots], null, [.. Shapes]);

    public EditedLevel WithDot(int index, DotData dot) => this with { Dots = Dots.SetItem(index, dot) };

    public EditedLevel WithShape(int index, ShapeData shape) => this with { Shapes = Shapes.SetItem(index, shape) };

    public bool Equals(EditedLevel? other) =>
        other is not null && Theme == other.Theme && Dots.SequenceEqual(other.Dots) && Shapes.SequenceEqual(other.Shapes);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Theme);
        foreach (var dot in Dots)
        {
            hash.Add(dot);
        }
        foreach (var shape in Shapes)
        {
            hash.Add(shape);
        }
        return hash.ToHashCode();
    }
}
