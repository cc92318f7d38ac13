using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The scene's recycled effect bursts: a copy of an effect template is taken from its pool, played
/// where it is placed, and hides itself when its particles are gone, ready for the next hit. Scenes
/// without a pool get fresh copies.
/// </summary>
public sealed class EffectPool : Singleton<EffectPool>
{
    /// <summary>Templates made ready before play, with how many copies each.</summary>
    public (Template template, int count)[] warm = Array.Empty<(Template, int)>();
    readonly Dictionary<Template, Pool<PartAutoDestroy>> pools = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var (template, count) in warm) PoolOf(template).WarmUp(count);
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
