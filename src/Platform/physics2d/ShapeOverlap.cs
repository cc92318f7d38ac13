using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Collision = nkast.Aether.Physics2D.Collision.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketArcade.Platform;

/// <summary>
/// Exact overlap of placed shapes (circles and convex polygons, the only ones we build): a direct
/// test for two circles, the solver's own contact tests otherwise, which allocate nothing (its
/// general distance test builds arrays on every call).
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider2D a, Collider2D b)
    {
        var fa = a.Fixtures;
        var fb = b.Fixtures;
        for (int i = 0; i < fa.Count; i++)
            for (int j = 0; j < fb.Count; j++)
                if (Test(fa[i], fb[j])) return true;
        return false;
    }

    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        return Test(a.Shape, ref xa, b.Shape, ref xb);
    }

    public static bool Test(Shape a, ref XForm xa, Shape b, ref XForm xb)
    {
        if (a is CircleShape ca && b is CircleShape cb) return Circles(ca.Position, ref xa, cb.Position, ref xb, ca.Radius + cb.Radius);
        var m = new Manifold();
        if (b is CircleShape circle) Collision.CollidePolygonAndCircle(ref m, (PolygonShape)a, ref xa, circle, ref xb);
        else if (a is CircleShape first) Collision.CollidePolygonAndCircle(ref m, (PolygonShape)b, ref xb, first, ref xa);
        else Collision.CollidePolygons(ref m, (PolygonShape)a, ref xa, (PolygonShape)b, ref xb);
        return m.PointCount > 0;
    }

    /// <summary>Two circles, given by their centres in their bodies and their radii added.</summary>
    public static bool Circles(AVector2 centreA, ref XForm xa, AVector2 centreB, ref XForm xb, float reach)
    {
        var d = XForm.Multiply(centreA, ref xa) - XForm.Multiply(centreB, ref xb);
        return d.LengthSquared() < reach * reach;
    }
}
