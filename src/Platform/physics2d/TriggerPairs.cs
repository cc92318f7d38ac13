using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Trigger overlaps of every kind of body, kinematic against kinematic and against static included,
/// which the solver itself never pairs. The broadphase hands over each pair whose fattened boxes
/// begin to overlap; a pair stays a candidate while the boxes still overlap, and its exact shape test
/// after every step decides enter, stay and exit. Storage is pooled: a steady state allocates nothing.
/// </summary>
internal sealed class TriggerPairs
{
    internal struct Pair
    {
        public Collider2D A, B;
        public bool Touching;
        /// <summary>What the tests need, read from both colliders as built (see <see cref="Collider2D.BuildStamp"/>).</summary>
        public Built Cache;
    }

    internal struct Built
    {
        public int StampA, StampB;
        /// <summary>The pair may trigger at all: both attached to different bodies, one a rigid body, one a trigger.</summary>
        public bool Pairs;
        public bool LayersCollide;
        /// <summary>Someone on either side handles stays.</summary>
        public bool Stays;
        /// <summary>Each side has one fixture, whose broadphase proxies these are.</summary>
        public bool Single;
        /// <summary>Both single circles (the commonest pair): their centres in their bodies and radii added.</summary>
        public bool Circles;
        /// <summary>Both circles sit on their bodies' origins.</summary>
        public bool Centred;
        public int ProxyA, ProxyB;
        public Body BodyA, BodyB;
        public AVector2 CentreA, CentreB;
        public float Reach;
    }

    readonly IBroadPhase broadPhase;
    readonly BroadphaseDelegate solverPairs;
    readonly LayerMatrix layers;
    readonly ContactMessages messages;
    readonly Dictionary<long, int> slots = new();
    Pair[] pairs = new Pair[64];
    int count;
    int seenBuilds = -1, seenHandlers = -1;
    /// <summary>The pairs touching since before this step whose stays someone handles.</summary>
    readonly List<(Collider2D A, Collider2D B)> stays = new();

    public TriggerPairs(ContactManager contacts, LayerMatrix layers, ContactMessages messages)
    {
        broadPhase = contacts.BroadPhase;
        solverPairs = contacts.OnBroadphaseCollision;
        this.layers = layers;
        this.messages = messages;
        contacts.OnBroadphaseCollision = OnBroadphasePair;
    }

    public int Count => count;

    /// <summary>Room for this many candidate pairs at once.</summary>
    public void Reserve(int pairCount)
    {
        if (pairs.Length < pairCount) Array.Resize(ref pairs, pairCount);
        slots.EnsureCapacity(pairCount);
        stays.EnsureCapacity(pairCount);
    }
    public ref readonly Pair this[int i] => ref pairs[i];

    /// <summary>Called by the broadphase inside the step: trigger pairs become candidates, the rest go to the solver.</summary>
    void OnBroadphasePair(int proxyA, int proxyB)
    {
        var a = (Collider2D)broadPhase.GetProxy(proxyA).Fixture.Tag;
        var b = (Collider2D)broadPhase.GetProxy(proxyB).Fixture.Tag;
        if (!a.BuiltTrigger && !b.BuiltTrigger)
        {
            solverPairs(proxyA, proxyB);
            return;
        }
        // Most calls are for pairs already known: look those up before anything else.
        long key = Collider2D.PairKey(a, b);
        if (slots.ContainsKey(key)) return;
        var pair = new Pair { A = a, B = b };
        Refresh(ref pair);
        if (!pair.Cache.Pairs) return;
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        pairs[count] = pair;
        slots.Add(key, count);
        count++;
    }

