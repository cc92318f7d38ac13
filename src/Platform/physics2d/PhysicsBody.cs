using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Room for a second: a collider parked elsewhere may come back on this body (a bubble the ball carries).
    public readonly List<Collider2D> Colliders = new(2);
    /// <summary>False while its component or object is switched off: kept for reuse, out of the world.</summary>
    public bool Active { get; private set; } = true;
    /// <summary>Its rigid body's gravity scale is neither 0 nor 1, so the step adds gravity by hand.</summary>
    public bool ScaledGravity
    {
        get => scaledGravity;
        set
        {
            scaledGravity = value;
            MarksChanged++;
        }
    }
    /// <summary>Kept from passing through thin shapes by short sub-steps while it moves fast (see <see cref="Rigidbody2D.continuous"/>).</summary>
    public bool Continuous
    {
        get => continuous;
        set
        {
            continuous = value;
            MarksChanged++;
        }
    }
    bool scaledGravity, continuous;

    /// <summary>Bumped whenever any body's <see cref="ScaledGravity"/> or <see cref="Continuous"/> is set.</summary>
    public static int MarksChanged { get; private set; }

    /// <summary>The step's pass before the solver has work for it even with its transform unmoved.</summary>
    public bool NeedsPass => driven || scaledGravity || continuous;

    int syncedVersion;
    bool stepped;
    // A script's force of this step, given again in each later sub-step (the solver clears forces after each).
    AVector2 scriptForce;
    float scriptTorque;
    /// <summary>
    /// The body sweeps at the velocity that carries it to where its script put the transform, its
    /// own velocity kept aside. It is given back when a step finds the transform unmoved (or the
    /// body goes), not after every step: a mover driven step after step keeps its driving velocity.
    /// </summary>
    bool driven;
    AVector2 keptVelocity;
    float keptAngularVelocity;
    AVector2 writtenPosition;
    float writtenAngle;
    /// <summary>The body slept when its pose was last written or found unchanged (see <see cref="GivePose"/>).</summary>
    bool asleepAtWrite;

    public PhysicsBody(World world, Transform transform, Rigidbody2D? rigidbody, BodyType type)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        AetherMath.PoseOf(transform, out var p, out var a);
        // Bodies may sleep: a sleeping contact still counts as touching and keeps sending stays,
        // and triggers are tested by pose, not by the solver's contacts.
        Body = world.CreateBody(p, a, type);
        Body.Tag = this;
        transform.Followed = true;
        writtenPosition = p;
        writtenAngle = a;
        syncedVersion = transform.Version;
    }

    /// <summary>Takes the body out of the world, keeping it (and its parked fixtures) for the next enable.</summary>
    public void Suspend()
    {
        StopDriving();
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
        asleepAtWrite = false;
    }

    /// <summary>Before the step: follow a script's move of the transform. Most bodies were not moved: that test is inlined.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void TakeTransform(float dt)
    {
        if (Transform.Version != syncedVersion) FollowTransform(dt);
        else if (driven) StopDriving();
    }

    void FollowTransform(float dt)
    {
        var t = Transform;
        syncedVersion = t.Version;
        AetherMath.PoseOf(t, out var p, out var a);
        var body = Body;
        bool placement = !stepped || (p - body.Position).LengthSquared() > TeleportDistance * TeleportDistance;
        if (body.BodyType != BodyType.Kinematic || placement || dt <= 0f)
        {
            StopDriving();
            body.SetTransform(ref p, a);
            WakeUp();
            writtenPosition = p;
            writtenAngle = a;
            return;
        }
        // Driven by velocity, so it pushes and carries what it touches.
        if (!driven)
        {
            keptVelocity = body.LinearVelocity;
            keptAngularVelocity = body.AngularVelocity;
            driven = true;
        }
        body.LinearVelocity = (p - body.Position) * (1f / dt);
        SetAngularVelocity(body, AetherMath.WrapAngle(a - body.Rotation) / dt);
    }

    /// <summary>A script's force, acting for the whole of the next step.</summary>
    public void Push(AVector2 force)
    {
        Body.ApplyForce(ref force);
        scriptForce += force;
    }

    /// <summary>A script's torque, acting for the whole of the next step.</summary>
    public void Turn(float torque)
    {
        Body.ApplyTorque(torque);
        scriptTorque += torque;
    }

    /// <summary>Between sub-steps: the script's force of this step again.</summary>
    public void PushAgain()
    {
        if (scriptForce != AVector2.Zero) Body.ApplyForce(ref scriptForce);
        if (scriptTorque != 0f) Body.ApplyTorque(scriptTorque);
    }

    /// <summary>
    /// How far the body may move in one solver step without passing through a shape: half its
    /// thinnest shape's half-width, so it overlaps whatever it would cross before its centre reaches it.
    /// </summary>
    public float SafeMove()
    {
        float thinnest = float.MaxValue;
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        var fixtures = Body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            if (f.IsSensor) continue;
            f.Shape.ComputeAABB(out var box, ref identity, 0);
            thinnest = MathF.Min(thinnest, MathF.Min(box.Extents.X, box.Extents.Y));
        }
        return 0.5f * thinnest;
    }

    /// <summary>
    /// After the step: write the solver's pose to the transform; true when it did. <paramref name="sleepHolds"/>:
    /// the step was shorter than the solver's time to sleep, so a body asleep before and after it slept throughout.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool GivePose(bool sleepHolds)
    {
        // Asleep at the last write and now: the solver has not moved it, every placement since set the written
        // pose, and no script pushed it (a push wakes it); that write was after a step, and a resume forgets it.
        if (asleepAtWrite && sleepHolds && !Body.Awake) return false;
        stepped = true;
        scriptForce = default;
        scriptTorque = 0f;
        return WritePose();
    }

    bool WritePose()
    {
        asleepAtWrite = false;
        // The transform already holds where the script put it.
        if (driven) return false;
        var body = Body;
        if (body.BodyType == BodyType.Static || !body.Enabled) return false;
        var p = body.Position;
        float a = body.Rotation;
        if (p == writtenPosition && a == writtenAngle)
        {
            asleepAtWrite = !body.Awake;
            return false;
        }
        var t = Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (a != writtenAngle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        writtenPosition = p;
        writtenAngle = a;
        // Our own write is not a script's move; a parent's write after this one is, and is followed.
        syncedVersion = t.Version;
        asleepAtWrite = !body.Awake;
        return true;
    }

    /// <summary>The body's own velocity back: its transform no longer drives it.</summary>
    public void StopDriving()
    {
        if (!driven) return;
        var body = Body;
        body.LinearVelocity = keptVelocity;
        SetAngularVelocity(body, keptAngularVelocity);
        driven = false;
        writtenPosition = body.Position;
        writtenAngle = body.Rotation;
    }

    /// <summary>The body's own velocity, which scripts read and set: a driven body's is the one kept aside.</summary>
    public AVector2 LinearVelocity
    {
        get => driven ? keptVelocity : Body.LinearVelocity;
        set
        {
            if (!driven) Body.LinearVelocity = value;
            else
            {
                keptVelocity = value;
                // As the body's own setter does.
                if (value.LengthSquared() > 0f) WakeUp();
            }
        }
    }

    /// <summary>Radians per second; see <see cref="LinearVelocity"/>.</summary>
    public float AngularVelocity
    {
        get => driven ? keptAngularVelocity : Body.AngularVelocity;
        set
        {
            if (!driven) Body.AngularVelocity = value;
            else
            {
                keptAngularVelocity = value;
                if (value * value > 0f) WakeUp();
            }
        }
    }

    /// <summary>
    /// The velocity of a point moving with the body. Inside the step a driven body moves at its driving
    /// velocity; outside it, scripts and contacts see its own.
    /// </summary>
    public static AVector2 VelocityAt(Body body, ref AVector2 point, bool inStep)
    {
        if (inStep || body.Tag is not PhysicsBody { driven: true } p) return body.GetLinearVelocityFromWorldPoint(ref point);
        var c = body.WorldCenter;
        return p.keptVelocity + new AVector2(-p.keptAngularVelocity * (point.Y - c.Y), p.keptAngularVelocity * (point.X - c.X));
    }

    /// <summary>The velocity of the body's centre; see <see cref="VelocityAt"/>.</summary>
    public static AVector2 VelocityOf(Body body, bool inStep)
        => !inStep && body.Tag is PhysicsBody { driven: true } p ? p.keptVelocity : body.LinearVelocity;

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
