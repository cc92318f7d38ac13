/*
 * Turns a radius and an offset into one circle in the body frame, and can update that circle in
 * place so a changed field need not mean a new shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>A circle; its radius scales with the larger axis of the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;
    float builtRadius;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            TouchShape();
        }
    }

    internal override void BuildShapes(List<Shape> shapes, in Matrix3x2 frame, float density)
        => shapes.Add(new CircleShape(ScaledRadius(frame), density) { Position = Point(offset, frame) });

    internal override bool Reshape(List<Fixture> fixtures, in Matrix3x2 frame)
    {
        // False leaves the fixtures untouched; only a lone circle, as BuildShapes makes, can be
        // edited here.
        if (fixtures.Count != 1 || fixtures[0].Shape is not CircleShape circle) return false;
        circle.Radius = ScaledRadius(frame);
        circle.Position = Point(offset, frame);
        return true;
    }

    /// <summary>
    /// Axes scaled by 2 and 3 turn radius 0.5 into 1.5; a zero radius or scale gives MinSize
    /// instead.
    /// </summary>
    float ScaledRadius(in Matrix3x2 frame) => MathF.Max(radius * AetherMath.RadiusScale(frame), ShapeBuilder.MinSize);

    internal override void CaptureShape()
    {
        base.CaptureShape();
        builtRadius = radius;
    }

    internal override bool ShapeChanged() => base.ShapeChanged() || builtRadius != radius;
}
