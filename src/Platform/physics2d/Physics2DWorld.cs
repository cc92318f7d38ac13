using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// The scene's 2D physics. Each fixed step, after every FixedUpdate:
///   follow colliders' moves under their bodies, field and layer changes; attach new colliders and joints;
///   take in script moves of transforms; apply scaled gravity and effector forces; step the solver;
///   write body poses back to transforms; test trigger pairs; deliver contact and trigger messages.
/// Components register themselves when enabled and leave when disabled; the world is made on first use.
/// </summary>
public sealed class Physics2DWorld : ISceneSystem, IPointerPicker
{
    public static readonly NVector2 DefaultGravity = new(0f, -9.81f);
    /// <summary>The most solver steps one fixed step is cut into for a fast continuous body.</summary>
    public const int MaxSubSteps = 8;

    readonly World world;
    readonly LayerMatrix layers = new();
    readonly ContactMessages messages = new();
    readonly TriggerPairs triggers;
    readonly CollisionPairs collisions;
    readonly WorldQueries queries;
    readonly ColliderAttachment colliders;
    readonly BroadphaseDelegate solverPairs;
    readonly List<PhysicsBody> bodies = new();
    int parked; // bodies switched off, kept to come back
    bool bodiesSized;
    readonly List<Joint2D> joints = new();
    readonly List<Joint2D> pendingJoints = new();
    readonly List<Effector2D> effectors = new();
    NVector2 gravity = DefaultGravity;
    Body? ground;
    bool solverSweeps = true;
    // Whether the last step ended still (it wrote no pose, and no body is driven or wants scaled gravity or sub-steps),
    // and the followed moves and body marks at its end. While those hold and no body came since, the passes that
    // look for script moves would find nothing, and are skipped.
    bool endedStill;
    int stillMoves, stillMarks;

    public Physics2DWorld()
    {
        world = new World(gravity.ToAether());
        solverPairs = world.ContactManager.OnBroadphaseCollision;
        triggers = new TriggerPairs(world.ContactManager, layers, messages);
        collisions = new CollisionPairs(world, messages);
        queries = new WorldQueries(world);
        colliders = new ColliderAttachment(world, layers, bodies);
        world.BodyAdded = (_, b) => b.IgnoreCCD = !solverSweeps;
    }

    internal static Physics2DWorld Of(GameObject obj) => obj.Scene.GetSystem<Physics2DWorld>();

