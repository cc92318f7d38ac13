using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>One level as stored: the box, obstacles and gadgets in world units, and a throw that wins it.</summary>
public sealed record LevelData
{
    /// <summary>Centre of the box's floor.</summary>
    public Vector2 Box { get; init; }
    public StoredThrow Throw { get; init; }
    public IReadOnlyList<BlockData> Blocks { get; init; } = Array.Empty<BlockData>();
    public PortalData? Portal { get; init; }
    public IReadOnlyList<Vector2> Fans { get; init; } = Array.Empty<Vector2>();
    public IReadOnlyList<ButtonData> Buttons { get; init; } = Array.Empty<ButtonData>();
}

/// <summary>Press and release points of a throw, in the throw plane.</summary>
public readonly record struct StoredThrow(Vector2 Press, Vector2 Release);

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

/// <summary>The magic portal: an entry surface, its reference point and the exit point.</summary>
public sealed record PortalData(Vector2 EntryAt, Vector2 EntrySize, Vector2 Absorver, Vector2 Reflector);

/// <summary>A push button and the gate it moves by <see cref="GateMove"/> while pressed.</summary>
public sealed record ButtonData(Vector2 At, Vector2 GateAt, Vector2 GateSize, Vector2 GateMove);
