/*
 * Keeps an Aether body matched to each object's transform, rigidbody and colliders. Prepare
 * belongs before the world step: it brings the body up to date and sets its velocity. Finish
 * belongs after it and copies the dynamic body's position back to the transform. Both work on a
 * BodyState, whose syncedPosition tells a move by game code from one the simulation made, and
 * whose fixture versions show which shapes are stale.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Pelko.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps one object's Aether body in step with its components. Static bodies carry their fixtures in
    /// world coordinates and are rebuilt when the transform changes; dynamic bodies carry them in body space.
    /// </summary>
    private sealed class BodyState(GameObject gameObject)
    {
        public readonly GameObject gameObject = gameObject;
        public readonly List<Collider2D> colliders = new();
        public readonly Dictionary<Collider2D, (Fixture fixture, int version)> fixtures = new();
        public Rigidbody2D? rigidbody;
        public Body? body;
        /// <summary>
        /// Forces every fixture to be replaced at the next SyncFixtures, whatever its version; set
        /// for a new body and for a static one whose matrix changed.
        /// </summary>
        public bool needsRebuild = true;
        public Matrix3x2 builtMatrix;
        public Vector3 syncedPosition;
        public bool isDynamic => rigidbody is not null && rigidbody.bodyType != RigidbodyType2D.Static;
    }

    /// <summary>
    /// A pending move becomes the velocity that covers the distance in one step: from x = 2 to x =
    /// 5 with dt = 0.02 gives 150. It overrides the stored velocity, and dt must not be zero.
    /// </summary>
    private void Prepare(BodyState state, float dt)
    {
        if (state.gameObject.isDestroyed)
        {
            return;
        }
        var body = EnsureUpToDate(state);
        if (state.isDynamic)
        {
            body.LinearVelocity = ToAether(state.rigidbody!.storedVelocity);
            if (state.rigidbody.pendingMove is Vector2 target)
            {
                var from = ToNumerics(body.Position);
                body.LinearVelocity = ToAether((target - from) / dt);
            }
        }
    }

    /// <summary>Creates the body when missing and brings its place and fixtures in line with the components.</summary>
    private Body EnsureUpToDate(BodyState state)
    {
        if (state.body is null)
        {
            state.body = world.CreateBody(AVector2.Zero, 0f, state.isDynamic ? BodyType.Dynamic : BodyType.Static);
            state.body.FixedRotation = true;
            state.body.SleepingAllowed = false;
            state.body.IgnoreGravity = true;
            state.body.Tag = state.gameObject;
            // NaN compares unequal to everything, so the first pass over a dynamic body always
            // places it at the transform.
            state.syncedPosition = new Vector3(float.NaN);
            state.needsRebuild = true;
        }
        var body = state.body;
        if (state.isDynamic)
        {
            var p = state.gameObject.transform.position;
            if (p != state.syncedPosition)
            {
                // Game code placed the object: the body follows without sweeping.
                body.SetTransform(new AVector2(p.X, p.Y), 0f);
                state.syncedPosition = p;
            }
            // Only the scale goes into the fixtures, because the body itself carries the position;
            // including the translation would apply it twice.
            SyncFixtures(state, body, Matrix3x2.CreateScale(state.gameObject.transform.lossyScale.X, state.gameObject.transform.lossyScale.Y));
        }
        else
        {
            // A static body stays at the origin, so the whole matrix goes into its fixtures and
            // any change to it makes them all stale.
            var matrix = state.gameObject.transform.localToWorldMatrix;
            if (matrix != state.builtMatrix)
            {
                state.builtMatrix = matrix;
                state.needsRebuild = true;
            }
            SyncFixtures(state, body, matrix);
        }
        return body;
    }

    private void Finish(BodyState state)
    {
        if (state.body is null || !state.isDynamic || state.gameObject.isDestroyed)
        {
            return;
        }
        var rigidbody = state.rigidbody!;
        if (rigidbody.pendingMove is Vector2 target)
        {
            // Cleared so that the move is carried out once; the body is then set on the target
            // itself, wherever the step left it.
            rigidbody.pendingMove = null;
            var exact = ToAether(target);
            state.body.SetTransformIgnoreContacts(ref exact, 0f);
        }
        // Replaces the velocity that served the pending move, which would otherwise remain on the
        // body after arrival.
        state.body.LinearVelocity = ToAether(rigidbody.storedVelocity);
        var p = state.body.Position;
        var t = state.gameObject.transform;
        var position = new Vector3(p.X, p.Y, t.position.Z);
        t.position = position;
        // Read back from the transform, not taken from the value just assigned, so that the next
        // comparison in EnsureUpToDate sees no difference unless something else moved the object.
        state.syncedPosition = t.position;
    }

    private void SyncFixtures(BodyState state, Body body, Matrix3x2 matrix)
    {
        foreach (var collider in state.colliders)
        {
            bool wanted = collider.isActiveAndEnabled;
            bool has = state.fixtures.TryGetValue(collider, out var built);
            if (has && (!wanted || built.version != collider.shapeVersion || state.needsRebuild))
            {
                // A collider that is switched off really leaves its contacts, so they are ended
                // here. One that is only rebuilt skips this, and isRebuilding marks the removal as
                // temporary.
                if (!wanted)
                {
                    EndContactsOf(collider);
                }
                isRebuilding = wanted;
                body.Remove(built.fixture);
                isRebuilding = false;
                state.fixtures.Remove(collider);
                has = false;
            }
            // A shape flattened to nothing leaves no entry in fixtures, so it is tried again on
            // each pass until it has an area.
            if (wanted && !has && MakeShape(collider.LocalShape(), matrix) is Shape made)
            {
                var fixture = body.CreateFixture(made);
                fixture.IsSensor = collider.isTrigger;
                fixture.Tag = collider;
                state.fixtures[collider] = (fixture, collider.shapeVersion);
            }
        }
        state.needsRebuild = false;
    }

    /// <summary>The Aether shape in body space, or null for a shape flattened to nothing by a zero scale.</summary>
    private static Shape? MakeShape(ColliderShape shape, Matrix3x2 matrix)
    {
        if (shape.isCircle)
        {
            var centre = Vector2.Transform(shape.centre, matrix);
            // A circle cannot become an ellipse, so the longer axis decides: scale (2, 3) turns
            // radius 0.5 into 1.5. The lower limit keeps the radius positive at zero scale.
            float scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
            return new CircleShape(MathF.Max(shape.radius * scale, 0.001f), 1f) { Position = ToAether(centre) };
        }
        var vertices = new Vertices(shape.points.Length);
        foreach (var point in shape.points)
        {
            vertices.Add(ToAether(Vector2.Transform(point, matrix)));
        }
        // A degenerate polygon, or one whose corners overflowed to infinity, is no shape the engine can hull.
        float area = vertices.GetSignedArea();
        if (!float.IsFinite(area) || MathF.Abs(area) < 1e-6f)
        {
            return null;
        }
        // A mirroring scale such as (-1, 1) turns the corner order round and makes the area
        // negative; reversing restores counter-clockwise order.
        if (area < 0)
        {
            vertices.Reverse();
        }
        return new PolygonShape(vertices, 1f);
    }

    /// <summary>
    /// Leaves the entries in fixtures, which belong to the removed body, so they must be cleared
    /// before the state gets a new one.
    /// </summary>
    private void RemoveBody(BodyState state)
    {
        if (state.body is not null)
        {
            isRebuilding = true;
            world.Remove(state.body);
            isRebuilding = false;
            state.body = null;
        }
    }
}
