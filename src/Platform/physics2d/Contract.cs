// The 2D physics surface the games code against. Bodies, colliders, joints and effectors are
// components; contact and trigger messages arrive after the physics step.
using System.Numerics;

namespace PocketArcade.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }
public enum ForceMode2D { Force, Impulse }

public abstract partial class Component
{
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
}

public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public bool isKinematic { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Vector2 position { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Vector2 velocity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    /// <summary>Degrees per second.</summary>
    public float angularVelocity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public float mass { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public float gravityScale { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public bool freezeRotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public bool simulated { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();
    public void MovePosition(Vector2 position) => throw new NotImplementedException();
    public void WakeUp() => throw new NotImplementedException();
}

public abstract class Collider2D : Component
{
    public bool isTrigger;
    public Vector2 offset;
    /// <summary>The body this collider belongs to: its own, or the nearest ancestor's; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => throw new NotImplementedException();
    public bool OverlapPoint(Vector2 point) => throw new NotImplementedException();
}

public sealed class CircleCollider2D : Collider2D { public float radius = 0.5f; }
public sealed class BoxCollider2D : Collider2D { public Vector2 size = Vector2.One; }
/// <summary>A capsule whose <see cref="size"/> is its full width and height; the round ends are on the longer axis.</summary>
public sealed class CapsuleCollider2D : Collider2D { public Vector2 size = new(0.5f, 1f); }
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = Array.Empty<Vector2>();
    public void SetPath(Vector2[] path) => throw new NotImplementedException();
}

public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
}

/// <summary>What a collision message carries, seen from the receiver.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.GameObject;
    public Transform transform => collider.Transform;
    /// <summary>The other body's velocity relative to the receiver's at first contact.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public int contactCount { get; internal set; }
    public ContactPoint2D GetContact(int index) => throw new NotImplementedException();
}

public abstract class Joint2D : Component
{
    public Rigidbody2D? connectedBody;
    /// <summary>Anchor in this body's local space.</summary>
    public Vector2 anchor;
    /// <summary>Anchor in the connected body's local space (world space when there is none).</summary>
    public Vector2 connectedAnchor;
    public bool autoConfigureConnectedAnchor = true;
}

public sealed class SpringJoint2D : Joint2D
{
    public float distance = 1f;
    public bool autoConfigureDistance = true;
    public float frequency = 1f;
    public float dampingRatio;
}

public sealed class HingeJoint2D : Joint2D { }
public sealed class FixedJoint2D : Joint2D { }

/// <summary>A force in a set direction on every body inside its trigger collider.</summary>
public sealed class AreaEffector2D : Component
{
    /// <summary>Degrees, counter-clockwise from +x.</summary>
    public float forceAngle = 90f;
    public float forceMagnitude = 10f;
}

/// <summary>A radial push away from its centre (negative pulls), weaker with distance.</summary>
public sealed class PointEffector2D : Component
{
    public float forceMagnitude = 10f;
    public float distanceScale = 1f;
}

public static class Physics2D
{
    public static Vector2 gravity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.AllLayers) => throw new NotImplementedException();
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.AllLayers) => throw new NotImplementedException();
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.AllLayers) => throw new NotImplementedException();
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => throw new NotImplementedException();
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => throw new NotImplementedException();
}
