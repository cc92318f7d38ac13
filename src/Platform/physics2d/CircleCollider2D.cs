using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketArcade.Platform;

/// <summary>A circle; its radius scales with the larger axis of the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
    float builtRadius;

    internal override void BuildShapes(List<Shape> shapes, in Matrix3x2 frame, float density)
        => shapes.Add(new CircleShape(MathF.Max(radius * AetherMath.RadiusScale(frame), ShapeBuilder.MinSize), density)
        {
            Position = Point(offset, frame),
        });

    internal override void CaptureShape()
    {
        base.CaptureShape();
        builtRadius = radius;
    }

    internal override bool ShapeChanged() => base.ShapeChanged() || builtRadius != radius;
}