    /// <summary>After the step: exact tests on every candidate, messages for each change.</summary>
    public void Update()
    {
        // Nothing was rebuilt since the last look: every cache holds, without a look at the colliders.
        bool stale = seenBuilds != Collider2D.AnyBuildStamp;
        bool handlersGrown = seenHandlers != GameObject.ContactHandlersGrown;
        seenBuilds = Collider2D.AnyBuildStamp;
        seenHandlers = GameObject.ContactHandlersGrown;
        stays.Clear();
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref pairs[i];
            ref var c = ref p.Cache;
            if (stale && (c.StampA != p.A.BuildStamp || c.StampB != p.B.BuildStamp)) Refresh(ref p);
            else if (handlersGrown && c.Pairs) c.Stays = WantsStays(p.A, p.B);
            bool candidate = c.Pairs && BoxesOverlap(ref p);
            bool touching = candidate && c.LayersCollide && Overlap(ref p);
            if (touching != p.Touching)
                messages.QueueTrigger(touching ? ContactMessage.TriggerEnter : ContactMessage.TriggerExit, p.A, p.B);
            if (touching && p.Touching && c.Stays) stays.Add((p.A, p.B));
            p.Touching = touching;
            if (!candidate) RemoveAt(i);
        }
    }

    void Refresh(ref Pair p)
    {
        var a = p.A;
        var b = p.B;
        ref var c = ref p.Cache;
        c.StampA = a.BuildStamp;
        c.StampB = b.BuildStamp;
        // Bodies are switched on and off only together with a new stamp of their colliders.
        c.Pairs = CanPair(a, b) && (a.BuiltTrigger || b.BuiltTrigger);
        if (!c.Pairs) return;
        c.LayersCollide = layers.Collides(a.BuiltLayer, b.BuiltLayer);
        c.Stays = WantsStays(a, b);
        c.BodyA = a.Host!.Body;
        c.BodyB = b.Host!.Body;
        c.Single = a.Fixtures.Count == 1 && b.Fixtures.Count == 1;
        c.Circles = c.Centred = false;
        if (!c.Single) return;
        c.ProxyA = a.Fixtures[0].Proxies[0].ProxyId;
        c.ProxyB = b.Fixtures[0].Proxies[0].ProxyId;
        if (a.Fixtures[0].Shape is not CircleShape ca || b.Fixtures[0].Shape is not CircleShape cb) return;
        c.Circles = true;
        c.CentreA = ca.Position;
        c.CentreB = cb.Position;
        c.Centred = ca.Position == AVector2.Zero && cb.Position == AVector2.Zero;
        c.Reach = ca.Radius + cb.Radius;
    }

    static bool WantsStays(Collider2D a, Collider2D b)
        => ((ContactMessages.HandledBy(a) | ContactMessages.HandledBy(b)) & ContactMessage.TriggerStay) != 0;

    bool BoxesOverlap(ref Pair p)
    {
        ref var c = ref p.Cache;
        if (c.Single) return broadPhase.TestOverlap(c.ProxyA, c.ProxyB);
        var fa = p.A.Fixtures;
        var fb = p.B.Fixtures;
        for (int i = 0; i < fa.Count; i++)
        {
            var pa = fa[i].Proxies;
            for (int j = 0; j < fb.Count; j++)
                if (broadPhase.TestOverlap(pa[0].ProxyId, fb[j].Proxies[0].ProxyId)) return true;
        }
        return false;
    }

    static bool Overlap(ref Pair p)
    {
        ref var c = ref p.Cache;
        if (c.Centred)
        {
            var d = c.BodyA.Position - c.BodyB.Position;
            return d.LengthSquared() < c.Reach * c.Reach;
        }
        if (!c.Single) return ShapeOverlap.Test(p.A, p.B);
        c.BodyA.GetTransform(out var xa);
        c.BodyB.GetTransform(out var xb);
        if (c.Circles) return ShapeOverlap.Circles(c.CentreA, ref xa, c.CentreB, ref xb, c.Reach);
        return ShapeOverlap.Test(p.A.Fixtures[0].Shape, ref xa, p.B.Fixtures[0].Shape, ref xb);
    }

    /// <summary>
    /// Stays go straight from their own list rather than through the queue: they are most of the
    /// messages, and only pairs that someone hears are listed.
    /// </summary>
    public void DeliverStays()
    {
        for (int i = 0; i < stays.Count; i++) messages.SendTrigger(ContactMessage.TriggerStay, stays[i].A, stays[i].B);
    }

    public void Clear()
    {
        Array.Clear(pairs, 0, count);
        count = 0;
        stays.Clear();
        slots.Clear();
    }

    /// <summary>Both attached to different bodies, at least one of them a rigid body.</summary>
    static bool CanPair(Collider2D a, Collider2D b)
    {
        var ha = a.Host;
        var hb = b.Host;
        return ha != null && hb != null && ha != hb && a.Fixtures.Count > 0 && b.Fixtures.Count > 0
               && (ha.Rigidbody != null || hb.Rigidbody != null) && ha.Body.Enabled && hb.Body.Enabled;
    }

    void RemoveAt(int i)
    {
        slots.Remove(Collider2D.PairKey(pairs[i].A, pairs[i].B));
        int last = --count;
        if (i != last)
        {
            pairs[i] = pairs[last];
            slots[Collider2D.PairKey(pairs[i].A, pairs[i].B)] = i;
        }
        pairs[last] = default;
    }
}
