using System.Runtime.InteropServices;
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
    int seenLayers = -1, seenShapeTouches = -1;

    ContactMessage heard;
    int heardHandlers = -1, heardBuilds = -1;

    /// <summary>
    /// The contact messages someone among the attached colliders' receivers handles. Looked up again only
    /// when a handler or a build came since, as an attach, a body or a receiver change are builds.
    /// </summary>
    public ContactMessage Heard()
    {
        if (heardHandlers == GameObject.ContactHandlersGrown && heardBuilds == Collider2D.AnyBuildStamp) return heard;
        heardHandlers = GameObject.ContactHandlersGrown;
        heardBuilds = Collider2D.AnyBuildStamp;
        heard = 0;
        for (int i = 0; i < attached.Count; i++) heard |= ContactMessages.HandledBy(attached[i]);
        return heard;
    }

    public ColliderAttachment(World world, LayerMatrix layers, List<PhysicsBody> bodies)
    {
        this.world = world;
        this.layers = layers;
        this.bodies = bodies;
    }

    /// <summary>Room for every collider known so far to be attached at once (those made ahead and switched off included).</summary>
    public void MakeRoomForAll() => attached.EnsureCapacity(nextId);

    /// <summary>Enabled: it attaches at the next step or query.</summary>
    public void Add(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++nextId;
        c.Transform.Followed = true;
        pending.Add(c);
    }

    /// <summary>Switched off: out of the world, its fixtures and own body kept for the next enable.</summary>
    public void Remove(Collider2D c)
    {
        if (pending.Remove(c)) KeepAside(c);
        else Detach(c);
        if (c.OwnBody is { Active: true } own)
        {
            own.Suspend();
            bodies.Remove(own);
        }
    }

    /// <summary>
    /// A collider off before any step attached it (made off, or put away at once): built now and
    /// parked on its body (one without a rigid body gets its own, kept switched off), so that its
    /// first enable costs nothing.
    /// </summary>
    public void KeepAside(Collider2D c)
    {
        if (c.Fixtures.Count > 0) return;
        if (c.Id == 0) c.Id = ++nextId;
        c.Transform.Followed = true;
        PhysicsBody host;
        if (Physics2DWorld.FindOwner(c) is { } owner) host = owner.Physics!;
        else
        {
            host = c.OwnBody ??= new PhysicsBody(world, c.Transform, null, BodyType.Kinematic);
            if (host.Active) host.Suspend();
        }
        var frame = FrameOf(c, host);
        // Made off the body: nothing enters the world until it attaches (and its filter is set then).
        MakeFixtures(c, frame, null);
        c.ParkedOn = host;
        Captured(c, frame);
    }

    /// <summary>Before a body is switched off: its colliders still waiting to attach are kept aside with it.</summary>
    public void KeepAsideFor(PhysicsBody body)
    {
        foreach (var c in pending)
            if (c.Fixtures.Count == 0 && Physics2DWorld.FindOwner(c)?.Physics == body) KeepAside(c);
    }

    public void Destroy(Collider2D c)
    {
        DropOwnBody(c);
        c.Fixtures.Clear();
        c.ParkedOn = null;
    }

    /// <summary>A rigid body came or went: colliders may belong elsewhere now.</summary>
    public void OwnersChanged() => ownersChanged = true;

    /// <summary>The body is going: its colliders wait to attach to whatever holds them next.</summary>
    public void Release(PhysicsBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--) Requeue(body.Colliders[i]);
        ownersChanged = true;
    }

    /// <summary>Before the step: follow moves under the body, field and layer changes; then attach what waits.</summary>
    public void Follow(bool nothingMoved)
    {
        // Layers are looked at only when some object's changed since the last look, shapes when a field was written.
        bool layersChanged = seenLayers != GameObject.LayerChanges;
        seenLayers = GameObject.LayerChanges;
        bool shapesTouched = seenShapeTouches != Collider2D.ShapeTouches;
        seenShapeTouches = Collider2D.ShapeTouches;
        if (nothingMoved && !shapesTouched && !layersChanged)
        {
            Flush();
            return;
        }
        // From the end: a collider leaving the list shifts only those already looked at.
        var list = CollectionsMarshal.AsSpan(attached);
        for (int i = list.Length - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.Transform.Version != c.SyncedVersion && FollowMove(c, c.Host!)) continue;
            if (c.ShapeTouched)
            {
                if (c.ShapeChanged())
                {
                    Build(c);
                    continue;
                }
                // Written back as it was built: not compared again until the next write.
                c.ShapeTouched = false;
            }
            if (layersChanged && c.GameObject.Layer != c.BuiltLayer) SetFilter(c);
        }
        Flush();
    }

    /// <summary>A script moved the collider's transform: true when that took it to another body or reshaped it.</summary>
    bool FollowMove(Collider2D c, PhysicsBody host)
    {
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        if (c.OnBodyObject)
        {
            // On the body's own object, its body stays the nearest and a move or turn carries body
            // and shape together: only a new scale reshapes it. A move alone changes no frame.
            if (t.FrameVersion == c.SeenFrameVersion) return false;
            if (!AetherMath.SameShapeFrame(AetherMath.ShapeFrameOf(t), c.BuiltShapeFrame))
            {
                Build(c);
                return true;
            }
            c.SeenFrameVersion = t.FrameVersion;
            return false;
        }
        if (Physics2DWorld.FindOwner(c) != host.Rigidbody)
        {
            Requeue(c);
            return true;
        }
        if (AetherMath.NearlyEqual(FrameOf(c, host), c.BuiltFrame)) return false;
        Build(c);
        return true;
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
            else if (!c.OwnBody.Active)
            {
                c.OwnBody.Resume();
                bodies.Add(c.OwnBody);
            }
            host = c.OwnBody;
        }
        c.Host = host;
        host.Colliders.Add(c);
        attached.Add(c);
        if (c.ParkedOn == host && !c.ShapeChanged() && AetherMath.NearlyEqual(FrameOf(c, host), c.BuiltFrame)) Unpark(c);
        else Build(c);
    }

    /// <summary>Puts the kept fixtures back: nothing has changed since they were taken off.</summary>
    void Unpark(Collider2D c)
    {
        var host = c.Host!;
        foreach (var f in c.Fixtures) host.Body.Add(f);
        c.ParkedOn = null;
        c.SyncedVersion = c.Transform.Version;
        SetFilter(c);
        host.Rigidbody?.ApplyMass();
        host.WakeUp();
    }

    /// <summary>Off its body; the fixtures are kept (parked) in case it comes back to the same one.</summary>
    void Detach(Collider2D c)
    {
        if (c.Host is not { } host) return;
        foreach (var f in c.Fixtures) host.Body.Remove(f);
        c.ParkedOn = host;
        c.MarkRebuilt();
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
        var frame = FrameOf(c, host);
        bool onHost = c.ParkedOn == null;
        if (onHost)
            foreach (var f in c.Fixtures) body.Remove(f);
        // A pooled ball is rescaled on every spawn, and a parked collider may come back on another body
        // (a bubble taken along by the ball): reshape its fixture rather than make a new one.
        bool reuse = c.Fixtures.Count > 0 && c.BuiltTrigger == c.isTrigger
                     && c.Reshape(c.Fixtures, frame);
        if (reuse)
            foreach (var f in c.Fixtures) body.Add(f);
        else MakeFixtures(c, frame, body);
        c.ParkedOn = null;
        Captured(c, frame);
        SetFilter(c);
        host.Rigidbody?.ApplyMass();
        host.WakeUp();
    }

    /// <summary>New fixtures from the collider's fields, on <paramref name="body"/> or (null) on none yet.</summary>
    void MakeFixtures(Collider2D c, in System.Numerics.Matrix3x2 frame, Body? body)
    {
        c.Fixtures.Clear();
        shapes.Clear();
        c.BuildShapes(shapes, frame, c.isTrigger ? 0f : SolidDensity);
        foreach (var shape in shapes)
        {
            var f = body != null ? body.CreateFixture(shape) : new Fixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = Friction;
            c.Fixtures.Add(f);
        }
        shapes.Clear();
    }

    /// <summary>Remembers what the fixtures were built from.</summary>
    static void Captured(Collider2D c, in System.Numerics.Matrix3x2 frame)
    {
        c.CaptureShape();
        c.BuiltFrame = frame;
        c.BuiltShapeFrame = AetherMath.ShapeFrameOf(c.Transform);
        c.SeenFrameVersion = c.Transform.FrameVersion;
        c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>
    /// Solid fixtures collide by the layer matrix; triggers never reach the solver (see <see cref="TriggerPairs"/>).
    /// Every build ends here, so this is where the collider's build stamp moves on.
    /// </summary>
    void SetFilter(Collider2D c)
    {
        int layer = LayerMatrix.Clamp(c.GameObject.Layer);
        c.BuiltLayer = c.GameObject.Layer;
        c.MarkRebuilt();
        var category = (Category)(1 << layer);
        var mask = (Category)layers.MaskOf(layer);
        bool changed = false;
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != category) { f.CollisionCategories = category; changed = true; }
            if (f.CollidesWith != mask) { f.CollidesWith = mask; changed = true; }
        }
        if (changed) c.Host?.WakeUp();
    }
}
