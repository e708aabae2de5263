using System.Numerics;

namespace Pelko;

/// <summary>
/// The drawing's touch position, which stands 7 units below the path point under the pointer: moved through the
/// physics while a drawing goes on, so it meets the dots and zones on its way, or put at once where a drawing starts.
/// </summary>
internal sealed class TouchPosition(GameObject touchPos)
{
    private const float BelowPath = 7f;

    /// <summary>Moves the touch position, through the physics, under the path point <paramref name="pathPoint"/>.</summary>
    public void MoveUnder(Vector3 pathPoint) =>
        touchPos.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(pathPoint.X, pathPoint.Y - BelowPath));

    /// <summary>
    /// Puts the touch position under <paramref name="pathPoint"/> at once, outside the physics: a drawing starts at
    /// its press and meets nothing on the way from wherever the touch position stood before.
    /// </summary>
    public void PlaceUnder(Vector3 pathPoint)
    {
        var z = touchPos.transform.position.Z;
        touchPos.transform.position = new Vector3(pathPoint.X, pathPoint.Y - BelowPath, z);
    }

    /// <summary>The path point over a world point of the touch area: (x, y + 7, 10).</summary>
    public static Vector3 PathPointOver(Vector2 world) => new(world.X, world.Y + BelowPath, 10);
}
