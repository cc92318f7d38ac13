/*
 * Records the object's position in a ring buffer once it has moved far enough, and LateUpdate then
 * drops expired points from the old end. Emit unrolls the ring, oldest first, into a single line.
 * Disabling empties it, so a re-enabled trail does not join up with its old place.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A fading line behind a moving object: points older than <see cref="time"/> seconds drop off.</summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 64;
    readonly Vector2[] points = new Vector2[Capacity];
    readonly float[] stamps = new float[Capacity];
    readonly Vector2[] drawn = new Vector2[Capacity];
    /// <summary>
    /// head is the next slot to write and the count slots before it are live: with head 2 and count
    /// 5, the oldest is (2 - 5 + 64) % 64 = 61.
    /// </summary>
    int head, count;

    public float time = 0.3f;
    public float width = 0.1f;
    public float minVertexDistance = 0.05f;

    public void Clear() => count = 0;

    protected internal override void LateUpdate()
    {
        var p = Transform.Position.XY();
        int last = (head - 1 + Capacity) % Capacity;
        if (count == 0 || Vector2.Distance(points[last], p) >= minVertexDistance)
        {
            points[head] = p;
            stamps[head] = Time.time;
            head = (head + 1) % Capacity;
            count = Math.Min(count + 1, Capacity);
        }
        while (count > 0 && Time.time - stamps[(head - count + Capacity) % Capacity] > time) count--;
    }

    protected internal override void OnDisable() => Clear();

    protected override void Emit(DrawList list)
    {
        if (count < 2) return;
        for (int i = 0; i < count; i++) drawn[i] = points[(head - count + i + Capacity) % Capacity];
        list.Add(new DrawItem { Kind = DrawKind.Line, Points = drawn, PointCount = count, Width = width, Color = color }, sortingOrder);
    }
}
