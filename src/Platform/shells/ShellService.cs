namespace PocketArcade.Platform;

/// <summary>A ready-made service of the current scene, reached through <see cref="Instance"/> while it lives.</summary>
public abstract class ShellService<T> : Component where T : ShellService<T>
{
    public static T? Instance { get; private set; }

    protected internal override void Awake() => Instance = (T)this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
