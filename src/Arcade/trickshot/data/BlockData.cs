using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// A solid block. It may spin (degrees per second), swing to a far point and back, or run on an
/// ellipse of radii <see cref="Orbit"/> around <see cref="At"/>.
/// </summary>
public sealed record BlockData
{
    public Vector2 At { get; init; }
    public Vector2 Size { get; init; }
    public float Angle { get; init; }
    public float Spin { get; init; }
    public Vector2? SwingTo { get; init; }
    public float SwingSpeed { get; init; }
    public Vector2? Orbit { get; init; }
    public float OrbitSpeed { get; init; }
}
