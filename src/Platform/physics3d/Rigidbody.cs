using System.Numerics;
using Jitter2.Dynamics;

namespace PocketArcade.Platform;

public enum ForceMode { Impulse, VelocityChange }

/// <summary>
/// A body the 3D physics step moves, with the colliders on its own object. Settings made before the
/// body exists are kept and applied when it does. The drawn position can be interpolated between
/// steps; with <see cref="respondToContacts"/> off the engine reports contacts but leaves the
/// velocity alone, so a component can apply its own bounce rule.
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
