using System.Numerics;
using Jitter2.Dynamics;

namespace PocketArcade.Platform;

public enum ForceMode { Impulse, VelocityChange }

/// <summary>
/// A body the 3D physics step moves, with the colliders on its own object. Settings made before the
/// body exists are kept and applied when it does. The drawn position can be interpolated between
/// steps. With <see cref="ownBounce"/> the engine still keeps the body out of solids but adds no
/// bounce or friction of its own, so a component can set the velocity on contact by its own rule;
/// with <see cref="respondToContacts"/> off it only reports contacts and the body passes through.
/// </summary>
public sealed class Rigidbody : Component
{
    bool gravity = true;
    bool kinematic;
    float massValue = 1f;
    Vector3 keptVelocity;

    public bool interpolate;
    /// <summary>False: touching colliders report contacts but neither pushes the other.</summary>
    public bool respondToContacts = true;

    /// <summary>No engine bounce or friction: contacts only stop the body sinking in.</summary>
    public bool ownBounce
    {
        get => ownBounceValue;
        set
        {
            ownBounceValue = value;
            if (Body != null) Body.Friction = value ? 0f : DefaultFriction;
        }
    }

    /// <summary>The deepest this body has sunk into another solid since it was made (0 when it never touched one).</summary>
    public float deepestPenetration { get; internal set; }

    internal const float DefaultFriction = 0.2f;
    bool ownBounceValue;
    /// <summary>Half the smallest extent of its shapes: how far a step may carry it before a contact could be missed.</summary>
    internal float Reach = float.MaxValue;

    internal Physics3DWorld? World;
    internal RigidBody? Body;
    internal int WrittenVersion = -1;
    internal Vector3 PreviousPosition, CurrentPosition;

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (Body != null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(1e-4f, value);
            World?.ApplyMass(this);
        }
    }

    public Vector3 velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : keptVelocity;
        set
        {
            keptVelocity = value;
            if (Body != null) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>The body's own position (the transform may show an interpolated one).</summary>
    public Vector3 position
    {
        get => Body != null ? Body.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body == null) return;
            Body.Position = value.ToJitter();
            PreviousPosition = CurrentPosition = value;
            WrittenVersion = Transform.Version;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Impulse)
    {
        if (kinematic) return;
        var change = mode == ForceMode.Impulse ? force / massValue : force;
        velocity += change;
    }

    protected internal override void OnEnable()
    {
        World = Physics3DWorld.Of(GameObject);
        World.AddBody(this);
        Body!.Velocity = keptVelocity.ToJitter();
    }

    protected internal override void OnDisable()
    {
        if (Body != null) keptVelocity = Body.Velocity.ToNumerics();
        World?.RemoveBody(this);
    }

    protected internal override void LateUpdate()
    {
        if (!interpolate || Body == null || kinematic) return;
        float alpha = Math.Clamp((float)((Time.timeAsDouble - Time.fixedTime) / Time.fixedDeltaTime), 0f, 1f);
        Transform.Position = Vector3.Lerp(PreviousPosition, CurrentPosition, alpha);
        WrittenVersion = Transform.Version;
    }
}
