using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// The scene's 2D physics. Each fixed step, after every FixedUpdate:
///   attach new colliders and joints, follow script moves of transforms and shape changes;
///   apply scaled gravity and effector forces; step the solver;
///   write body poses back to transforms; test trigger pairs; deliver contact and trigger messages.
/// Components register themselves when enabled and leave when disabled.
/// </summary>
public sealed class Physics2DWorld : ISceneSystem, IPointerPicker
{
    public static readonly NVector2 DefaultGravity = new(0f, -9.81f);
    const float SolidDensity = 1f;
    const float Friction = 0.4f;

    readonly World world;
    readonly LayerMatrix layers = new();
    readonly ContactMessages messages = new();
    readonly TriggerPairs triggers;
    readonly CollisionPairs collisions;
    readonly WorldQueries queries;
    readonly List<PhysicsBody> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> pending = new();
    readonly List<Joint2D> joints = new();
    readonly List<Joint2D> pendingJoints = new();
    readonly List<Effector2D> effectors = new();
    readonly List<Shape> shapes = new();
    NVector2 gravity = DefaultGravity;
    bool ownersDirty;
    int nextColliderId;
    Body? ground;

    public Physics2DWorld()
    {
        world = new World(gravity.ToAether());
        triggers = new TriggerPairs(world.ContactManager, layers, messages);
        collisions = new CollisionPairs(world, messages);
        queries = new WorldQueries(world);
    }

    internal static Physics2DWorld Of(GameObject obj) => obj.Scene.GetSystem<Physics2DWorld>();

