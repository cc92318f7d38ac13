/*
 * Supplies the scene builders and recording components that the physics tests share. Host starts a
 * headless scene with a fixed step of 1/60 s, and Circle and Box make objects inside it.
 * ContactLog turns the messages its object receives into strings in order of arrival, and
 * StepMover drives an object by its transform. Callers own the returned host and dispose of it.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Physics2d;

/// <summary>Records the contact, trigger and pointer messages an object receives.</summary>
sealed class ContactLog : Component
{
    public readonly List<string> Log = new();
    /// <summary>
    /// Filled on collision enter alone, one entry per enter, in the same order as the enters in
    /// Log.
    /// </summary>
    public readonly List<Vector2> RelativeVelocities = new();
    public readonly List<ContactPoint2D> Points = new();

    /// <summary>
    /// Trigger stays are not recorded here, so tests can compare a whole trigger log without
    /// filtering; StayCounter covers them.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add($"trigger-enter {other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"trigger-exit {other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        Log.Add($"collision-enter {c.gameObject.Name}");
        RelativeVelocities.Add(c.relativeVelocity);
        // Appends the points of the touch as it began; points from later enters follow in the same
        // list, and stays add none.
        for (int i = 0; i < c.contactCount; i++) Points.Add(c.GetContact(i));
    }

    protected internal override void OnCollisionStay2D(Collision2D c) => Log.Add($"collision-stay {c.gameObject.Name}");
    protected internal override void OnCollisionExit2D(Collision2D c) => Log.Add($"collision-exit {c.gameObject.Name}");
    protected internal override void OnMouseDown() => Log.Add("down");
    protected internal override void OnMouseDrag() => Log.Add("drag");
    protected internal override void OnMouseUp() => Log.Add("up");

    /// <summary>
    /// Matches the whole entry, so the kind and the other object's name must both be exact.
    /// </summary>
    public int Count(string entry) => Log.Count(l => l == entry);
}

/// <summary>Moves its transform by a fixed amount every physics step, as the games' scripts do.</summary>
sealed class StepMover : Component
{
    public Vector2 perStep;
    /// <summary>
    /// Writes the position directly, without setting a velocity, so the physics has to notice the
    /// move from the transform.
    /// </summary>
    protected internal override void FixedUpdate() => Transform.Position += new Vector3(perStep, 0f);
}

/// <summary>Small scenes on the headless host; one physics step per frame.</summary>
static class PhysicsScene
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// The step length is set before the builder runs, so a builder may replace it with its own.
    /// </summary>
    public static HeadlessHost Host(Action<Scene> build) => TestScene.Run(scene =>
    {
        Time.fixedDeltaTime = Step;
        build(scene);
    });

    /// <summary>
    /// The default is a dynamic body that falls. Passing null for body leaves a static collider,
    /// and gravityScale is then ignored.
    /// </summary>
    public static GameObject Circle(string name, Vector2 at, float radius = 0.5f, bool trigger = false,
        RigidbodyType2D? body = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var o = new GameObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        // The body is added before the collider, so the collider finds it already there.
        if (body is { } type) o.AddComponent<Rigidbody2D>(rb => { rb.bodyType = type; rb.gravityScale = gravityScale; });
        o.AddComponent<CircleCollider2D>(c => { c.radius = radius; c.isTrigger = trigger; });
        return o;
    }

    /// <summary>
    /// Unlike Circle, a box is static unless a body type is given, which suits grounds and walls.
    /// </summary>
    public static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, RigidbodyType2D? body = null)
    {
        var o = new GameObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        if (body is { } type) o.AddComponent<Rigidbody2D>(rb => rb.bodyType = type);
        o.AddComponent<BoxCollider2D>(c => { c.size = size; c.isTrigger = trigger; });
        return o;
    }

    public static Vector2 Pos(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
