using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Makes its object move under physics. Bodies are dynamic without gravity by default, so they meet
/// static triggers; the game moves them by velocity or by <see cref="MovePosition"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Vector2 StoredVelocity;
    internal Vector2? PendingMove;

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;

    public Vector2 velocity
    {
        get => gameObject.scene.Physics.GetVelocity(this);
        set => gameObject.scene.Physics.SetVelocity(this, value);
    }

    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Moves the body to the point during the next physics step, meeting what lies on the way.</summary>
    public void MovePosition(Vector2 target) => PendingMove = target;
}
