using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>
/// A body the physics step moves. Its colliders are those on its object and on children without a
/// body of their own. Mass is set, not derived from the shapes (1 unless changed). Settings made
/// before the object wakes are kept and applied when it does. Disabling the component takes the
/// body out (its colliders then act as static ones); <see cref="simulated"/> takes them out as well.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    float massValue = 1f;
    float gravity = 1f;
    bool freeze;
    bool isSimulated = true;
    bool isContinuous;
    Vector2 keptVelocity;
    float keptAngularVelocity;
    Vector2 pendingForce;
    float pendingTorque;

    internal Physics2DWorld? World;
    internal PhysicsBody? Physics;
    Body? Body => Physics is { Active: true } p ? p.Body : null;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (Body is { } b)
            {
                Physics!.StopDriving();
                b.BodyType = ToAether(value);
                ApplySettings();
            }
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 position
    {
        get => Body is { } b ? b.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            if (Physics is { } p) p.Place(value.ToAether(), p.Body.Rotation);
            else Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation
    {
        get => Body is { } b ? b.Rotation * AetherMath.Rad2Deg : Transform.EulerAngles.Z;
        set
        {
            if (Physics is { } p) p.Place(p.Body.Position, value * AetherMath.Deg2Rad);
            else Transform.EulerAngles = new Vector3(0f, 0f, value);
        }
    }

    public Vector2 velocity
    {
        get => Body != null ? Physics!.LinearVelocity.ToNumerics() : keptVelocity;
        set
        {
            keptVelocity = value;
            if (Body != null) Physics!.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => Body != null ? Physics!.AngularVelocity * AetherMath.Rad2Deg : keptAngularVelocity;
        set
        {
            keptAngularVelocity = value;
            if (Body != null) Physics!.AngularVelocity = value * AetherMath.Deg2Rad;
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>Multiplies world gravity for this body; negative values make it rise.</summary>
    public float gravityScale
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Body is not { } b) return;
            Physics!.ScaledGravity = ScalesGravity;
            b.IgnoreGravity = value != 1f;
            Physics!.WakeUp();
        }
    }

    public bool freezeRotation
    {
        get => freeze;
        set
        {
            freeze = value;
            if (Body is { } b) b.FixedRotation = value;
        }
    }

    /// <summary>
    /// A fast body that must not pass through thin shapes: while it would move more than half its
    /// thinnest half-width in one step, the world takes that step in as many shorter ones as it needs.
    /// </summary>
    public bool continuous
    {
        get => isContinuous;
        set
        {
            isContinuous = value;
            if (Physics != null) Physics.Continuous = value;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation (no contacts, no triggers).</summary>
    public bool simulated
    {
        get => isSimulated;
        set
        {
            isSimulated = value;
            if (Body is not { } b) return;
            b.Enabled = value;
            // Its fixtures left or rejoined the broadphase.
            foreach (var c in Physics!.Colliders) c.MarkRebuilt();
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { } b)
        {
            if (mode == ForceMode2D.Impulse) keptVelocity += force / massValue;
            else pendingForce += force;
            return;
        }
        if (b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether());
        else Physics!.Push(force.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { } b)
        {
            pendingTorque += torque;
            return;
        }
        if (b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else Physics!.Turn(torque);
    }

    /// <summary>Moves the body there over the next step: a kinematic body sweeps and pushes, a dynamic one is placed.</summary>
    public void MovePosition(Vector2 position) => Transform.Position = new Vector3(position, Transform.Position.Z);

    public void WakeUp() => Physics?.WakeUp();

    /// <summary>True while the solver rests the body (its contacts still report).</summary>
    public bool IsSleeping() => Body is { } b && b.BodyType != BodyType.Static && !b.Awake;

    protected internal override void OnEnable()
    {
        var world = Physics2DWorld.Of(GameObject);
        // A pooled object comes back often: its body is kept while it is off and taken up again.
        if (Physics == null || World != world) Physics = world.AddBody(this, ToAether(type));
        else world.ResumeBody(this, ToAether(type));
        World = world;
        var b = Physics.Body;
        b.LinearVelocity = keptVelocity.ToAether();
        b.AngularVelocity = keptAngularVelocity * AetherMath.Deg2Rad;
        ApplySettings();
        if (pendingForce != Vector2.Zero) Physics.Push(pendingForce.ToAether());
        if (pendingTorque != 0f) Physics.Turn(pendingTorque);
        pendingForce = Vector2.Zero;
        pendingTorque = 0f;
    }

    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            keptVelocity = Physics!.LinearVelocity.ToNumerics();
            keptAngularVelocity = Physics.AngularVelocity * AetherMath.Rad2Deg;
        }
        World?.SuspendBody(this);
    }

    protected internal override void OnDestroy()
    {
        World?.DestroyBody(this);
        Physics = null;
    }

    void ApplySettings()
    {
        var b = Body!;
        b.IgnoreGravity = gravity != 1f;
        Physics!.ScaledGravity = ScalesGravity;
        b.FixedRotation = freeze;
        b.Enabled = isSimulated;
        Physics!.Continuous = isContinuous;
        ApplyMass();
    }

    /// <summary>Sets the chosen mass, keeping the shapes' distribution of inertia; again after every shape change.</summary>
    internal void ApplyMass()
    {
        if (Body is not { } b || b.BodyType != BodyType.Dynamic) return;
        float shapeMass = b.Mass;
        float inertia = b.Inertia;
        b.Mass = massValue;
        if (shapeMass > 0f && inertia > 0f) b.Inertia = inertia * massValue / shapeMass;
    }

    /// <summary>The force that gravity scaled for this body adds each step (world gravity does the plain case).</summary>
    internal bool TryScaledGravity(Vector2 worldGravity, out nkast.Aether.Physics2D.Common.Vector2 force)
    {
        force = default;
        // A sleeping body is not integrated, and a force would wake it every step.
        if (!ScalesGravity || Body is not { } b || b.BodyType != BodyType.Dynamic || !b.Enabled || !b.Awake) return false;
        force = (worldGravity * (gravity * massValue)).ToAether();
        return true;
    }

    bool ScalesGravity => gravity != 1f && gravity != 0f;

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
