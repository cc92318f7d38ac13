using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>What path pieces and joints share: their sprites tinted together, drawn in their place or behind, and turned to face a direction.</summary>
public sealed class PieceLook
{
    /// <summary>Where a faint path draws: above the cells, below every player's path.</summary>
    public const int BehindOrder = 1;

    readonly SpriteRenderer[] sprites;
    readonly int[] orders;

    public PieceLook(GameObject root)
    {
        sprites = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        orders = sprites.Select(s => s.sortingOrder).ToArray();
    }

    public Color Color
    {
        set
        {
            foreach (var s in sprites) s.color = value;
        }
    }

    public bool Behind
    {
        set
        {
            for (int i = 0; i < sprites.Length; i++) sprites[i].sortingOrder = value ? BehindOrder : orders[i];
        }
    }

    /// <summary>Turns about the viewing axis so the local x axis points along <paramref name="direction"/>.</summary>
    public static void Face(Transform t, Vector2 direction)
        => t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
}
