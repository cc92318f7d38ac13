using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// What a collision message carries, seen from the receiver. The instance is reused: read it inside
/// the handler, do not keep it.
/// </summary>
public sealed class Collision2D
{
    ContactPoint2D first, second;

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.GameObject;
    public Transform transform => collider.Transform;
    /// <summary>The other body's velocity relative to the receiver's at first contact.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public int contactCount { get; internal set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? first : second;
    }

    internal void Set(Collider2D other, Collider2D own, Vector2 relative, Vector2 normal, int points, Vector2 p0, Vector2 p1)
    {
        collider = other;
        otherCollider = own;
        relativeVelocity = relative;
        contactCount = points;
        first = new ContactPoint2D { point = p0, normal = normal };
        second = new ContactPoint2D { point = p1, normal = normal };
    }
}
