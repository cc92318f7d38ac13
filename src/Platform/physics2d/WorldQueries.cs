/*
 * Finds colliders in two passes: Gather fills a shared list with fixtures from the broadphase
 * whose boxes meet the query's box, then each query runs an exact shape test on them. A fixture
 * leads back to its collider through its Tag. The list and the probe circle are reused by later
 * queries, so one query must finish before the next begins.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketArcade.Platform;

/// <summary>Point and circle overlap queries and pointer picking; triggers count as hits.</summary>
internal sealed class WorldQueries
{
    readonly World world;
    readonly QueryReportFixtureDelegate collect;
    readonly List<Fixture> found = new();
    readonly CircleShape probe = new(1f, 0f);

    public WorldQueries(World world)
    {
        this.world = world;
        collect = f =>
        {
            found.Add(f);
            // Returning true keeps the broadphase query going; false would end it at the first
            // fixture.
            return true;
        };
    }

    public Collider2D? Point(NVector2 point, int layerMask)
    {
        var p = point.ToAether();
        Gather(new AABB(p, p));
        foreach (var f in found)
        {
            var c = (Collider2D)f.Tag;
            if (OnMask(c, layerMask) && f.TestPoint(ref p)) return c;
        }
        return null;
    }

    /// <summary>The first collider within the circle, or all of them (each once) into <paramref name="all"/>.</summary>
    public Collider2D? Circle(NVector2 center, float radius, int layerMask, List<Collider2D>? all)
    {
        var c = center.ToAether();
        var r = new AVector2(radius, radius);
        Gather(new AABB(c - r, c + r));
        // The shared probe is resized per call; a zero radius is tested as MinSize.
        probe.Radius = MathF.Max(radius, ShapeBuilder.MinSize);
        var xp = new XForm(c, 0f);
        foreach (var f in found)
        {
            var col = (Collider2D)f.Tag;
            if (!OnMask(col, layerMask)) continue;
            f.Body.GetTransform(out var xf);
            if (!ShapeOverlap.Test(probe, ref xp, f.Shape, ref xf)) continue;
            if (all == null) return col;
            // A collider with several fixtures can turn up repeatedly. The list is not emptied
            // first, so earlier entries stay and are not added again.
            if (!all.Contains(col)) all.Add(col);
        }
        // Also the result whenever a list was passed, even if it gained hits.
        return null;
    }

    /// <summary>The object whose collider is under the point, nearest the camera; layer 2 is not seen.</summary>
    public GameObject? Pick(NVector2 point)
    {
        var p = point.ToAether();
        Gather(new AABB(p, p));
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        foreach (var f in found)
        {
            var c = (Collider2D)f.Tag;
            if (c.GameObject.Layer == LayerMask.IgnoreRaycast || !f.TestPoint(ref p)) continue;
            float z = c.Transform.Position.Z;
            // Smaller z wins; at equal z the higher Id does, so the result does not hang on
            // broadphase order.
            if (best == null || z < bestZ || (z == bestZ && c.Id > best.Id))
            {
                best = c;
                bestZ = z;
            }
        }
        return best?.GameObject;
    }

    void Gather(AABB box)
    {
        found.Clear();
        world.QueryAABB(collect, ref box);
    }

    /// <summary>
    /// Layer 5 tests bit 32 of the mask; the &amp; 31 wraps layer 33 to bit 2.
    /// </summary>
    static bool OnMask(Collider2D c, int layerMask) => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;
}
