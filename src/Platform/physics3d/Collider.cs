using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PocketArcade.Platform;

/// <summary>
/// A 3D collision shape. On an object with a <see cref="Rigidbody"/> it belongs to that body; on
/// any other object it is a fixed shape that follows its transform (a collider on a moving parent
/// moves with it). Shape size is taken with the object's scale when the collider is enabled.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    /// <summary>A trigger takes part in ray tests only: no contacts, no messages.</summary>
    public bool isTrigger;
    public Vector3 center;

    internal readonly int Id = ++nextId;
    internal Physics3DWorld? World;
    internal RigidBodyShape? Shape;
    /// <summary>The body the shape sits on: the rigid body's, or one of its own when standalone.</summary>
    internal RigidBody? Body;
    internal Rigidbody? Owner;
    internal int SyncedVersion = -1;
    /// <summary>Where a fixed shape was when it was last turned off, so it comes back from there.</summary>
    internal (Vector3 position, Quaternion rotation)? LeftAt;

    public Rigidbody? attachedRigidbody => Owner;

    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Half the shape's smallest extent at <paramref name="scale"/>.</summary>
    internal abstract float Reach(Vector3 scale);

    protected internal override void OnEnable()
    {
        World = Physics3DWorld.Of(GameObject);
        World.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        if (Owner == null) LeftAt = (Transform.TransformPoint(center), Transform.Rotation);
        World?.RemoveCollider(this);
    }

    /// <summary>Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (World == null || !IsActiveAndEnabled) return false;
        World.Flush();
        if (Shape == null) return false;
        var origin = ray.origin.ToJitter();
        var dir = ray.direction.ToJitter();
        if (!Shape.RayCast(origin, dir, out var normal, out float lambda) || lambda > maxDistance) return false;
        hit = new RaycastHit { point = ray.GetPoint(lambda), normal = normal.ToNumerics(), distance = lambda, collider = this };
        return true;
    }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's own units.</summary>
    public Vector3 size = Vector3.One;

    internal override RigidBodyShape BuildShape(Vector3 scale)
        => new BoxShape(MathF.Max(1e-3f, MathF.Abs(size.X * scale.X)), MathF.Max(1e-3f, MathF.Abs(size.Y * scale.Y)),
                        MathF.Max(1e-3f, MathF.Abs(size.Z * scale.Z)));

    internal override float Reach(Vector3 scale)
        => MathF.Max(1e-3f, MathF.Min(MathF.Abs(size.X * scale.X), MathF.Min(MathF.Abs(size.Y * scale.Y), MathF.Abs(size.Z * scale.Z))) / 2f);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override RigidBodyShape BuildShape(Vector3 scale) => new SphereShape(Reach(scale));

    internal override float Reach(Vector3 scale)
        => MathF.Max(1e-3f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
