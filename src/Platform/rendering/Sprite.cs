using System.Numerics;

namespace PocketArcade.Platform;

public enum ShapeKind { Circle, Box, Polygon, Capsule, Ring }

/// <summary>
/// A sprite is a shape with colours, sized in world units (or canvas units on a canvas). The
/// desktop backend rasterises each sprite into a texture once and draws that texture, tinted.
/// </summary>
public sealed class Sprite
{
    public string Name { get; init; } = "sprite";
    public ShapeKind Kind { get; init; }
    /// <summary>Full width and height at scale 1.</summary>
    public Vector2 Size { get; init; } = Vector2.One;
    /// <summary>Corner radius of a box, as a fraction of its shorter side (0 to 0.5).</summary>
    public float Corner { get; init; }
    /// <summary>Polygon outline in sprite units, centred on the origin.</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();
    /// <summary>Ring thickness as a fraction of its radius.</summary>
    public float Thickness { get; init; } = 0.2f;
    public Color Fill { get; init; } = Color.white;
    public Color Outline { get; init; } = Color.clear;
    /// <summary>Outline width as a fraction of the shorter side.</summary>
    public float OutlineWidth { get; init; }
    /// <summary>A soft highlight near the top, for a glossy look.</summary>
    public bool Gloss { get; init; }
    /// <summary>Drawn as a nine-slice (corners kept) when stretched; for panels and buttons.</summary>
    public bool NineSlice { get; init; }

    public static Sprite Circle(float diameter, Color fill, Color? outline = null, float outlineWidth = 0.08f, bool gloss = false)
        => new() { Name = "circle", Kind = ShapeKind.Circle, Size = new(diameter), Fill = fill,
                   Outline = outline ?? Color.clear, OutlineWidth = outline == null ? 0 : outlineWidth, Gloss = gloss };

    public static Sprite Box(float width, float height, Color fill, float corner = 0f, Color? outline = null, float outlineWidth = 0.06f)
        => new() { Name = "box", Kind = ShapeKind.Box, Size = new(width, height), Fill = fill, Corner = corner,
                   Outline = outline ?? Color.clear, OutlineWidth = outline == null ? 0 : outlineWidth };

    public static Sprite Panel(Color fill, float corner = 0.25f, Color? outline = null)
        => new() { Name = "panel", Kind = ShapeKind.Box, Size = new(64, 64), Fill = fill, Corner = corner,
                   Outline = outline ?? Color.clear, OutlineWidth = outline == null ? 0 : 0.05f, NineSlice = true };

    public static Sprite Polygon(Vector2[] points, Color fill, Color? outline = null, float outlineWidth = 0.06f)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var half = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max));
        return new() { Name = "polygon", Kind = ShapeKind.Polygon, Size = half * 2, Points = points, Fill = fill,
                       Outline = outline ?? Color.clear, OutlineWidth = outline == null ? 0 : outlineWidth };
    }

    public static Sprite Capsule(float width, float height, Color fill, Color? outline = null)
        => new() { Name = "capsule", Kind = ShapeKind.Capsule, Size = new(width, height), Fill = fill,
                   Outline = outline ?? Color.clear, OutlineWidth = outline == null ? 0 : 0.08f };

    public static Sprite Ring(float diameter, float thickness, Color fill)
        => new() { Name = "ring", Kind = ShapeKind.Ring, Size = new(diameter), Thickness = thickness, Fill = fill };
}
