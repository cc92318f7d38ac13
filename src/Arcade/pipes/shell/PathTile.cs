using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>One piece of a drawn path; its open ends are marker children placed by its template.</summary>
public sealed class PathTile : Component
{
    public const string OpenPointName = "Open";

    public Vector2 Direction { set => PieceLook.Face(Transform, value); }
    public Color Color { set => PieceLook.Tint(GameObject, value); }
    public float Size { set => Transform.LocalScale = new Vector3(value); }

    public IEnumerable<Transform> OpenPoints => Transform.Children.Where(c => c.GameObject.Name == OpenPointName);
}
