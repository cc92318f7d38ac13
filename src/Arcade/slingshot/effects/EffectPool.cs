using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The scene's recycled copies: an effect burst is taken from its pool, played where it is placed and
/// hides itself when its particles are gone; a preview dot is taken for a pull and given back when
/// the pull ends. Scenes without a pool get fresh copies and destroy them.
/// </summary>
public sealed class EffectPool : Singleton<EffectPool>
{
    /// <summary>Templates made ready before play, with how many copies each.</summary>
    public (Template template, int count)[] warm = Array.Empty<(Template, int)>();
    /// <summary>Sprite templates (the preview dots) made ready before play, with how many copies each.</summary>
    public (Template template, int count)[] warmSprites = Array.Empty<(Template, int)>();
    readonly Dictionary<Template, Pool<PartAutoDestroy>> pools = new();
    // Dots stay hidden while in use, so "inactive" cannot mean "free" for them: they keep a free list.
    readonly Dictionary<Template, Stack<GameObject>> freeSprites = new();
    readonly Dictionary<GameObject, Stack<GameObject>> homeOf = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var (template, count) in warm) PoolOf(template).WarmUp(count);
        foreach (var (template, count) in warmSprites)
        {
            var free = FreeOf(template);
            while (free.Count < count) free.Push(Make(template, free));
        }
    }

    Stack<GameObject> FreeOf(Template template)
    {
        if (!freeSprites.TryGetValue(template, out var free)) freeSprites[template] = free = new Stack<GameObject>();
        return free;
    }

    GameObject Make(Template template, Stack<GameObject> home)
    {
        var copy = Instantiate(template);
        copy.SetActive(false);
        homeOf[copy] = home;
        return copy;
    }

    /// <summary>A copy of a sprite template, inactive, for the caller to place and show.</summary>
    public static GameObject TakeSprite(Template template)
    {
        if (Instance is not { } pools) return Instantiate(template);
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
