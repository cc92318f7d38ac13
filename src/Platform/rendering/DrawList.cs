using System.Numerics;

namespace PocketArcade.Platform;

public enum DrawKind { Sprite, Line, Text, RadialFill, Box3D, Sphere3D, Quad3D, Text3D }
public enum TextAlign { Center, Left, Right }
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// One thing to draw. World items are in world units (y up); screen items (user interface) are in
/// logical screen pixels with the origin at the bottom left.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public bool Screen;
    public long SortKey;
    public Sprite? Sprite;
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    public Vector2[]? Points;
    public int PointCount;
    public float Width;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public float Fill;
    public FillMethod FillMethod;
    /// <summary>3D items: world centre, rotation and full extents (a sphere's diameter in X).</summary>
    public Vector3 Position3;
    public Quaternion Rotation3;
    public Vector3 Size3;
    /// <summary>Screen items: drawn only inside ClipMin..ClipMax (logical pixels) when set.</summary>
    public bool Clipped;
    public Vector2 ClipMin, ClipMax;

    public readonly bool Is3D => Kind >= DrawKind.Box3D;
}

/// <summary>
/// The frame's draw items, in drawing order once sorted. Reused every frame; adding allocates nothing
/// once warm. Only the keys are sorted (each carries its item's index), never the items themselves.
/// </summary>
public sealed class DrawList
{
    const int IndexBits = 24;
    // Room for the busiest screens from the start, so no frame (a restart's, say) grows it.
    DrawItem[] items = new DrawItem[512];
    long[] keys = new long[512];
    int count;

    Camera? camera;
    // Copies of the lines' points, which their renderers reuse from frame to frame.
    readonly List<Vector2[]> copiedPoints = new();

    public Color Background { get; set; } = Color.black;
    /// <summary>The camera the world items are seen through; setting it takes its view (<see cref="CameraView"/>).</summary>
    public Camera? Camera
    {
        get => camera;
        set
        {
            camera = value;
            CameraView = value?.View;
        }
    }
    /// <summary>The camera's view as the list was made (null: no camera, so no world items are shown).</summary>
    public CameraView? CameraView { get; private set; }
    public int Count => count;
    /// <summary>The items in drawing order (after <see cref="Sort"/>).</summary>
    public View Items => new(items, keys, count);

    public void Clear() => count = 0;

    /// <summary>Adds an item; items sort by order, then as added, all world items before all screen items.</summary>
    public void Add(in DrawItem item, int order = 0)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        int index = count++;
        ref var slot = ref items[index];
        slot = item;
        long group = item.Screen ? 1 : 0;
        long layer = Math.Clamp(order, -32768, 32767) + 32768;
        // The index breaks ties in the order added.
        slot.SortKey = (group << 44) | (layer << IndexBits) | (uint)index;
        keys[index] = slot.SortKey;
    }

    /// <summary>Clips the items added since <paramref name="start"/> (a <see cref="Count"/> read earlier) to a rectangle.</summary>
    public void ClipFrom(int start, Vector2 min, Vector2 max)
    {
        for (int i = start; i < count; i++)
        {
            ref var item = ref items[i];
            item.Clipped = true;
            item.ClipMin = min;
            item.ClipMax = max;
        }
    }

    public void Sort() => Array.Sort(keys, 0, count);

    /// <summary>
    /// Makes this list a copy of <paramref name="source"/> that stays as it is while the source is
    /// cleared and made again, on another thread: the items in their order, the background, the
    /// camera's view (not the camera, which moves on) and the points of lines. Allocates nothing
    /// once it has held the busiest frame.
    /// </summary>
    public void CopyFrom(DrawList source)
    {
        if (items.Length < source.count)
        {
            items = new DrawItem[source.items.Length];
            keys = new long[source.keys.Length];
        }
        Array.Copy(source.items, items, source.count);
        Array.Copy(source.keys, keys, source.count);
        count = source.count;
        Background = source.Background;
        camera = null;
        CameraView = source.CameraView;
        int lines = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Points == null) continue;
            if (lines == copiedPoints.Count) copiedPoints.Add(new Vector2[Math.Max(16, item.PointCount)]);
            else if (copiedPoints[lines].Length < item.PointCount) copiedPoints[lines] = new Vector2[item.PointCount];
            Array.Copy(item.Points, copiedPoints[lines], item.PointCount);
            item.Points = copiedPoints[lines++];
        }
    }

    public int CountWhere(Func<DrawItem, bool> predicate)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (predicate(items[i])) n++;
        return n;
    }

    /// <summary>The items in the order of their sorted keys.</summary>
    public readonly ref struct View
    {
        readonly DrawItem[] items;
        readonly long[] keys;

        internal View(DrawItem[] items, long[] keys, int length)
        {
            this.items = items;
            this.keys = keys;
            Length = length;
        }

        public int Length { get; }
        public ref readonly DrawItem this[int i] => ref items[(int)(keys[i] & ((1 << IndexBits) - 1))];
        public Enumerator GetEnumerator() => new(this);

        public DrawItem[] ToArray()
        {
            var all = new DrawItem[Length];
            for (int i = 0; i < all.Length; i++) all[i] = this[i];
            return all;
        }

        public ref struct Enumerator
        {
            readonly View view;
            int next;

            internal Enumerator(View view)
            {
                this.view = view;
                next = -1;
            }

            public bool MoveNext() => ++next < view.Length;
            public readonly ref readonly DrawItem Current => ref view[next];
        }
    }
}

/// <summary>Anything that adds items to the draw list each frame.</summary>
public interface IRenderable
{
    bool IsDestroyed { get; }
    void Draw(DrawList list);
}
