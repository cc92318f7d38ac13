using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PocketArcade.Platform;

/// <summary>
/// The scene's 3D physics. Each fixed step, after every FixedUpdate:
///   attach colliders enabled since the last step; take in script moves of transforms (fixed
///   colliders follow their objects); step the solver on one thread; write body poses back;
///   deliver the contact messages of pairs that began touching in this step.
/// Components register themselves when enabled and leave when disabled; the world is made on first use.
/// </summary>
public sealed class Physics3DWorld : ISceneSystem, IPointerPicker
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>The share of its reach (half its smallest extent) a body may move in one sub-step.</summary>
    public const float TravelPerSubstep = 0.15f;
    public const int MaxSubsteps = 32;

    readonly World world = new();
    readonly Dictionary<RigidBodyShape, Collider> owners = new();
    readonly ContactFilter filter;
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> pending = new();
    readonly List<Collider> standalone = new();
    readonly Collision3D message = new();

    public Physics3DWorld()
    {
        filter = new ContactFilter(owners);
        world.NarrowPhaseFilter = filter;
        world.AllowDeactivation = false;
        world.Gravity = DefaultGravity.ToJitter();
        BodyStorage.SizeWorld(world);
    }

    internal static Physics3DWorld Of(GameObject obj) => obj.Scene.GetSystem<Physics3DWorld>();

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    // ----- registration -----

    internal void AddBody(Rigidbody rb)
    {
        var body = BodyStorage.Create(world);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        body.Position = rb.Transform.Position.ToJitter();
        body.Orientation = rb.Transform.Rotation.ToJitter();
        body.Damping = (0f, 0f);
        if (rb.ownBounce) body.Friction = 0f;
        rb.Body = body;
        rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
        rb.WrittenVersion = rb.Transform.Version;
        bodies.Add(rb);
        // Colliders already on the object move from their own fixed bodies onto this one.
        foreach (var c in rb.GameObject.components)
            if (c is Collider col && col.IsActiveAndEnabled) Reattach(col);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        foreach (var c in rb.GameObject.components)
            if (c is Collider col && col.Owner == rb) Reattach(col);
        world.Remove(rb.Body);
        rb.Body = null;
        bodies.Remove(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (!pending.Contains(c)) pending.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        pending.Remove(c);
        Detach(c);
    }

    void Reattach(Collider c)
    {
        Detach(c);
        AddCollider(c);
    }

    void Detach(Collider c)
    {
        if (c.Shape == null) return;
        owners.Remove(c.Shape);
        if (c.Owner != null)
        {
            if (c.Owner.Body != null) c.Owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            world.Remove(c.Body!);
            standalone.Remove(c);
        }
        c.Shape = null;
        c.Body = null;
        c.Owner = null;
    }

    /// <summary>Builds the shapes of colliders enabled since the last step; ray tests call it too.</summary>
    internal void Flush()
    {
        for (int i = 0; i < pending.Count; i++) Attach(pending[i]);
        pending.Clear();
    }

    void Attach(Collider c)
    {
        var t = c.Transform;
        var owner = c.GetComponent<Rigidbody>();
        var shape = c.BuildShape(t.LossyScale);
        if (owner is { Body: { } ownBody, IsActiveAndEnabled: true })
        {
            if (c.center != Vector3.Zero) shape = new TransformedShape(shape, (c.center * t.LossyScale).ToJitter());
            ownBody.AddShape(shape, MassInertiaUpdateMode.Update);
            owner.Reach = MathF.Min(owner.Reach, c.Reach(t.LossyScale));
            c.Owner = owner;
            c.Body = ownBody;
            ApplyMass(owner);
        }
        else
        {
            var body = BodyStorage.Create(world);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            c.Body = body;
            Place(c);
            // A shape turned on again where it was not turned off moves there over the step
            // (a button rising back under the ball), instead of appearing inside what is there.
            if (c.LeftAt is { } left && left.position != body.Position.ToNumerics())
            {
                body.Position = left.position.ToJitter();
                body.Orientation = left.rotation.ToJitter();
                c.SyncedVersion = -1;
            }
            c.LeftAt = null;
            standalone.Add(c);
        }
        c.Shape = shape;
        owners[shape] = c;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is { } b && b.Shapes.Count > 0 && !rb.isKinematic) b.SetMassInertia(rb.mass);
    }

    static void Place(Collider c)
    {
        var t = c.Transform;
        var body = c.Body!;
        body.Position = t.TransformPoint(c.center).ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        c.SyncedVersion = t.Version;
    }

    /// <summary>Pointer picking: the collider nearest the camera (at +z) on the line through the point; triggers count.</summary>
    public GameObject? Pick(Vector2 worldPoint)
    {
        Flush();
        Collider? best = null;
        float nearest = float.MaxValue;
        var origin = new JVector(worldPoint.X, worldPoint.Y, PickFromZ);
        var down = new JVector(0f, 0f, -1f);
        foreach (var (shape, c) in owners)
        {
            if (c.GameObject.Layer == LayerMask.IgnoreRaycast || !c.IsActiveAndEnabled) continue;
            if (!shape.RayCast(origin, down, out _, out float lambda)) continue;
            if (lambda < nearest || (lambda == nearest && best != null && c.Id < best.Id)) (best, nearest) = (c, lambda);
        }
        return best?.GameObject;
    }

    const float PickFromZ = 100f;

    // ----- the step -----

    public void FixedStep(float dt)
    {
        BodyStorage.PrepareThread();
        Flush();
        float moverTravel = 0f;
        for (int i = 0; i < standalone.Count; i++) moverTravel = MathF.Max(moverTravel, Drive(standalone[i], dt));
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.WrittenVersion == rb.Transform.Version) continue;
            rb.Body!.Position = rb.Transform.Position.ToJitter();
            rb.Body.Orientation = rb.Transform.Rotation.ToJitter();
            rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
        }
        filter.BeginStep();
        int substeps = Substeps(dt, moverTravel);
        for (int i = 0; i < substeps; i++)
        {
            filter.BeginSubstep();
            world.Step(dt / substeps, false);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            rb.PreviousPosition = rb.CurrentPosition;
            rb.CurrentPosition = rb.Body!.Position.ToNumerics();
            t.Position = rb.CurrentPosition;
            if (!rb.Body.AngularVelocity.IsZero()) t.Rotation = rb.Body.Orientation.ToNumerics();
            rb.WrittenVersion = t.Version;
        }
        Deliver();
    }

    /// <summary>
    /// Enough sub-steps that no body the engine keeps out of solids moves more than its share of
    /// its reach in one, nor does a moving fixed shape move more than that share of the smallest reach.
    /// </summary>
    int Substeps(float dt, float moverTravel)
    {
        float most = 0f, smallest = float.MaxValue;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic || !rb.respondToContacts || rb.Reach == float.MaxValue) continue;
            smallest = MathF.Min(smallest, rb.Reach);
            most = MathF.Max(most, rb.Body!.Velocity.ToNumerics().Length() * dt / (TravelPerSubstep * rb.Reach));
        }
        if (smallest < float.MaxValue) most = MathF.Max(most, moverTravel / (TravelPerSubstep * smallest));
        return Math.Clamp((int)MathF.Ceiling(most), 1, MaxSubsteps);
    }

    /// <summary>
    /// A fixed shape whose object a script moved is carried to its new pose over the step at the
    /// velocity that gets it there, as a kinematic body, so it pushes what it meets instead of
    /// jumping into it. Returns how far its far end moves in the step.
    /// </summary>
    static float Drive(Collider c, float dt)
    {
        var body = c.Body!;
        if (c.SyncedVersion == c.Transform.Version)
        {
            if (!body.Velocity.IsZero() || !body.AngularVelocity.IsZero())
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                Place(c);
            }
            return 0f;
        }
        if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
        var t = c.Transform;
        var from = body.Position.ToNumerics();
        var to = t.TransformPoint(c.center);
        var turn = t.Rotation * Quaternion.Inverse(body.Orientation.ToNumerics());
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        var axis = sin > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sin : Vector3.Zero;
        body.Velocity = ((to - from) / dt).ToJitter();
        body.AngularVelocity = (axis * (angle / dt)).ToJitter();
        c.SyncedVersion = t.Version;
        var bounds = c.Shape!.WorldBoundingBox;
        float reach = (bounds.Max - bounds.Min).ToNumerics().Length() / 2f;
        return Vector3.Distance(from, to) + angle * reach;
    }

    void Deliver()
    {
        var touches = filter.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            Vector3 va = Velocity(touch.A), vb = Velocity(touch.B);
            // Both sides hear of the touch even when the first one's handler turns its collider off.
            if (!touch.A.IsActiveAndEnabled || !touch.B.IsActiveAndEnabled) continue;
            Send(touch.A, touch.B, touch.Point, -touch.Normal, vb - va);
            Send(touch.B, touch.A, touch.Point, touch.Normal, va - vb);
        }
    }

    static Vector3 Velocity(Collider c) => c.Body?.Velocity.ToNumerics() ?? Vector3.Zero;

    void Send(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        if (!receiver.GameObject.ActiveInHierarchy) return;
        var comps = receiver.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            message.Set(other, point, normal, relative);
            comp.OnCollisionEnter(message);
        }
    }

    /// <summary>The scene is gone: the solver's buffers live outside the managed heap, so they are freed here, not by a collection.</summary>
    public void Detach()
    {
        world.Dispose();
        owners.Clear();
        filter.Clear();
        bodies.Clear();
        pending.Clear();
        standalone.Clear();
    }
}

internal static class JVectorChecks
{
    public static bool IsZero(this JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;
}
