using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Removes its object after a while (a sound copy once its clip is over).</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 1f;

    protected override void Start() => Destroy(GameObject, seconds);
}
