using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>One point of a 3D contact; <see cref="normal"/> points from the other collider toward the receiver.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal);

/// <summary>
/// What a 3D contact message carries, seen from the receiver. The instance is reused: read it
/// inside the handler, do not keep it.
/// </summary>
public sealed class Collision3D
{
    ContactPoint first;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;
    public GameObject gameObject => collider.GameObject;
    public Transform transform => collider.Transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The other body's velocity relative to the receiver's, as the step found them.</summary>
    public Vector3 relativeVelocity { get; private set; }
    public int contactCount => 1;

    public ContactPoint GetContact(int index)
        => index == 0 ? first : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        collider = other;
        first = new ContactPoint(point, normal);
        relativeVelocity = relative;
    }
}

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
}

/// <summary>A ray from <see cref="origin"/> along <see cref="direction"/> (normalised on creation).</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
