namespace Pelko;

/// <summary>One thing on the editor's table: dot <c>Index</c> of the path, or entry <c>Index</c> of the shapes (a star is a shape).</summary>
public readonly record struct EditorItem(bool IsDot, int Index)
{
    public static EditorItem Dot(int index) => new(true, index);

    public static EditorItem Shape(int index) => new(false, index);
}
