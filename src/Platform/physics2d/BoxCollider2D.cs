/*
 * Keeps a rectangle's full width and height and has ShapeBuilder turn them into a box in the body
 * frame. Writing the size only flags the collider; the physics step then compares fields.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketArcade.Platform;

/// <summary>A rectangle of <see cref="size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;
    /// <summary>
    /// The size at the last CaptureShape; ShapeChanged compares against it.
    /// </summary>
    Vector2 builtSize;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            TouchShape();
        }
    }

    internal override void BuildShapes(List<Shape> shapes, in Matrix3x2 frame, float density)
        => ShapeBuilder.AddBox(shapes, offset, size, frame, density);

    internal override void CaptureShape()
    {
        base.CaptureShape();
        builtSize = size;
    }

    internal override bool ShapeChanged() => base.ShapeChanged() || builtSize != size;
}
