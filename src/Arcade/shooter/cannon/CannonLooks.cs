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

    const float OutlineWidth = 0.07f;
    /// <summary>Clear rows above and below the body, in sprite units.</summary>
    const float Margin = 0.06f;

    static CharacterLook Look(string name, Color fill, params Vector2[] outline)
        => new(name, WithMargin(Sprite.Polygon(outline, fill, Color.white.WithAlpha(0.85f), OutlineWidth)), outline);

    /// <summary>
    /// The texture gets clear rows above and below the body. A body whose flat bottom fills the
    /// texture's last row would otherwise bleed that row into the first one when drawn small, as a
    /// thin line wider than its top. The width is kept, as the cannon's limits are measured on it,
    /// and so is the outline's drawn thickness.
    /// </summary>
    static Sprite WithMargin(Sprite body)
    {
        var size = body.Size + new Vector2(0, 2 * Margin);
        float shorter = MathF.Min(body.Size.X, body.Size.Y);
        return new Sprite
        {
            Name = body.Name, Kind = body.Kind, Points = body.Points, Fill = body.Fill, Outline = body.Outline,
            Size = size, OutlineWidth = body.OutlineWidth * shorter / MathF.Min(size.X, size.Y),
        };
    }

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
