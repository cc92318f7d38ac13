using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// The Aether body behind a <see cref="Rigidbody2D"/>, or behind a collider that has no rigid body
/// (kinematic and still, so that a script moving it pushes and carries like a mover). It carries the
/// pose between the transform and the solver: a script's move is taken in before the step (kinematic
/// bodies sweep there by velocity, others are placed), the solver's result written back after it.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>
    /// A move this long in one step is a placement, not a motion: it must not fling what it lands on,
    /// and the solver would clamp the sweep anyway (at <see cref="nkast.Aether.Physics2D.Settings.MaxTranslation"/>).
    /// </summary>
    static readonly float TeleportDistance = 0.9f * nkast.Aether.Physics2D.Settings.MaxTranslation;

    public readonly Body Body;
    public readonly Transform Transform;
    /// <summary>Null for the body of a collider that has no rigid body.</summary>
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new(1);

    int syncedVersion;
    bool stepped;
    bool driven;
    AVector2 keptVelocity;
    float keptAngularVelocity;
    AVector2 writtenPosition;
    float writtenAngle;

    public PhysicsBody(World world, Transform transform, Rigidbody2D? rigidbody, BodyType type)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        AetherMath.PoseOf(transform, out var p, out var a);
        Body = world.CreateBody(p, a, type);
        // A resting body must keep reporting its contacts every step.
        Body.SleepingAllowed = false;
        Body.Tag = this;
        writtenPosition = p;
        writtenAngle = a;
        syncedVersion = transform.Version;
    }

    /// <summary>Before the step: follow a script's move of the transform.</summary>
    public void TakeTransform(float dt)
    {
        if (Transform.Version == syncedVersion) return;
        syncedVersion = Transform.Version;
        AetherMath.PoseOf(Transform, out var p, out var a);
        var body = Body;
        bool placement = !stepped || (p - body.Position).LengthSquared() > TeleportDistance * TeleportDistance;
        if (body.BodyType != BodyType.Kinematic || placement || dt <= 0f)
        {
            body.SetTransform(ref p, a);
            writtenPosition = p;
            writtenAngle = a;
            return;
        }
        // Driven by velocity for this one step, so it pushes and carries what it touches.
        if (!driven)
        {
            keptVelocity = body.LinearVelocity;
            keptAngularVelocity = body.AngularVelocity;
            driven = true;
        }
        body.LinearVelocity = (p - body.Position) * (1f / dt);
        body.AngularVelocity = AetherMath.WrapAngle(a - body.Rotation) / dt;
    }

    /// <summary>After the step: write the solver's pose to the transform.</summary>
    public void GivePose()
    {
        stepped = true;
        var body = Body;
        if (driven)
        {
            // The transform already holds where the script put it; keep the body's own velocity.
            body.LinearVelocity = keptVelocity;
            body.AngularVelocity = keptAngularVelocity;
            driven = false;
            writtenPosition = body.Position;
            writtenAngle = body.Rotation;
            return;
        }
        if (body.BodyType == BodyType.Static || !body.Enabled) return;
        var p = body.Position;
        float a = body.Rotation;
        if (p == writtenPosition && a == writtenAngle) return;
        var t = Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (a != writtenAngle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        writtenPosition = p;
        writtenAngle = a;
        // Our own write is not a script's move; a parent's write after this one is, and is followed.
        syncedVersion = t.Version;
    }

    /// <summary>Moves the body and its transform together, at once.</summary>
    public void Place(AVector2 position, float angle)
    {
        Body.SetTransform(ref position, angle);
        var t = Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        writtenPosition = position;
        writtenAngle = angle;
        syncedVersion = t.Version;
    }
}
