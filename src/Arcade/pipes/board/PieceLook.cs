using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>What path pieces and joints share: tinting every sprite they carry, and turning to face a direction.</summary>
public static class PieceLook
{
    public static void Tint(GameObject root, Color color)
    {
        foreach (var s in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) s.color = color;
    }

    /// <summary>Turns about the viewing axis so the local x axis points along <paramref name="direction"/>.</summary>
    public static void Face(Transform t, Vector2 direction)
        => t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
}
