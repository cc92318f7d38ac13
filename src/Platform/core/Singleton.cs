namespace PocketArcade.Platform;

/// <summary>How a single-instance component treats a second copy of itself.</summary>
public enum SingletonPolicy
{
    /// <summary>A newly woken copy destroys the older copy's whole object and takes its place.</summary>
    NewestReplaces,
    /// <summary>The first copy marks its object to survive scene loads; later copies destroy their own object.</summary>
    FirstSurvivesLoads,
}

/// <summary>
/// The one rule for components others reach through a static instance. Classes that already derive
/// from another base keep their own static slot and call <see cref="Claim"/> and <see cref="Release"/>.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Call from Awake. Returns false when <paramref name="self"/> is the copy being thrown away
    /// (its object is already marked for destruction), true when it now holds the slot.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self, SingletonPolicy policy) where T : Component
    {
        var held = Live(slot) ? slot : null;
        if (held != null && held != self)
        {
            if (policy == SingletonPolicy.FirstSurvivesLoads)
            {
                GameObject.Destroy(self.GameObject);
                return false;
            }
            GameObject.Destroy(held.GameObject);
        }
        slot = self;
        if (policy == SingletonPolicy.FirstSurvivesLoads) GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Call from OnDestroy: clears the slot when <paramref name="self"/> holds it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : Component
    {
        if (slot == self) slot = null;
    }

    /// <summary>Alive in the running engine; a copy left behind by an earlier run (a finished test host) is not.</summary>
    static bool Live(Component? c) => c != null && !c.IsDestroyed && c.GameObject.Scene == Scene.Current;
}

/// <summary>A component published in <see cref="Instance"/> while it lives, under its <see cref="Policy"/>.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? instance;

    public static T? Instance => instance;

    protected virtual SingletonPolicy Policy => SingletonPolicy.NewestReplaces;

    /// <summary>False on a copy that lost to an earlier one and is being destroyed.</summary>
    protected bool IsTheInstance => instance == this;

    protected internal override void Awake() => SingleInstance.Claim(ref instance, (T)this, Policy);

    protected internal override void OnDestroy() => SingleInstance.Release(ref instance, (T)this);
}
