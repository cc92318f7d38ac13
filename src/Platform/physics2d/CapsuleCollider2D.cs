/*
 * Builds a capsule from a circle at each end of the longer axis and a box filling the space
 * between, all placed through the body frame.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketArcade.Platform;

/// <summary>A capsule whose <see cref="size"/> is its full width and height; the round ends are on the longer axis.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 sizeValue = new(0.5f, 1f);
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
    {
        bool upright = size.Y >= size.X;
        float r = (upright ? size.X : size.Y) * 0.5f;
        // Distance from the capsule's centre to each circle's centre. Size (0.5, 1) gives r 0.25
        // and half 0.25, so the box between is 0.5 by 0.5.
        float half = (upright ? size.Y : size.X) * 0.5f - r;
        var axis = upright ? Vector2.UnitY : Vector2.UnitX;
        float scaledRadius = MathF.Max(r * AetherMath.RadiusScale(frame), ShapeBuilder.MinSize);
        shapes.Add(new CircleShape(scaledRadius, density) { Position = Point(offset + axis * half, frame) });
        // With equal sides half is 0: the second circle would repeat the first and the box would
        // have no length.
        if (half <= 0f) return;
        shapes.Add(new CircleShape(scaledRadius, density) { Position = Point(offset - axis * half, frame) });
        ShapeBuilder.AddBox(shapes, offset, upright ? new Vector2(size.X, 2f * half) : new Vector2(2f * half, size.Y), frame, density);
    }

    internal override void CaptureShape()
    {
        base.CaptureShape();
        builtSize = size;
    }

    internal override bool ShapeChanged() => base.ShapeChanged() || builtSize != size;
}
