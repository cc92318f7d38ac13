/*
 * Reduces a recorded swipe to the few sideways offsets that PlayerController2 turns into pushes,
 * in the order they were drawn.
 */
using System.Numerics;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The bends of a swipe: inner points more than 10 pixels off the straight line, grouped by side, the farthest of each group.</summary>
public static class SwipeBends
{
    public const float MinOffsetSquared = 100f;

    public static Vector2[] Of(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return Array.Empty<Vector2>();
        var first = points[0];
        var direction = points[^1] - first;
        var len = direction.Length();
        // A swipe that ends where it began has no direction: unit and perp are zero, offsets are
        // measured from the first point, and they all fall on side 1, giving one bend at most.
        var unit = len > 0f ? direction / len : Vector2.Zero;
        var perp = new Vector2(-unit.Y, unit.X);
        var bends = new List<Vector2>();
        int side = 0;
        for (int i = 1; i < points.Count - 1; i++)
        {
            var rel = points[i] - first;
            var off = rel - unit * Vector2.Dot(rel, unit);
            // Skipped points do not end a group. Along a level swipe, offsets of 20, 5, 12 and -15
            // give two bends, 20 and -15.
            if (off.LengthSquared() < MinOffsetSquared) continue;
            int s = Vector2.Dot(perp, off) >= 0f ? 1 : -1;
            if (s != side || bends.Count == 0)
            {
                bends.Add(off);
                side = s;
            }
            else if (off.LengthSquared() > bends[^1].LengthSquared()) bends[^1] = off;
        }
        return bends.ToArray();
    }
}
