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
    /// <summary>False while its component or object is switched off: kept for reuse, out of the world.</summary>
    public bool Active { get; private set; } = true;
    /// <summary>Its rigid body's gravity scale is neither 0 nor 1, so the step adds gravity by hand.</summary>
    public bool ScaledGravity;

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
        // Bodies may sleep: a sleeping contact still counts as touching and keeps sending stays,
        // and triggers are tested by pose, not by the solver's contacts.
        Body = world.CreateBody(p, a, type);
        Body.Tag = this;
        writtenPosition = p;
        writtenAngle = a;
        syncedVersion = transform.Version;
    }

    /// <summary>Takes the body out of the world, keeping it (and its parked fixtures) for the next enable.</summary>
    public void Suspend()
    {
        Active = false;
        Body.Enabled = false;
    }

    /// <summary>Back into the world where the transform is now, as if new.</summary>
    public void Resume()
    {
        Active = true;
        AetherMath.PoseOf(Transform, out var p, out var a);
        Body.SetTransform(ref p, a);
        Body.Enabled = true;
        writtenPosition = p;
        writtenAngle = a;
        syncedVersion = Transform.Version;
        stepped = false;
        driven = false;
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
            WakeUp();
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
        SetAngularVelocity(body, AetherMath.WrapAngle(a - body.Rotation) / dt);
    }

    /// <summary>After the step: write the solver's pose to the transform; true when it did.</summary>
    public bool GivePose()
    {
        stepped = true;
        var body = Body;
        if (driven)
        {
            // The transform already holds where the script put it; keep the body's own velocity.
            body.LinearVelocity = keptVelocity;
            SetAngularVelocity(body, keptAngularVelocity);
            driven = false;
            writtenPosition = body.Position;
            writtenAngle = body.Rotation;
            return false;
        }
        if (body.BodyType == BodyType.Static || !body.Enabled) return false;
        var p = body.Position;
        float a = body.Rotation;
        if (p == writtenPosition && a == writtenAngle) return false;
        var t = Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (a != writtenAngle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        writtenPosition = p;
        writtenAngle = a;
        // Our own write is not a script's move; a parent's write after this one is, and is followed.
        syncedVersion = t.Version;
        return true;
    }

    /// <summary>Most movers do not turn: a zero is not set over a zero (setting one changes nothing).</summary>
    static void SetAngularVelocity(Body body, float w)
    {
        if (w != 0f || body.AngularVelocity != 0f) body.AngularVelocity = w;
    }

    /// <summary>Wakes a body whose surroundings changed in a way the solver does not notice (a placement, a new shape).</summary>
    public void WakeUp()
    {
        if (Body.BodyType != BodyType.Static) Body.Awake = true;
    }

    /// <summary>Moves the body and its transform together, at once.</summary>
    public void Place(AVector2 position, float angle)
    {
        Body.SetTransform(ref position, angle);
        WakeUp();
        var t = Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        writtenPosition = position;
        writtenAngle = angle;
        syncedVersion = t.Version;
    }
}