    public NVector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToAether();
        }
    }

    internal LayerMatrix Layers => layers;

    public void SetIgnoreLayerCollision(int a, int b, bool ignore)
    {
        layers.SetIgnore(a, b, ignore);
        foreach (var c in colliders) SetFilter(c);
    }

    // ----- registration, called by the components -----

    internal PhysicsBody AddBody(Rigidbody2D rb, BodyType type)
    {
        var body = new PhysicsBody(world, rb.Transform, rb, type);
        bodies.Add(body);
        ownersDirty = true;
        return body;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Physics is not { } body) return;
        foreach (var c in body.Colliders)
        {
            // They go back to waiting: next time they attach to whatever body holds them then.
            c.Fixtures.Clear();
            c.Host = null;
            colliders.Remove(c);
            pending.Add(c);
        }
        body.Colliders.Clear();
        Forget(body);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++nextColliderId;
        pending.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!pending.Remove(c)) Detach(c);
        DropOwnBody(c);
    }

    internal void AddJoint(Joint2D j) => pendingJoints.Add(j);

    internal void RemoveJoint(Joint2D j)
    {
        if (pendingJoints.Remove(j)) return;
        joints.Remove(j);
        if (j.Built is not { } built) return;
        j.Built = null;
        world.Remove(built);
        // Free the bodies at once, even ones that would rest.
        built.BodyA.Awake = true;
        built.BodyB.Awake = true;
    }

    internal void AddEffector(Effector2D e) => effectors.Add(e);
    internal void RemoveEffector(Effector2D e) => effectors.Remove(e);

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Physics: not null } rb) return rb;
        }
        return null;
    }

    // ----- the step -----

    public void FixedStep(float dt)
    {
        collisions.BeginStep();
        Flush();
        FollowTransforms(dt);
        ApplyForces();
        world.Step(dt);
        WriteBack();
        triggers.Update();
        collisions.QueueStays();
        messages.Deliver();
        triggers.DeliverStays();
        // What the stay handlers caused (a collider switched off, say) is told in this step too.
        if (messages.Pending) messages.Deliver();
    }

    /// <summary>Attaches what was enabled since the last step; queries call it too, so they see new colliders at once.</summary>
    internal void Flush()
    {
        if (ownersDirty)
        {
            ownersDirty = false;
            for (int i = colliders.Count - 1; i >= 0; i--)
            {
                var c = colliders[i];
                if (FindOwner(c) != c.Host!.Rigidbody) Requeue(c);
            }
        }
        if (pending.Count > 0)
        {
            foreach (var c in pending) Attach(c);
            pending.Clear();
        }
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (!TryBuild(j)) continue;
            pendingJoints.RemoveAt(i);
            joints.Add(j);
        }
    }

    void FollowTransforms(float dt)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            var host = c.Host!;
            if (c.Transform.Version != c.SyncedVersion)
            {
                c.SyncedVersion = c.Transform.Version;
                if (FindOwner(c) != host.Rigidbody)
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
        if (pending.Count > 0)
        {
            foreach (var c in pending) Attach(c);
            pending.Clear();
        }
        foreach (var b in bodies) b.TakeTransform(dt);
    }

    void ApplyForces()
    {
        foreach (var b in bodies)
            if (b.Rigidbody is { } rb && rb.TryScaledGravity(gravity, out var force)) b.Body.ApplyForce(ref force);
        if (effectors.Count == 0) return;
        foreach (var e in effectors)
        {
            for (int i = 0; i < triggers.Count; i++)
            {
                ref readonly var p = ref triggers[i];
                if (!p.Touching) continue;
                if (p.A.GameObject == e.GameObject && p.A.BuiltTrigger) e.Push(p.B.Host!.Body);
                else if (p.B.GameObject == e.GameObject && p.B.BuiltTrigger) e.Push(p.A.Host!.Body);
            }
        }
    }

    void WriteBack()
    {
        foreach (var b in bodies) b.GivePose();
        // A write moves the colliders of its body along; that changes no shape.
        foreach (var c in colliders) c.SyncedVersion = c.Transform.Version;
    }

    // ----- colliders on bodies -----

    void Attach(Collider2D c)
    {
        PhysicsBody host;
        if (FindOwner(c) is { } owner)
        {
            DropOwnBody(c);
            host = owner.Physics!;
        }
        else
        {
            if (c.OwnBody == null)
            {
                c.OwnBody = new PhysicsBody(world, c.Transform, null, BodyType.Static);
                bodies.Add(c.OwnBody);
            }
            host = c.OwnBody;
        }
        c.Host = host;
        host.Colliders.Add(c);
        colliders.Add(c);
        Build(c);
    }

    void Detach(Collider2D c)
    {
        if (c.Host is not { } host) return;
        foreach (var f in c.Fixtures) host.Body.Remove(f);
        c.Fixtures.Clear();
        host.Colliders.Remove(c);
        colliders.Remove(c);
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
        Forget(own);
    }

    void Forget(PhysicsBody body)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            if (j.Built is not { } built || (built.BodyA != body.Body && built.BodyB != body.Body)) continue;
            world.Remove(built);
            j.Built = null;
            joints.RemoveAt(i);
            pendingJoints.Add(j);
        }
        world.Remove(body.Body);
        bodies.Remove(body);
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

    // ----- joints -----

    bool TryBuild(Joint2D j)
    {
        var own = j.GetComponent<Rigidbody2D>()?.Physics;
        if (own == null) return false;
        Body other;
        if (j.connectedBody is { } connected)
        {
            if (connected.Physics is not { } cp) return false;
            other = cp.Body;
        }
        else other = ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var joint = j.Create(own.Body, other);
        world.Add(joint);
        j.Built = joint;
        return true;
    }

    // ----- queries -----

    public Collider2D? OverlapPoint(NVector2 point, int layerMask)
    {
        Flush();
        return queries.Point(point, layerMask);
    }

    public Collider2D? OverlapCircle(NVector2 center, float radius, int layerMask)
    {
        Flush();
        return queries.Circle(center, radius, layerMask, null);
    }

    public Collider2D[] OverlapCircleAll(NVector2 center, float radius, int layerMask)
    {
        Flush();
        var all = new List<Collider2D>();
        queries.Circle(center, radius, layerMask, all);
        return all.ToArray();
    }

    public GameObject? Pick(NVector2 worldPoint)
    {
        Flush();
        return queries.Pick(worldPoint);
    }

    /// <summary>The scene is going: drop everything, deliver nothing more.</summary>
    public void Detach()
    {
        world.Clear();
        messages.Clear();
        triggers.Clear();
        collisions.Clear();
        bodies.Clear();
        colliders.Clear();
        pending.Clear();
        joints.Clear();
        pendingJoints.Clear();
        effectors.Clear();
        ground = null;
    }
}
