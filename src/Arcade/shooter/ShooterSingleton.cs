using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A shooter controller others reach through <see cref="Instance"/>: a newly woken one destroys an
/// older one's whole object, and clears <see cref="Instance"/> when it is itself destroyed.
/// </summary>
public abstract class ShooterSingleton<T> : Component where T : ShooterSingleton<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed) GameObject.Destroy(Instance.GameObject);
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
