using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Collision = nkast.Aether.Physics2D.Collision.Collision;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketArcade.Platform;

/// <summary>Exact overlap of placed shapes: a direct test for two circles, the solver's distance test otherwise.</summary>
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
        if (a is CircleShape ca && b is CircleShape cb)
        {
            var d = XForm.Multiply(ca.Position, ref xa) - XForm.Multiply(cb.Position, ref xb);
            float r = ca.Radius + cb.Radius;
            return d.LengthSquared() < r * r;
        }
        return Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
    }

}
