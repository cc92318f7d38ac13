using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>
/// Keeps every enabled collider's fixtures on the right body and in the right shape: the body of
/// its nearest rigid body, or a still kinematic body of its own; rebuilt when its fields, its scale or its
/// place under the body change, refiltered when its layer does.
/// </summary>
internal sealed class ColliderAttachment
{
    const float SolidDensity = 1f;
    const float Friction = 0.4f;

    readonly World world;
    readonly LayerMatrix layers;
    readonly List<PhysicsBody> bodies;
    readonly List<Collider2D> attached = new();
    readonly List<Collider2D> pending = new();
    readonly List<Shape> shapes = new();
    bool ownersChanged;
    int nextId;

    public ColliderAttachment(World world, LayerMatrix layers, List<PhysicsBody> bodies)
    {
        this.world = world;
        this.layers = layers;
        this.bodies = bodies;
    }

    /// <summary>Enabled: it attaches at the next step or query.</summary>
    public void Add(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++nextId;
        pending.Add(c);
    }

    public void Remove(Collider2D c)
    {
        if (!pending.Remove(c)) Detach(c);
        DropOwnBody(c);
    }

    /// <summary>A rigid body came or went: colliders may belong elsewhere now.</summary>
    public void OwnersChanged() => ownersChanged = true;

    /// <summary>The body is going: its colliders wait to attach to whatever holds them next.</summary>
    public void Release(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
        {
            c.Fixtures.Clear();
            c.Host = null;
            attached.Remove(c);
            pending.Add(c);
        }
        body.Colliders.Clear();
        ownersChanged = true;
    }

    /// <summary>Before the step: follow moves under the body, field and layer changes; then attach what waits.</summary>
    public void Follow()
    {
        for (int i = attached.Count - 1; i >= 0; i--)
        {
            var c = attached[i];
            var host = c.Host!;
            if (c.Transform.Version != c.SyncedVersion)
            {
                c.SyncedVersion = c.Transform.Version;
                if (Physics2DWorld.FindOwner(c) != host.Rigidbody)
                {
                    Requeue(c);
                    continue;
                }
                if (!AetherMath.NearlyEqual(FrameOf(c, host), c.BuiltFrame))
                {
                    Build(c);
                    continue;
                }
            }
            if (c.ShapeChanged()) Build(c);
            else if (c.GameObject.Layer != c.BuiltLayer) SetFilter(c);
        }
        Flush();
    }

    /// <summary>Attaches what was enabled since the last step; queries call it too, so they see new colliders at once.</summary>
    public void Flush()
    {
        if (ownersChanged)
        {
            ownersChanged = false;
            for (int i = attached.Count - 1; i >= 0; i--)
            {
                var c = attached[i];
                if (Physics2DWorld.FindOwner(c) != c.Host!.Rigidbody) Requeue(c);
            }
        }
        if (pending.Count == 0) return;
        foreach (var c in pending) Attach(c);
        pending.Clear();
    }

    /// <summary>After the write-back: a body's write moves its colliders along, which changes no shape.</summary>
    public void TakeWrites()
    {
        foreach (var c in attached) c.SyncedVersion = c.Transform.Version;
    }

    public void RefilterAll()
    {
        foreach (var c in attached) SetFilter(c);
    }

    public void Clear()
    {
        attached.Clear();
        pending.Clear();
    }

    void Attach(Collider2D c)
    {
        PhysicsBody host;
        if (Physics2DWorld.FindOwner(c) is { } owner)
        {
            DropOwnBody(c);
            host = owner.Physics!;
        }
        else
        {
            if (c.OwnBody == null)
            {
                c.OwnBody = new PhysicsBody(world, c.Transform, null, BodyType.Kinematic);
                bodies.Add(c.OwnBody);
            }
            host = c.OwnBody;
        }
        c.Host = host;
        host.Colliders.Add(c);
        attached.Add(c);
        Build(c);
    }

    void Detach(Collider2D c)
    {
        if (c.Host is not { } host) return;
        foreach (var f in c.Fixtures) host.Body.Remove(f);
        c.Fixtures.Clear();
        host.Colliders.Remove(c);
        attached.Remove(c);
        c.Host = null;
        host.Rigidbody?.ApplyMass();
    }

    void Requeue(Collider2D c)
    {
        Detach(c);
        pending.Add(c);
    }

    void DropOwnBody(Collider2D c)
    {
        if (c.OwnBody is not { } own) return;
        c.OwnBody = null;
        world.Remove(own.Body);
        bodies.Remove(own);
    }

    static System.Numerics.Matrix3x2 FrameOf(Collider2D c, PhysicsBody host)
    {
        AetherMath.PoseOf(host.Transform, out var p, out var a);
        return AetherMath.RelativeFrame(c.Transform, p, a);
    }

    /// <summary>(Re)creates the collider's fixtures from its fields and its pose in the body.</summary>
    void Build(Collider2D c)
    {
        var host = c.Host!;
        var body = host.Body;
        foreach (var f in c.Fixtures) body.Remove(f);
        c.Fixtures.Clear();
        var frame = FrameOf(c, host);
        shapes.Clear();
        c.BuildShapes(shapes, frame, c.isTrigger ? 0f : SolidDensity);
        c.CaptureShape();
        c.BuiltFrame = frame;
        c.SyncedVersion = c.Transform.Version;
        foreach (var s in shapes)
        {
            var f = body.CreateFixture(s);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = Friction;
            c.Fixtures.Add(f);
        }
        shapes.Clear();
        SetFilter(c);
        host.Rigidbody?.ApplyMass();
    }

    /// <summary>Solid fixtures collide by the layer matrix; triggers never reach the solver (see <see cref="TriggerPairs"/>).</summary>
    void SetFilter(Collider2D c)
    {
        int layer = LayerMatrix.Clamp(c.GameObject.Layer);
        c.BuiltLayer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)layers.MaskOf(layer);
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }
}
