using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The cannon bodies on offer in "Character"; each outline is both the sprite and the catch area.
/// Outlines stay convex with at most eight corners, as the physics shapes need.
/// </summary>
public static class CannonLooks
{
    public static readonly IReadOnlyList<CharacterLook> All = new[]
    {
        Look("Turret", Color.Hex("#4D96FF"), new(-0.65f, -0.45f), new(0.65f, -0.45f), new(0.65f, 0.05f), new(0.3f, 0.45f), new(-0.3f, 0.45f), new(-0.65f, 0.05f)),
        Look("Wedge", Color.Hex("#FF5D73"), new(-0.7f, -0.45f), new(0.7f, -0.45f), new(0.22f, 0.5f), new(-0.22f, 0.5f)),
        Look("Hive", Color.Hex("#3BCEAC"), Ring(6, 0.6f, 0.5f, 90f)),
        Look("Saucer", Color.Hex("#9B5DE5"), Ring(8, 0.75f, 0.42f, 22.5f)),
    };

    static CharacterLook Look(string name, Color fill, params Vector2[] outline)
        => new(name, Sprite.Polygon(outline, fill, Color.white.WithAlpha(0.85f), 0.07f), outline);

    /// <summary>A regular outline of <paramref name="n"/> corners on an ellipse.</summary>
    static Vector2[] Ring(int n, float rx, float ry, float startDegrees)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (startDegrees + 360f * i / n) * MathX.Deg2Rad;
            points[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }
}
