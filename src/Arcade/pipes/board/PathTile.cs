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

    List<(Vector2 at, Vector2 right)>? openEnds;
    PieceLook? look;
    PieceLook Look => look ??= new PieceLook(GameObject);

    public Vector3 Position { set => Look.Place(Transform, value); }
    public Vector2 Direction { set => Look.Face(Transform, value); }
    public Color Color { set => Look.Color = value; }
    public bool Behind { set => Look.Behind = value; }
    public float Size { set => Look.Scale(Transform, value); }

    /// <summary>
    /// The template's open ends in the piece's own frame, in the template's order: where each sits and
    /// the way its x axis points (pieces keep their children for life, so this is read once).
    /// </summary>
    public IReadOnlyList<(Vector2 at, Vector2 right)> OpenEnds
        => openEnds ??= Transform.Children.Where(c => c.GameObject.Name == OpenPointName)
            .Select(c => (c.LocalPosition.XY(), Vector2.Transform(Vector2.UnitX, c.LocalRotation))).ToList();
}
