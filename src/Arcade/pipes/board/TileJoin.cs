/*
 * Passes a joint's colour, order, place, turn and size to one PieceLook, which skips a write that
 * repeats its last value.
 */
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
            Look.Face(Transform, value);
        }
    }

    PieceLook? look;
    /// <summary>
    /// Built on first use from the renderers present then; one added later would be neither tinted
    /// nor reordered.
    /// </summary>
    PieceLook Look => look ??= new PieceLook(GameObject);

    public Color Color { set => Look.Color = value; }
    public bool Behind { set => Look.Behind = value; }
    public Vector3 Position { set => Look.Place(Transform, value); }

    public float Size
    {
        get => Transform.LocalScale.X;
        set => Look.Scale(Transform, value);
    }
}
