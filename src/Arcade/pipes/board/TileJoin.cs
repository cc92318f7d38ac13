using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The small joint drawn where two pieces of a path meet.</summary>
public sealed class TileJoin : Component
{
    Vector2 _direction;

    public Vector2 Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            PieceLook.Face(Transform, value);
        }
    }

    PieceLook? look;
    PieceLook Look => look ??= new PieceLook(GameObject);

    public Color Color { set => Look.Color = value; }
    public bool Behind { set => Look.Behind = value; }

    public float Size
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value);
    }
}
