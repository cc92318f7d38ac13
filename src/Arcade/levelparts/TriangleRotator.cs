using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.LevelParts;

/// <summary>Turns its object steadily about its own axes (by default about z).</summary>
public sealed class TriangleRotator : Component
{
    public float speed;
    public Vector3 rotateAround = Vector3.UnitZ;

    protected override void Update() => Transform.Rotate(rotateAround * speed * Time.deltaTime);
}
