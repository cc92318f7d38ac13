using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// What path pieces and joints share: their sprites tinted together, drawn in their place or behind,
/// placed, turned to face a direction and scaled, each write skipped when it would change nothing.
/// </summary>
public sealed class PieceLook
{
    /// <summary>Where a faint path draws: above the cells, below every player's path.</summary>
    public const int BehindOrder = 1;

    readonly SpriteRenderer[] sprites;
    readonly int[] orders;
    Color? color;
    bool? behind;
    Vector3? position;
    Vector2? direction;
    float? scale;

    public PieceLook(GameObject root)
    {
        sprites = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        orders = sprites.Select(s => s.sortingOrder).ToArray();
    }

    public Color Color
    {
        set
        {
            if (color == value) return;
            color = value;
            foreach (var s in sprites) s.color = value;
        }
    }

    public bool Behind
    {
        set
        {
            if (behind == value) return;
            behind = value;
            for (int i = 0; i < sprites.Length; i++) sprites[i].sortingOrder = value ? BehindOrder : orders[i];
        }
    }

    public void Place(Transform t, Vector3 world)
    {
        if (position == world) return;
        position = world;
        t.Position = world;
    }

    /// <summary>Turns about the viewing axis so the local x axis points along <paramref name="to"/>.</summary>
    public void Face(Transform t, Vector2 to)
    {
        if (direction == to) return;
        direction = to;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.Y, to.X));
    }

    public void Scale(Transform t, float value)
    {
        if (scale == value) return;
        scale = value;
        t.LocalScale = new Vector3(value);
    }
}
