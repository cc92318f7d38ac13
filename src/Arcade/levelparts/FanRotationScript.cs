using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.LevelParts;

/// <summary>A blade that only spins about its own z axis.</summary>
public sealed class FanRotationScript : Component
{
    public float rotationsPerMinute = 500f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, rotationsPerMinute * 6f * Time.deltaTime));
}
