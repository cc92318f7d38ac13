using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// A shape on an object. It belongs to the body on its own object or, failing that, the nearest
/// ancestor's; with neither it is static and follows its transform. Shape fields may change at run
/// time: the next physics step rebuilds the shape.
/// </summary>
public abstract class Collider2D : Component
{
    bool trigger;
    Vector2 offsetValue;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            TouchShape();
        }
    }

    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            TouchShape();
        }
    }

    /// <summary>
    /// A shape field was written since the shapes were built or last found unchanged: only then does the
    /// step compare the fields with what was built. Every shape field's setter sets it.
    /// </summary>
    internal bool ShapeTouched;

    /// <summary>Bumped with every collider's <see cref="ShapeTouched"/>: while it holds, no shape field was written.</summary>
    internal static int ShapeTouches { get; private set; }

    /// <summary>Every shape field's setter calls this.</summary>
    protected void TouchShape()
    {
        ShapeTouched = true;
        ShapeTouches++;
    }

    internal Physics2DWorld? World;
    internal int Id;
    PhysicsBody? host;
    /// <summary>The body its fixtures are on: its rigid body's, or <see cref="OwnBody"/>.</summary>
    internal PhysicsBody? Host
    {
        get => host;
        set
        {
            host = value;
            var bodyObject = value?.Rigidbody?.GameObject;
            OnBodyObject = bodyObject == GameObject;
            ReceivingBodyObject = OnBodyObject ? null : bodyObject;
        }
    }
    /// <summary>Its host is the rigid body on its own object.</summary>
    internal bool OnBodyObject { get; private set; }
    /// <summary>The rigid body's object when that is another: it hears this collider's messages too.</summary>
    internal GameObject? ReceivingBodyObject { get; private set; }
    /// <summary>The body of a collider that belongs to no rigid body (static for every rule, moved only by its transform).</summary>
    internal PhysicsBody? OwnBody;
    /// <summary>On <see cref="Host"/>; or, while switched off, kept off the body named by <see cref="ParkedOn"/> for reuse.</summary>
    internal readonly List<Fixture> Fixtures = new(1);
    internal PhysicsBody? ParkedOn;
    internal int SyncedVersion;
    /// <summary>Bumped whenever its fixtures, body, layer or filter change, so caches of it know to refresh.</summary>
    internal int BuildStamp { get; private set; }
    /// <summary>Bumped with every collider's stamp: while it holds, no cache of any collider is stale.</summary>
    internal static int AnyBuildStamp { get; private set; }

    internal void MarkRebuilt()
    {
        BuildStamp++;
        AnyBuildStamp++;
    }
    internal bool BuiltTrigger;
    internal int BuiltLayer;
    internal Matrix3x2 BuiltFrame;
    /// <summary>What of <see cref="BuiltFrame"/> does not turn with the object (see <see cref="AetherMath.ShapeFrameOf"/>).</summary>
    internal Vector3 BuiltShapeFrame;
    /// <summary>The transform's <see cref="Transform.FrameVersion"/> last seen to give <see cref="BuiltShapeFrame"/>.</summary>
    internal int SeenFrameVersion;
    Vector2 builtOffset;

    /// <summary>The body this collider belongs to: its own, or the nearest ancestor's; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => Host != null ? Host.Rigidbody : Physics2DWorld.FindOwner(this);

    /// <summary>True when the point lies inside this (enabled) collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World?.Flush();
        if (Host == null) return false;
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    // One that wakes switched off is built at once and kept aside, so that its first enable costs nothing.
    protected internal override void Awake()
    {
        if (!Enabled) (World = Physics2DWorld.Of(GameObject)).KeepColliderAside(this);
    }

    protected internal override void OnEnable() => (World = Physics2DWorld.Of(GameObject)).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => World?.DestroyCollider(this);

    /// <summary>Adds this collider's shapes, in the body frame given by <paramref name="frame"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(List<Shape> shapes, in Matrix3x2 frame, float density);

    /// <summary>Updates the built shapes in place to the current fields, when their kind allows it.</summary>
    internal virtual bool Reshape(List<Fixture> fixtures, in Matrix3x2 frame) => false;

    /// <summary>Remembers the fields the shapes were built from.</summary>
    internal virtual void CaptureShape()
    {
        builtOffset = offset;
        BuiltTrigger = isTrigger;
        ShapeTouched = false;
    }

    /// <summary>True when a field changed since the shapes were built.</summary>
    internal virtual bool ShapeChanged() => builtOffset != offset || BuiltTrigger != isTrigger;

    /// <summary>One number for an unordered pair of colliders.</summary>
    internal static long PairKey(Collider2D a, Collider2D b) => PairKey(a.Id, b.Id);

    internal static long PairKey(int a, int b)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        return ((long)lo << 32) | (uint)hi;
    }

    internal static AVector2 Point(Vector2 local, in Matrix3x2 frame) => Vector2.Transform(local, frame).ToAether();
}
