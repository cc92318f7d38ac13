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
    /// <summary>Who the pair is and what its tests were built from: read when something changed.</summary>
    internal struct Pair
    {
        public Collider2D A, B;
        /// <summary><see cref="Collider2D.PairKey(Collider2D, Collider2D)"/>, kept so a removal need not look at the colliders.</summary>
        public long Key;
        /// <summary>The colliders' <see cref="Collider2D.BuildStamp"/>s when the test was made.</summary>
        public int StampA, StampB;
        /// <summary>For circles off their bodies' origins: the centres in the bodies.</summary>
        public AVector2 CentreA, CentreB;
    }

    /// <summary>How a pair is tested, cheapest last.</summary>
    enum Kind : byte
    {
        /// <summary>It may not trigger at all: see <see cref="CanPair"/>.</summary>
        None,
        /// <summary>Every fixture of one side against every fixture of the other.</summary>
        Fixtures,
        /// <summary>One fixture each, whose broadphase proxies are kept.</summary>
        Single,
        /// <summary>One circle each.</summary>
        Circles,
        /// <summary>One circle each, both on their bodies' origins (the commonest pair).</summary>
        Centred,
    }

    /// <summary>What every step reads of every candidate, kept apart and small: there are many.</summary>
    struct Test
    {
        public Body BodyA, BodyB;
        public int ProxyA, ProxyB;
        /// <summary>The radii added, for circles.</summary>
        public float Reach;
        public Kind Kind;
        public bool LayersCollide;
        /// <summary>The messages someone on either side handles.</summary>
        public ContactMessage Handled;
        public bool Touching;
    }

    /// <summary>What the pairing needs of a broadphase proxy, kept by proxy id so a known pair is found without a look at its fixture or collider.</summary>
    struct ProxyInfo
    {
        public Fixture Fixture;
        public Collider2D Collider;
        public int Id;
        public bool Trigger;
    }

    readonly IBroadPhase broadPhase;
    readonly BroadphaseDelegate solverPairs;
    readonly LayerMatrix layers;
    readonly ContactMessages messages;
    /// <summary>The keys of the candidates.</summary>
    readonly HashSet<long> known = new();
    Pair[] pairs = new Pair[64];
    Test[] tests = new Test[64];
    ProxyInfo[] proxies = new ProxyInfo[64];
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
        if (pairs.Length < pairCount)
        {
            Array.Resize(ref pairs, pairCount);
            Array.Resize(ref tests, pairCount);
        }
        known.EnsureCapacity(pairCount);
        stays.EnsureCapacity(pairCount);
    }

    public ref readonly Pair this[int i] => ref pairs[i];
    public bool IsTouching(int i) => tests[i].Touching;

    /// <summary>
    /// The entry of a proxy, refilled when its id now belongs to another fixture. A fixture's
    /// collider, that collider's id and the fixture's sensor flag never change (a collider that
    /// turns trigger gets new fixtures).
    /// </summary>
    ref ProxyInfo InfoOf(int proxyId)
    {
        ref var info = ref proxies[proxyId];
        var f = broadPhase.GetProxy(proxyId).Fixture;
        if (info.Fixture != f)
        {
            var c = (Collider2D)f.Tag;
            info = new ProxyInfo { Fixture = f, Collider = c, Id = c.Id, Trigger = f.IsSensor };
        }
        return ref info;
    }

    /// <summary>Called by the broadphase inside the step: trigger pairs become candidates, the rest go to the solver.</summary>
    void OnBroadphasePair(int proxyA, int proxyB)
    {
        int top = Math.Max(proxyA, proxyB);
        if (top >= proxies.Length) Array.Resize(ref proxies, Math.Max(proxies.Length * 2, top + 1));
        ref var a = ref InfoOf(proxyA);
        ref var b = ref InfoOf(proxyB);
        if (!a.Trigger && !b.Trigger)
        {
            solverPairs(proxyA, proxyB);
            return;
        }
        // Most calls are for pairs already known: look those up before anything else.
        long key = Collider2D.PairKey(a.Id, b.Id);
        if (known.Contains(key)) return;
        var pair = new Pair { A = a.Collider, B = b.Collider, Key = key };
        var test = new Test();
        Refresh(ref pair, ref test);
        if (test.Kind == Kind.None) return;
        if (count == pairs.Length)
        {
            Array.Resize(ref pairs, count * 2);
            Array.Resize(ref tests, count * 2);
        }
        pairs[count] = pair;
        tests[count] = test;
        known.Add(key);
        count++;
    }

    /// <summary>After the step: exact tests on every candidate, messages for each change.</summary>
    public void Update()
    {
        // Nothing was rebuilt since the last look: every test holds, without a look at the colliders.
        bool stale = seenBuilds != Collider2D.AnyBuildStamp;
        bool handlersGrown = seenHandlers != GameObject.ContactHandlersGrown;
        seenBuilds = Collider2D.AnyBuildStamp;
        seenHandlers = GameObject.ContactHandlersGrown;
        stays.Clear();
        for (int i = count - 1; i >= 0; i--)
        {
            ref var t = ref tests[i];
            if (stale || handlersGrown) Recheck(ref pairs[i], ref t, stale, handlersGrown);
            bool candidate = t.Kind != Kind.None && BoxesOverlap(i, ref t);
            bool touching = candidate && t.LayersCollide && Overlap(i, ref t);
            if (touching != t.Touching)
            {
                var kind = touching ? ContactMessage.TriggerEnter : ContactMessage.TriggerExit;
                messages.QueueTrigger(kind, pairs[i].A, pairs[i].B, heard: (t.Handled & kind) != 0);
            }
            if (touching && t.Touching && (t.Handled & ContactMessage.TriggerStay) != 0) stays.Add((pairs[i].A, pairs[i].B));
            t.Touching = touching;
            if (!candidate) RemoveAt(i);
        }
    }

    void Recheck(ref Pair p, ref Test t, bool stale, bool handlersGrown)
    {
        if (stale && (p.StampA != p.A.BuildStamp || p.StampB != p.B.BuildStamp)) Refresh(ref p, ref t);
        else if (handlersGrown) t.Handled = HandledBy(p.A, p.B);
    }

    void Refresh(ref Pair p, ref Test t)
    {
        var a = p.A;
        var b = p.B;
        p.StampA = a.BuildStamp;
        p.StampB = b.BuildStamp;
        // Even a pair that no longer pairs may still send its exit.
        t.Handled = HandledBy(a, b);
        t.Kind = Kind.None;
        // Bodies are switched on and off only together with a new stamp of their colliders.
        if (!CanPair(a, b) || (!a.BuiltTrigger && !b.BuiltTrigger)) return;
        t.LayersCollide = layers.Collides(a.BuiltLayer, b.BuiltLayer);
        t.BodyA = a.Host!.Body;
        t.BodyB = b.Host!.Body;
        t.Kind = Kind.Fixtures;
        if (a.Fixtures.Count != 1 || b.Fixtures.Count != 1) return;
        t.Kind = Kind.Single;
        t.ProxyA = a.Fixtures[0].Proxies[0].ProxyId;
        t.ProxyB = b.Fixtures[0].Proxies[0].ProxyId;
        if (a.Fixtures[0].Shape is not CircleShape ca || b.Fixtures[0].Shape is not CircleShape cb) return;
        p.CentreA = ca.Position;
        p.CentreB = cb.Position;
        t.Reach = ca.Radius + cb.Radius;
        t.Kind = ca.Position == AVector2.Zero && cb.Position == AVector2.Zero ? Kind.Centred : Kind.Circles;
    }

    static ContactMessage HandledBy(Collider2D a, Collider2D b) => ContactMessages.HandledBy(a) | ContactMessages.HandledBy(b);

    bool BoxesOverlap(int i, ref Test t)
    {
        if (t.Kind != Kind.Fixtures) return broadPhase.TestOverlap(t.ProxyA, t.ProxyB);
        var fa = pairs[i].A.Fixtures;
        var fb = pairs[i].B.Fixtures;
        for (int j = 0; j < fa.Count; j++)
        {
            var pa = fa[j].Proxies;
            for (int k = 0; k < fb.Count; k++)
                if (broadPhase.TestOverlap(pa[0].ProxyId, fb[k].Proxies[0].ProxyId)) return true;
        }
        return false;
    }

    bool Overlap(int i, ref Test t)
    {
        if (t.Kind == Kind.Centred)
        {
            var d = t.BodyA.Position - t.BodyB.Position;
            return d.LengthSquared() < t.Reach * t.Reach;
        }
        ref var p = ref pairs[i];
        if (t.Kind == Kind.Fixtures) return ShapeOverlap.Test(p.A, p.B);
        t.BodyA.GetTransform(out var xa);
        t.BodyB.GetTransform(out var xb);
        if (t.Kind == Kind.Circles) return ShapeOverlap.Circles(p.CentreA, ref xa, p.CentreB, ref xb, t.Reach);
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
        Array.Clear(tests, 0, count);
        Array.Clear(proxies);
        count = 0;
        stays.Clear();
        known.Clear();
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
        known.Remove(pairs[i].Key);
        int last = --count;
        if (i != last)
        {
            pairs[i] = pairs[last];
            tests[i] = tests[last];
        }
        pairs[last] = default;
        tests[last] = default;
    }
}
