using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// One piece of a drawn path; its open ends are marker children placed by its template. Writes that
/// change nothing cost nothing, since a path lays out its reused pieces again on every change.
/// </summary>
public sealed class PathTile : Component
{
    public const string OpenPointName = "Open";

    List<Transform>? openPoints;
    PieceLook? look;
    PieceLook Look => look ??= new PieceLook(GameObject);

    public Vector3 Position { set => Look.Place(Transform, value); }
    public Vector2 Direction { set => Look.Face(Transform, value); }
    public Color Color { set => Look.Color = value; }
    public bool Behind { set => Look.Behind = value; }
    public float Size { set => Look.Scale(Transform, value); }

    /// <summary>The template's open-end markers, in the template's order (pieces keep their children for life).</summary>
    public IReadOnlyList<Transform> OpenPoints
        => openPoints ??= Transform.Children.Where(c => c.GameObject.Name == OpenPointName).ToList();
}
