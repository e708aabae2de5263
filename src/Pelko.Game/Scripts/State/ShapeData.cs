namespace Pelko;

/// <summary>
/// One obstacle shape or star of a level. <c>type</c> names a <see cref="ShapeType"/> member (or spells its value);
/// a positive <c>rotation</c> turns clockwise; a Rectangle is <c>scale</c> × <c>ratio</c> wide and <c>scale</c> high.
/// </summary>
public readonly record struct ShapeData(string? type, float x, float y, float rotation, float scale, float ratio);
