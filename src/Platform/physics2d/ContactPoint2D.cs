using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>One point of a contact; the normal points from the other collider towards the receiver.</summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
}
