using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// The sizes of play the solver plans with, read from the real game scene: the character's collider, the reach of a
/// touch dot while a drawing is held (its catch radius plus the finger's), the walls and the area they enclose, the
/// drawing's least step, the physics step, and a touch dot's catch radius while nothing is held (where a press looks
/// for the dot it lands on).
/// </summary>
public sealed record PlaySizes(
    float characterRadius,
    float dotReach,
    float addingTolerance,
    float physicsStep,
    IReadOnlyList<Blocker> walls,
    Vector2 areaMin,
    Vector2 areaMax,
    float restDotRadius)
{
    /// <summary>
    /// The most frames a contact may come after the finger's move: a frame may pass without a physics step, and a
    /// contact is found at the step after the one that made it.
    /// </summary>
    public int contactLagFrames => (int)MathF.Ceiling(physicsStep / FingerStroke.frameSeconds - 0.001f);
}
