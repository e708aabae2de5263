using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The sizes of play the solver plans with, read from the real game scene: the character's collider, the reach of a
/// touch dot while a drawing is held (its catch radius plus the finger's), the walls and the area they enclose, the
/// drawing's least step, and the physics step.
/// </summary>
public sealed record PlaySizes(
    float characterRadius,
    float dotReach,
    float addingTolerance,
    float physicsStep,
    IReadOnlyList<Blocker> walls,
    Vector2 areaMin,
    Vector2 areaMax)
{
    /// <summary>
    /// The most frames a contact may come after the finger's move: a frame may pass without a physics step, and a
    /// contact is found at the step after the one that made it.
    /// </summary>
    public int contactLagFrames => (int)MathF.Ceiling(physicsStep / FingerStroke.frameSeconds - 0.001f);
}
