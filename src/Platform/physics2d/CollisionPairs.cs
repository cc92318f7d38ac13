using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Solid contacts, per pair of colliders: the solver reports touching fixture pairs as they begin and
/// end (inside the step, or when a fixture goes away); a collider pair enters with its first touching
/// fixture pair and exits with its last. Stays are read from the solver's contact list after the step.
/// </summary>
internal sealed class CollisionPairs
{
    struct Pair
    {
        public int Touching;
        public int EnteredStep;
        public int StayedStep;
    }

    readonly World world;
    readonly ContactMessages messages;
    readonly Dictionary<long, Pair> pairs = new();
    int step;

    public CollisionPairs(World world, ContactMessages messages)
    {
        this.world = world;
        this.messages = messages;
        world.ContactManager.BeginContact = OnBegin;
        world.ContactManager.EndContact = OnEnd;
    }

    public void BeginStep() => step++;

    /// <summary>Room for this many touching collider pairs at once.</summary>
    public void Reserve(int pairCount) => pairs.EnsureCapacity(pairCount);

    bool OnBegin(Contact contact)
    {
        var (a, b) = Colliders(contact);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Collider2D.PairKey(a, b), out _);
        if (++pair.Touching == 1)
        {
            pair.EnteredStep = step;
            if (Heard(a, b, ContactMessage.CollisionEnter)) Queue(ContactMessage.CollisionEnter, contact, a, b);
        }
        return true;
    }

    void OnEnd(Contact contact)
    {
        var (a, b) = Colliders(contact);
        long key = Collider2D.PairKey(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair)) return;
        if (--pair.Touching > 0) return;
        pairs.Remove(key);
        // A fixture taken away between steps: what rested on it must notice.
        if (!world.IsLocked)
        {
            Wake(contact.FixtureA.Body);
            Wake(contact.FixtureB.Body);
        }
        if (!Heard(a, b, ContactMessage.CollisionExit)) return;
        messages.QueueCollision(ContactMessage.CollisionExit, a, b, RelativeVelocity(contact, default, 0, world.IsLocked), NVector2.Zero, 0, default, default);
    }

    /// <summary>
    /// After the step: a stay for every collider pair still touching that did not enter in this step and
    /// that someone on either side handles (sleeping pairs too: what rests still touches).
    /// </summary>
    public void QueueStays()
    {
        for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var (a, b) = Colliders(c);
            if (!Heard(a, b, ContactMessage.CollisionStay)) continue;
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, Collider2D.PairKey(a, b));
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) || pair.EnteredStep == step || pair.StayedStep == step) continue;
            pair.StayedStep = step;
            Queue(ContactMessage.CollisionStay, c, a, b);
        }
    }

    public void Clear() => pairs.Clear();

    /// <summary>Someone on either side handles the message: only then is it worth its manifold and queue entry.</summary>
    static bool Heard(Collider2D a, Collider2D b, ContactMessage kind)
        => ((ContactMessages.HandledBy(a) | ContactMessages.HandledBy(b)) & kind) != 0;

    void Queue(ContactMessage kind, Contact contact, Collider2D a, Collider2D b)
    {
        contact.GetWorldManifold(out var normal, out var points);
        int n = contact.Manifold.PointCount;
        messages.QueueCollision(kind, a, b, RelativeVelocity(contact, points[0], n, world.IsLocked), normal.ToNumerics(), n,
            points[0].ToNumerics(), points[1].ToNumerics());
    }

    /// <summary>B's velocity relative to A's at the contact point, or at the centres when there is none.</summary>
    static NVector2 RelativeVelocity(Contact contact, Vector2 point, int points, bool inStep)
    {
        var ba = contact.FixtureA.Body;
        var bb = contact.FixtureB.Body;
        var v = points > 0
            ? PhysicsBody.VelocityAt(bb, ref point, inStep) - PhysicsBody.VelocityAt(ba, ref point, inStep)
            : PhysicsBody.VelocityOf(bb, inStep) - PhysicsBody.VelocityOf(ba, inStep);
        return v.ToNumerics();
    }

    static void Wake(Body b)
    {
        if (b.BodyType != BodyType.Static) b.Awake = true;
    }

    static (Collider2D, Collider2D) Colliders(Contact c) => ((Collider2D)c.FixtureA.Tag, (Collider2D)c.FixtureB.Tag);
}
