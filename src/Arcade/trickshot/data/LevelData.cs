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
