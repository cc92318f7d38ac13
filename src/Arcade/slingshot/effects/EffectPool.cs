using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The scene's recycled copies: an effect burst is taken from its pool, played where it is placed and
/// hides itself when its particles are gone; a preview dot is taken for a pull and given back when
/// the pull ends; the balls after the first are made before play and each taken once.
/// Scenes without a pool get fresh copies and destroy them.
/// </summary>
public sealed class EffectPool : Singleton<EffectPool>
{
    /// <summary>Templates made ready before play, with how many copies each.</summary>
    public (Template template, int count)[] warm = Array.Empty<(Template, int)>();
    /// <summary>Templates taken as loose copies (the preview dots), made ready before play, with how many copies each.</summary>
    public (Template template, int count)[] warmCopies = Array.Empty<(Template, int)>();
    readonly Dictionary<Template, Pool<PartAutoDestroy>> pools = new();
    // Dots stay hidden while in use, so "inactive" cannot mean "free" for them: they keep a free list.
    readonly Dictionary<Template, Stack<GameObject>> freeCopies = new();
    readonly Dictionary<GameObject, Stack<GameObject>> homeOf = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var (template, count) in warm) PoolOf(template).WarmUp(count);
        foreach (var (template, count) in warmCopies) Fill(template, count);
    }

    /// <summary>
    /// Makes loose copies of <paramref name="template"/> until that many are free (none without a pool
    /// in the scene). The pool wakes after the scene is built: call it from Start.
    /// </summary>
    public static void WarmUp(Template template, int count) => Instance?.Fill(template, count);

    /// <summary>Makes <paramref name="count"/> more loose copies, for one more user of a template others share (a second cannon).</summary>
    public static void WarmUpMore(Template template, int count)
    {
        if (Instance is { } pools) pools.Fill(template, pools.FreeOf(template).Count + count);
    }

    void Fill(Template template, int count)
    {
        var free = FreeOf(template);
        while (free.Count < count) free.Push(Make(template, free));
    }

    Stack<GameObject> FreeOf(Template template)
    {
        if (!freeCopies.TryGetValue(template, out var free)) freeCopies[template] = free = new Stack<GameObject>();
        return free;
    }

    GameObject Make(Template template, Stack<GameObject> home)
    {
        var copy = Instantiate(template);
        copy.SetActive(false);
        // Made ahead, its bursts played on the way in: they play again, from nothing, when it is taken.
        foreach (var p in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) p.Stop();
        homeOf[copy] = home;
        return copy;
    }

    /// <summary>A loose copy of the template, inactive, for the caller to place and show.</summary>
    public static GameObject TakeCopy(Template template)
    {
        if (Instance is not { } pools)
        {
            var copy = Instantiate(template);
            copy.SetActive(false);
            return copy;
        }
        var free = pools.FreeOf(template);
        while (free.Count > 0)
        {
            var item = free.Pop();
            if (!item.IsDestroyed) return item;
        }
        return pools.Make(template, free);
    }

    /// <summary>Gives a copy back to its pool (off and loose at the root), or destroys one that no pool holds.</summary>
    public static void GiveBack(GameObject copy)
    {
        if (Instance is not { } pools || !pools.homeOf.TryGetValue(copy, out var home))
        {
            Destroy(copy);
            return;
        }
        copy.SetActive(false);
        copy.Transform.SetParent(null, worldPositionStays: false);
        home.Push(copy);
    }

    Pool<PartAutoDestroy> PoolOf(Template template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new Pool<PartAutoDestroy>(template);
        return pool;
    }

    /// <summary>Places a copy of <paramref name="template"/> at <paramref name="at"/>: from the scene's pool when there is one.</summary>
    public static void Place(Template template, Vector3 at)
    {
        if (Instance is not { } effects || template == null)
        {
            if (template != null) Instantiate(template, at, Quaternion.Identity);
            return;
        }
        var item = effects.PoolOf(template).Take();
        item.OnlyDeactivate = true;
        item.Transform.Position = at;
        item.GameObject.SetActive(true);
    }
}
