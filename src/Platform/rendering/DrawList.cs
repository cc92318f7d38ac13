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

    public readonly bool Is3D => Kind >= DrawKind.Box3D;
}

/// <summary>The frame's draw items, sorted for drawing. Reused every frame; adding allocates nothing once warm.</summary>
public sealed class DrawList
{
    DrawItem[] items = new DrawItem[256];
    int count;
    int sequence;
    static readonly Comparison<DrawItem> bySortKey = (a, b) => a.SortKey.CompareTo(b.SortKey);

    public Color Background { get; set; } = Color.black;
    public Camera? Camera { get; set; }
    public int Count => count;
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    public void Clear()
    {
        count = 0;
        sequence = 0;
    }

    /// <summary>Adds an item; world items sort by order, screen items after all world items in the order added.</summary>
    public void Add(in DrawItem item, int order = 0)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var slot = ref items[count++];
        slot = item;
        long group = item.Screen ? 1 : 0;
        long layer = Math.Clamp(order, -32768, 32767) + 32768;
        slot.SortKey = (group << 44) | (layer << 24) | (uint)(sequence++ & 0xFFFFFF);
    }

    public void Sort() => items.AsSpan(0, count).Sort(bySortKey);

    public int CountWhere(Func<DrawItem, bool> predicate)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (predicate(items[i])) n++;
        return n;
    }
}

/// <summary>Anything that adds items to the draw list each frame.</summary>
public interface IRenderable
{
    bool IsDestroyed { get; }
    void Draw(DrawList list);
}
