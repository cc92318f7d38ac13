using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Removes its object <see cref="liftime"/> seconds after it starts.</summary>
public sealed class DestroySelf : Component
{
    public float liftime = 1f;

    protected override void Start() => Destroy(GameObject, liftime);
}
