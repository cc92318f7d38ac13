using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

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
        public bool Entered;
    }

    readonly IBroadPhase broadPhase;
    readonly BroadphaseDelegate solverPairs;
    readonly LayerMatrix layers;
    readonly ContactMessages messages;
    readonly Dictionary<long, int> slots = new();
    Pair[] pairs = new Pair[64];
    int count;

    public TriggerPairs(ContactManager contacts, LayerMatrix layers, ContactMessages messages)
    {
        broadPhase = contacts.BroadPhase;
        solverPairs = contacts.OnBroadphaseCollision;
        this.layers = layers;
        this.messages = messages;
        contacts.OnBroadphaseCollision = OnBroadphasePair;
    }

    public int Count => count;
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
        if (!CanPair(a, b)) return;
        long key = Collider2D.PairKey(a, b);
        if (slots.ContainsKey(key)) return;
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        pairs[count] = new Pair { A = a, B = b };
        slots.Add(key, count);
        count++;
    }

    /// <summary>After the step: exact tests on every candidate, messages for each change.</summary>
    public void Update()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref pairs[i];
            bool candidate = CanPair(p.A, p.B) && (p.A.BuiltTrigger || p.B.BuiltTrigger) && BoxesOverlap(p.A, p.B);
            bool touching = candidate && layers.Collides(p.A.GameObject.Layer, p.B.GameObject.Layer) && ShapeOverlap.Test(p.A, p.B);
            if (touching != p.Touching)
                messages.QueueTrigger(touching ? ContactMessage.TriggerEnter : ContactMessage.TriggerExit, p.A, p.B);
            p.Entered = touching && !p.Touching;
            p.Touching = touching;
            if (!candidate) RemoveAt(i);
        }
    }

    /// <summary>
    /// Stays go straight from the table rather than through the queue: they are most of the messages,
    /// and the table does not change outside the step.
    /// </summary>
    public void DeliverStays()
    {
        for (int i = 0; i < count; i++)
        {
            var p = pairs[i];
            if (p.Touching && !p.Entered) messages.SendTrigger(ContactMessage.TriggerStay, p.A, p.B);
        }
    }

    public void Clear()
    {
        Array.Clear(pairs, 0, count);
        count = 0;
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

    bool BoxesOverlap(Collider2D a, Collider2D b)
    {
        var fa = a.Fixtures;
        var fb = b.Fixtures;
        for (int i = 0; i < fa.Count; i++)
        {
            var pa = fa[i].Proxies;
            for (int j = 0; j < fb.Count; j++)
                if (broadPhase.TestOverlap(pa[0].ProxyId, fb[j].Proxies[0].ProxyId)) return true;
        }
        return false;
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
