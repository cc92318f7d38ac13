/*
 * Appends convex solver polygons to the caller's list; one outline may add none, one or several.
 * Points pass through the caller's frame first, so the later checks see final coordinates. Boxes
 * and outlines both end in one helper that settles winding, and nothing is kept between calls.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>Turns boxes and outlines into the convex pieces the solver takes.</summary>
internal static class ShapeBuilder
{
    /// <summary>Smallest extent a shape is given, so a zero-sized collider still exists for the solver.</summary>
    public const float MinSize = 0.001f;

    public static void AddBox(List<Shape> shapes, NVector2 center, NVector2 size, in Matrix3x2 frame, float density)
    {
        // Half extents, floored before the frame applies: size (0, 2) gives (0.001, 1), a box
        // 0.002 wide.
        var h = NVector2.Max(size * 0.5f, new NVector2(MinSize));
        var v = new Vertices(4)
        {
            Collider2D.Point(center + new NVector2(-h.X, -h.Y), frame),
            Collider2D.Point(center + new NVector2(h.X, -h.Y), frame),
            Collider2D.Point(center + new NVector2(h.X, h.Y), frame),
            Collider2D.Point(center + new NVector2(-h.X, h.Y), frame),
        };
        AddConvex(shapes, v, density);
    }

    public static void AddPolygon(List<Shape> shapes, NVector2[] points, NVector2 offset, in Matrix3x2 frame, float density)
    {
        if (points.Length < 3) return;
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Collider2D.Point(p + offset, frame));
        v = SimplifyTools.CollinearSimplify(v, 0f);
        if (v.Count < 3) return;
        // Bayazit partitioning needs counter-clockwise input, while callers may pass either
        // winding.
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            AddConvex(shapes, v, density);
            return;
        }
        // Reached by concave outlines and by convex ones with more vertices than one solver
        // polygon may hold.
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (piece.Count >= 3) AddConvex(shapes, piece, density);
    }

    static void AddConvex(List<Shape> shapes, Vertices v, float density)
    {
        // A mirroring frame reverses the order of a box's corners.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, density));
    }
}
