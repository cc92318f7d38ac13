using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketArcade.Platform;

/// <summary>
/// A polygon through <see cref="points"/> (local space, either winding, convex or not). Assigning
/// a new array or calling <see cref="SetPath"/> rebuilds it; edit points in place only through SetPath.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] pointsValue = Array.Empty<Vector2>();
    Vector2[]? builtPoints;
    bool pathDirty;

    public Vector2[] points
    {
        get => pointsValue;
        set
        {
            pointsValue = value;
            TouchShape();
        }
    }

    public void SetPath(Vector2[] path)
    {
        points = path;
        pathDirty = true;
    }

    internal override void BuildShapes(List<Shape> shapes, in Matrix3x2 frame, float density)
        => ShapeBuilder.AddPolygon(shapes, points, offset, frame, density);

    internal override void CaptureShape()
    {
        base.CaptureShape();
        builtPoints = points;
        pathDirty = false;
    }

    internal override bool ShapeChanged() => base.ShapeChanged() || pathDirty || !ReferenceEquals(builtPoints, points);
}
