using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Ties the body on this object to <see cref="connectedBody"/>, or to a point in the world when
/// there is none. Disabling the component switches the joint off; destroying it frees the bodies.
/// The two bodies do not collide with each other while joined.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? connectedBody;
    /// <summary>Anchor in this body's local space.</summary>
    public Vector2 anchor;
    /// <summary>Anchor in the connected body's local space (world space when there is none).</summary>
    public Vector2 connectedAnchor;
    /// <summary>Places the connected anchor where this body's anchor is when the joint first starts.</summary>
    public bool autoConfigureConnectedAnchor = true;

    internal Joint? Built;
    Physics2DWorld? world;
    /// <summary>Set once the automatic settings are taken: switching the joint off and on keeps its rest point.</summary>
    private protected bool Configured;

    protected internal override void OnEnable() => (world = Physics2DWorld.Of(GameObject)).AddJoint(this);

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Makes the solver's joint between the two bodies, anchors in world space.</summary>
    internal Joint Create(Body own, Body other)
    {
        var a = WorldPoint(Transform, anchor);
        Vector2 b;
        if (autoConfigureConnectedAnchor && !Configured)
        {
            b = a;
            connectedAnchor = connectedBody != null ? LocalPoint(connectedBody.Transform, a) : a;
        }
        else b = connectedBody != null ? WorldPoint(connectedBody.Transform, connectedAnchor) : connectedAnchor;
        var joint = Create(own, other, a.ToAether(), b.ToAether());
        Configured = true;
        return joint;
    }

    private protected abstract Joint Create(Body own, Body other, AVector2 worldAnchor, AVector2 worldConnectedAnchor);

    static Vector2 WorldPoint(Transform t, Vector2 local)
    {
        var p = t.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    static Vector2 LocalPoint(Transform t, Vector2 world)
    {
        var p = t.InverseTransformPoint(new Vector3(world, t.Position.Z));
        return new Vector2(p.X, p.Y);
    }
}
