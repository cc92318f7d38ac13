using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace PocketArcade.Platform;

/// <summary>
/// Sizes the library's contact bookkeeping ahead, so a ball meeting a level's new solids allocates
/// nothing inside the step. The library starts each body's list of touching pairs empty, keeps its
/// table of touching pairs in shards that each start empty, and makes islands only when it runs out;
/// all of it grew on first contact, level after level. Sizing changes nothing the step does: the
/// lists keep their order whatever their room, and a pooled island is as good as a new one.
/// </summary>
internal static class BodyStorage
{
    /// <summary>Pairs one body, or one shard of the pair table, holds before it grows: a ball in a box corner touches four.</summary>
    const int Touches = 8;
    /// <summary>Islands kept ready: a ball with a moving block it touches makes one when they part.</summary>
    const int Islands = 8;
    /// <summary>Bodies that move in one scene (balls, and blocks a script carries), for the step's island lookup.</summary>
    const int Movers = 64;

    public static void SizeWorld(World world)
    {
        foreach (var shard in Shards(world)) shard.EnsureCapacity(Touches);
        IslandLookup(world).EnsureCapacity(Movers);
        Dispatch(world).Capacity = Touches;
        FillPools(world);
    }

    /// <summary>A new body with room for its contacts; the islands it took from the pool are made up for now, outside any step.</summary>
    public static RigidBody Create(World world)
    {
        var body = world.CreateRigidBody();
        Contacts(body).EnsureCapacity(Touches);
        Connections(body).Capacity = Touches;
        FillPools(world);
        return body;
    }

    /// <summary>
    /// Every body takes an island from the pool when made, and a step that parts two touching moving
    /// bodies takes another; a new touching pair takes a pair record.
    /// </summary>
    static void FillPools(World world)
    {
        var islands = IslandPool(world);
        while (islands.Count < Islands)
        {
            var island = new Island();
            Members(island).EnsureCapacity(Touches);
            islands.Push(island);
        }
        var pairs = PairPool(world);
        while (pairs.Count < Touches) pairs.Push(new Arbiter());
    }

    [ThreadStatic] static bool threadReady;

    /// <summary>
    /// The library's scratch lists for parting islands belong to the thread that steps, made on the first
    /// parting; they are made here on that thread before its first step instead.
    /// </summary>
    public static void PrepareThread()
    {
        if (threadReady) return;
        threadReady = true;
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in new[] { "leftSearchQueue", "rightSearchQueue" })
            helper?.GetField(name, HiddenStatic)?.SetValue(null, new Queue<RigidBody>(Touches));
        foreach (var name in new[] { "visitedBodiesLeft", "visitedBodiesRight" })
            helper?.GetField(name, HiddenStatic)?.SetValue(null, new List<RigidBody>(Touches));
    }

    const System.Reflection.BindingFlags HiddenStatic = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    static extern ref Dictionary<int, int> IslandLookup(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    static extern ref List<Arbiter> Dispatch(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> PairPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    // The pair table's type is the library's own, so its shards are reached by name.
    static readonly System.Reflection.FieldInfo? pairTable = typeof(World).GetField("arbiters", Hidden);
    static readonly System.Reflection.FieldInfo? shards = pairTable?.FieldType.GetField("dictionaries", Hidden);
    const System.Reflection.BindingFlags Hidden = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;

    static Dictionary<ArbiterKey, Arbiter>[] Shards(World world)
        => pairTable?.GetValue(world) is { } table && shards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] found ? found : [];
}
