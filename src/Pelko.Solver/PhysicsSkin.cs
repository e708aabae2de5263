namespace Pelko.Solver;

/// <summary>
/// The physics keeps a thin skin round every polygon (boxes included) and touches circles at their radius: a
/// polygon is met that much sooner than its corners say.
/// </summary>
internal static class PhysicsSkin
{
    public static readonly float PolygonRadius = nkast.Aether.Physics2D.Settings.PolygonRadius;
}
