/*
 * Converts a layout's shapes to Part values so the shared Of can hash it.
 */
namespace Pelko.LevelSolver;

public static partial class LayoutFingerprint
{
    public static string Of(LevelLayout layout) =>
        Of(layout.dots, layout.shapes.Select(s => new Part(s.type, s.x, s.y, s.rotation, s.scale, s.ratio)));
}