    public NVector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToAether();
            foreach (var b in bodies) b.WakeUp();
        }
    }

    /// <summary>
    /// On (the default): the solver sweeps every dynamic body against static and kinematic shapes
    /// for its time of impact, which costs a little garbage per touching pair each step. Off: it
    /// sweeps none, and only bodies marked <see cref="Rigidbody2D.continuous"/> are kept from
    /// passing through thin shapes, by sub-steps, without garbage.
    /// </summary>
    public bool SolverSweeps
    {
        get => solverSweeps;
        set
        {
            solverSweeps = value;
            foreach (var b in world.BodyList) b.IgnoreCCD = !value;
        }
    }

    /// <summary>
    /// Room for <paramref name="count"/> more contacts (solid or trigger pairs) at once, in the solver (see
    /// <see cref="SolverRoom"/>) and in the pair books, so reaching them in play makes nothing; the play is
    /// unchanged. Only before the first collider is attached (the scene's first step): false after, with nothing done.
    /// </summary>
    public bool ReserveContacts(int count)
    {
        if (!SolverRoom.Reserve(world, solverPairs, count)) return false;
        collisions.Reserve(count);
        triggers.Reserve(count);
        messages.Reserve(count);
        return true;
    }

    internal LayerMatrix Layers => layers;

    public void SetIgnoreLayerCollision(int a, int b, bool ignore)
    {
        layers.SetIgnore(a, b, ignore);
        colliders.RefilterAll();
    }

    // ----- registration, called by the components -----

    internal PhysicsBody AddBody(Rigidbody2D rb, BodyType type)
    {
        var body = new PhysicsBody(world, rb.Transform, rb, type);
        bodies.Add(body);
        endedStill = false;
        colliders.OwnersChanged();
        return body;
    }

    internal void ResumeBody(Rigidbody2D rb, BodyType type)
    {
        var body = rb.Physics!;
        if (body.Body.BodyType != type) body.Body.BodyType = type;
        body.Resume();
        parked--;
        bodies.Add(body);
        endedStill = false;
        colliders.OwnersChanged();
    }

    /// <summary>Switched off: its colliders look for another body, its joints wait for it to come back.</summary>
    internal void SuspendBody(Rigidbody2D rb)
    {
        if (rb.Physics is not { Active: true } body) return;
        // Colliders still waiting for it are built and kept with it: a copy made ahead and put away at once comes back ready.
        colliders.KeepAsideFor(body);
        colliders.Release(body);
        ReleaseJoints(body);
        body.Suspend();
        bodies.Remove(body);
        parked++;
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        if (rb.Physics is not { } body) return;
        SuspendBody(rb);
        world.Remove(body.Body);
        parked--;
    }

    void ReleaseJoints(PhysicsBody body)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            if (j.Built is not { } built || (built.BodyA != body.Body && built.BodyB != body.Body)) continue;
            Unjoin(built);
            j.Built = null;
            joints.RemoveAt(i);
            pendingJoints.Add(j);
        }
    }

    internal void AddCollider(Collider2D c) => colliders.Add(c);

    internal void KeepColliderAside(Collider2D c) => colliders.KeepAside(c);

    internal void RemoveCollider(Collider2D c) => colliders.Remove(c);

    internal void DestroyCollider(Collider2D c) => colliders.Destroy(c);

    internal void AddJoint(Joint2D j) => pendingJoints.Add(j);

    internal void RemoveJoint(Joint2D j)
    {
        if (pendingJoints.Remove(j)) return;
        joints.Remove(j);
        if (j.Built is not { } built) return;
        j.Built = null;
        Unjoin(built);
    }

    /// <summary>Takes the joint out and frees its bodies at once, even sleeping ones.</summary>
    void Unjoin(Joint built)
    {
        world.Remove(built);
        if (built.BodyA.BodyType != BodyType.Static) built.BodyA.Awake = true;
        if (built.BodyB.BodyType != BodyType.Static) built.BodyB.Awake = true;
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
                if (comps[i] is Rigidbody2D { Physics.Active: true } rb) return rb;
        }
        return null;
    }

    // ----- the step -----

    public void FixedStep(float dt)
    {
        collisions.BeginStep();
        bool nothingMoved = endedStill && stillMoves == Transform.FollowedMoves && stillMarks == PhysicsBody.MarksChanged;
        colliders.Follow(nothingMoved);
        if (!bodiesSized)
        {
            // By the first step a scene has made what it keeps ahead (pooled copies are switched off):
            // room for all of them to come back, so taking one in play grows nothing.
            bodiesSized = true;
            bodies.EnsureCapacity(bodies.Count + Math.Max(0, parked));
            colliders.MakeRoomForAll();
        }
        BuildJoints();
        // One pass over the bodies: a script's move, gravity scaled by hand, the solver steps the fastest needs.
        // Nothing in these passes adds or removes a body, so they walk the list's own storage.
        int n = 1;
        if (!nothingMoved)
            foreach (var b in CollectionsMarshal.AsSpan(bodies))
            {
                b.TakeTransform(dt);
                // Most bodies fall at plain gravity: the test is here, not behind a call.
                if (b.ScaledGravity) ApplyScaledGravity(b);
                if (b.Continuous) n = Math.Max(n, SubStepsFor(b, dt));
            }
        ApplyEffectors();
        // An effector wakes only sleeping bodies, which are still: they need no sub-steps.
        n = Math.Min(n, MaxSubSteps);
        world.Step(dt / n);
        for (int i = 1; i < n; i++)
        {
            // The solver clears forces after each of its steps; they act for the whole fixed step.
            for (int j = 0; j < bodies.Count; j++)
                if (bodies[j].ScaledGravity) ApplyScaledGravity(bodies[j]);
            ApplyEffectors();
            foreach (var b in bodies) b.PushAgain();
            world.Step(dt / n);
        }
        bool wrote = false, needsPass = false, sleepHolds = dt < nkast.Aether.Physics2D.Settings.TimeToSleep;
        foreach (var b in CollectionsMarshal.AsSpan(bodies))
        {
            wrote |= b.GivePose(sleepHolds);
            needsPass |= b.NeedsPass;
        }
        // Only a written pose moves a transform between the follow and here.
        if (wrote) colliders.TakeWrites();
        // A written pose may move a follower under it (a body on a child object), so only a step that wrote none ends still.
        endedStill = !wrote && !needsPass;
        stillMoves = Transform.FollowedMoves;
        stillMarks = PhysicsBody.MarksChanged;
        triggers.Update();
        // Resting piles keep their contacts touching: the walk over them is for stays someone hears.
        if ((colliders.Heard() & ContactMessage.CollisionStay) != 0) collisions.QueueStays();
        messages.Deliver();
        triggers.DeliverStays();
        // What the stay handlers caused (a collider switched off, say) is told in this step too.
        if (messages.Pending) messages.Deliver();
    }

    /// <summary>Enough solver steps that an awake continuous body moves no further than is safe in one.</summary>
    static int SubStepsFor(PhysicsBody b, float dt)
    {
        var body = b.Body;
        if (body.BodyType != BodyType.Dynamic || !body.Awake || !body.Enabled) return 1;
        float reach = body.LinearVelocity.Length() * dt, safe = b.SafeMove();
        return reach > safe && safe > 0f ? (int)MathF.Ceiling(reach / safe) : 1;
    }

    /// <summary>For a body marked <see cref="PhysicsBody.ScaledGravity"/> (only a rigid body's is).</summary>
    void ApplyScaledGravity(PhysicsBody b)
    {
        if (b.Rigidbody!.TryScaledGravity(gravity, out var force)) b.Body.ApplyForce(ref force);
    }

    /// <summary>Attaches what was enabled since the last step; queries call it too, so they see new colliders at once.</summary>
    internal void Flush()
    {
        colliders.Flush();
        BuildJoints();
    }

    void BuildJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (!TryBuild(j)) continue;
            pendingJoints.RemoveAt(i);
            joints.Add(j);
        }
    }

    bool TryBuild(Joint2D j)
    {
        if (!TryBodies(j, out var own, out var other)) return false;
        var joint = j.Create(own.Body, other);
        world.Add(joint);
        j.Built = joint;
        own.WakeUp();
        if (other.BodyType != BodyType.Static) other.Awake = true;
        return true;
    }

    /// <summary>The bodies the joint would join now; false while one is missing or switched off.</summary>
    internal bool TryBodies(Joint2D j, out PhysicsBody own, out Body other)
    {
        other = null!;
        own = j.GetComponent<Rigidbody2D>()?.Physics!;
        if (own is not { Active: true }) return false;
        if (j.connectedBody is { } connected)
        {
            if (connected.Physics is not { Active: true } cp) return false;
            other = cp.Body;
        }
        else other = ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        return true;
    }

    void ApplyEffectors()
    {
        if (effectors.Count == 0) return;
        foreach (var e in effectors)
        {
            for (int i = 0; i < triggers.Count; i++)
            {
                if (!triggers.IsTouching(i)) continue;
                ref readonly var p = ref triggers[i];
                // A pair whose other side went away since the last pairing (destroyed while inside) pushes nothing.
                if (p.A.GameObject == e.GameObject && p.A.BuiltTrigger) { if (p.B.Host is { } b) e.Push(b.Body); }
                else if (p.B.GameObject == e.GameObject && p.B.BuiltTrigger && p.A.Host is { } a) e.Push(a.Body);
            }
        }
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
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        pendingJoints.Clear();
        effectors.Clear();
        ground = null;
    }
}
