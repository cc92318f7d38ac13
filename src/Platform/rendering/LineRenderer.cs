/*
 * Keeps a polyline's points and hands them to the draw list as one line item per draw. The item
 * refers to the drawn buffer rather than a copy, so the next Emit overwrites what an earlier item
 * shows.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A polyline through world points (or points local to the object when not in world space).</summary>
public sealed class LineRenderer : Renderer
{
    Vector2[] points = new Vector2[8];
    Vector2[] drawn = new Vector2[8];
    int count;

    public float width = 0.1f;
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => count;
        set
        {
            if (value > points.Length)
            {
                // Growth at least doubles, and drawn is kept as long as points because Emit fills
                // it up to count.
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
                Array.Resize(ref drawn, points.Length);
            }
            count = Math.Max(0, value);
        }
    }

    public void SetPosition(int index, Vector3 p) => points[index] = p.XY();
    public Vector3 GetPosition(int index) => points[index].ToVector3();

    public void SetPositions(ReadOnlySpan<Vector2> ps)
    {
        // Set first, since this makes the room CopyTo needs.
        positionCount = ps.Length;
        ps.CopyTo(points);
    }

    protected override void Emit(DrawList list)
    {
        if (count < 2) return;
        if (useWorldSpace) Array.Copy(points, drawn, count);
        else
            for (int i = 0; i < count; i++) drawn[i] = Transform.TransformPoint(points[i].ToVector3()).XY();
        list.Add(new DrawItem { Kind = DrawKind.Line, Points = drawn, PointCount = count, Width = width, Color = color }, sortingOrder);
    }
}
