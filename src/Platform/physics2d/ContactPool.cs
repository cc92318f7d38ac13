using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Fills the solver's pool of contacts ahead. The solver takes a contact from its pool when two shapes'
/// boxes first overlap and gives it back when they part, making a new one only when the pool is empty,
/// so a scene allocates in play until it reaches its most pairs at once. Here throwaway shapes, never
/// in the broadphase themselves, are paired through two borrowed proxies and removed, which leaves their
/// contacts in the pool. With the broadphase empty, the two proxies give back exactly the numbers they
/// took, so the scene's shapes get the same proxy numbers (which order every later pair) as without.
/// No step runs and nothing in the scene moves.
/// </summary>
internal static class ContactPool
{
    /// <summary>False, doing nothing, once a shape is in the broadphase.</summary>
    public static bool Fill(World world, BroadphaseDelegate solverPairs, int count)
    {
        var broadPhase = world.ContactManager.BroadPhase;
        if (broadPhase.ProxyCount != 0) return false;
        if (count <= 0) return true;
        // Each hub is paired with every spoke, hub by hub: count pairs from about 2√count shapes.
        int hubs = (int)MathF.Ceiling(MathF.Sqrt(count)), spokes = (count + hubs - 1) / hubs;
        var hubBodies = MakeBodies(world, hubs);
        var spokeBodies = MakeBodies(world, spokes);
        // Borrowed after the bodies are in: adding a body looks for new pairs, which must not see these.
        var box = new AABB(AVector2.Zero, AVector2.One);
        int slotA = broadPhase.AddProxy(ref box), slotB = broadPhase.AddProxy(ref box);
        try
        {
            int made = 0;
            for (int i = 0; i < hubs && made < count; i++)
                for (int j = 0; j < spokes && made < count; j++, made++)
                {
                    Lend(broadPhase, slotA, hubBodies[i].FixtureList[0]);
                    Lend(broadPhase, slotB, spokeBodies[j].FixtureList[0]);
                    solverPairs(slotA, slotB);
                }
        }
        finally
        {
            Lend(broadPhase, slotA, null);
            Lend(broadPhase, slotB, null);
            GrowBroadphase(broadPhase, ShapesFor(count) - 2);
            broadPhase.RemoveProxy(slotB);
            broadPhase.RemoveProxy(slotA);
        }
        // A removed body gives its contacts back newest first, and the pool hands out the last given first.
        // Hubs go last made first, so the pool hands contacts out in the order they were made: one after
        // another in memory, as fresh ones are, and the solver's walks over them stay as cheap.
        for (int i = hubs - 1; i >= 0; i--) world.Remove(hubBodies[i]);
        foreach (var b in spokeBodies) world.Remove(b);
        return true;
    }

    /// <summary>Bodies switched off, each with one circle: their shapes make no proxy of their own.</summary>
    static List<Body> MakeBodies(World world, int n)
    {
        var bodies = new List<Body>(n);
        for (int i = 0; i < n; i++)
        {
            var body = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
            bodies.Add(body);
            body.Enabled = false;
            body.CreateCircle(0.5f, 1f);
        }
        return bodies;
    }

    /// <summary>The fewest shapes whose every two make <paramref name="count"/> pairs: n shapes give n(n-1)/2.</summary>
    static int ShapesFor(int count)
    {
        int n = 2;
        while (n * (n - 1) / 2 < count) n++;
        return n;
    }

    /// <summary>
    /// The broadphase doubles its tree's nodes, its list of moved shapes and its list of the pairs they
    /// meet when each runs out, so a shape switched on in play, or many moving at once, could allocate:
    /// <paramref name="more"/> proxies beside the two borrowed ones, all moved and all overlapping, make
    /// each large enough for them all. The pairs they meet are told to nobody; the broadphase sorts the
    /// pairs it finds, so the moves it forgets here change no later order.
    /// </summary>
    static void GrowBroadphase(IBroadPhase broadPhase, int more)
    {
        if (more <= 0) return;
        var box = new AABB(AVector2.Zero, AVector2.One);
        var extra = new int[more];
        for (int i = 0; i < more; i++) extra[i] = broadPhase.AddProxy(ref box);
        broadPhase.UpdatePairs(static (_, _) => { });
        for (int i = more - 1; i >= 0; i--) broadPhase.RemoveProxy(extra[i]);
    }

    static void Lend(IBroadPhase broadPhase, int slot, Fixture? fixture)
    {
        var proxy = new FixtureProxy { Fixture = fixture!, ChildIndex = 0, ProxyId = slot };
        broadPhase.SetProxy(slot, ref proxy);
    }
}
