using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Turns a sprite's shape into anti-aliased RGBA pixels from signed distances, once per sprite.
/// Textures drawn tinted are far cheaper than shape primitives under a software renderer.
/// </summary>
public static class ShapeRasterizer
{
    /// <summary>Texture pixels per sprite unit for world sprites, and the size limits.</summary>
    public const float WorldPixelsPerUnit = 128f;
    public const int MinSide = 8, MaxSide = 512;

    /// <summary>Longer side of a stretched user-interface sprite's texture.</summary>
    public const int ScreenSide = 256;

    /// <summary>
    /// Nine-slice sprites keep their size in pixels; other screen sprites are stretched to any size,
    /// so they get a fixed resolution; world sprites get a fixed density per world unit.
    /// </summary>
    public static (int width, int height) TextureSize(Sprite s, bool screenSpace)
    {
        float longer = MathF.Max(MathF.Abs(s.Size.X), MathF.Abs(s.Size.Y));
        float ppu = s.NineSlice ? 1f : screenSpace ? ScreenSide / MathF.Max(longer, 1e-3f) : WorldPixelsPerUnit;
        int w = Math.Clamp((int)MathF.Ceiling(MathF.Abs(s.Size.X) * ppu), MinSide, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(MathF.Abs(s.Size.Y) * ppu), MinSide, MaxSide);
        return (w, h);
    }

    /// <summary>Nine-slice border in texture pixels: the rounded corner plus a margin.</summary>
    public static int SliceBorder(Sprite s, int width, int height)
        => (int)MathF.Ceiling(s.Corner * Math.Min(width, height)) + 2;

    public static byte[] Rasterize(Sprite s, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Work in a frame where the shorter side spans 1 unit, centred on the origin.
        float unit = Math.Min(width, height);
        var half = new Vector2(width, height) / (2f * unit);
        float aa = 1.2f / unit;
        float outline = s.OutlineWidth;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = new Vector2((x + 0.5f) / unit - half.X, half.Y - (y + 0.5f) / unit);
            float d = Distance(s, p, half);
            float cover = Coverage(d, aa);
            if (cover <= 0f) continue;
            var c = s.Fill;
            if (outline > 0f)
            {
                float inner = Coverage(d + outline, aa);
                c = Color.Lerp(s.Outline, s.Fill, inner);
            }
            if (s.Gloss) c = AddGloss(c, p, half);
            int i = (y * width + x) * 4;
            pixels[i] = ToByte(c.r);
            pixels[i + 1] = ToByte(c.g);
            pixels[i + 2] = ToByte(c.b);
            pixels[i + 3] = ToByte(c.a * cover);
        }
        return pixels;
    }

    static float Coverage(float d, float aa) => Math.Clamp(0.5f - d / aa, 0f, 1f);
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A soft white highlight in the upper left, fading to nothing.</summary>
    static Color AddGloss(Color c, Vector2 p, Vector2 half)
    {
        var spot = new Vector2(-0.3f * half.X, 0.42f * half.Y);
        float r = 0.42f * Math.Min(half.X, half.Y);
        float k = MathX.Clamp01(1f - Vector2.Distance(p, spot) / r);
        return Color.Lerp(c, Color.white.WithAlpha(c.a), 0.45f * k * k);
    }

    /// <summary>Signed distance to the shape's edge (negative inside), in units of the shorter side.</summary>
    static float Distance(Sprite s, Vector2 p, Vector2 half)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return p.Length() - Math.Min(half.X, half.Y);
            case ShapeKind.Ring:
            {
                float r = Math.Min(half.X, half.Y);
                float t = r * s.Thickness;
                return MathF.Abs(p.Length() - (r - t / 2f)) - t / 2f;
            }
            case ShapeKind.Box:
            {
                float r = Math.Clamp(s.Corner, 0f, 0.5f) * 2f * Math.Min(half.X, half.Y);
                var q = Vector2.Abs(p) - half + new Vector2(r);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            }
            case ShapeKind.Capsule:
            {
                bool tall = half.Y >= half.X;
                float r = tall ? half.X : half.Y;
                var a = tall ? new Vector2(0, half.Y - r) : new Vector2(half.X - r, 0);
                return SegmentDistance(p, -a, a) - r;
            }
            default:
                return PolygonDistance(s, p, half);
        }
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0 ? 0 : MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    static float PolygonDistance(Sprite s, Vector2 p, Vector2 half)
    {
        var pts = s.Points;
        if (pts.Length < 3) return 1f;
        // Points are in sprite units; map them into the shorter-side frame.
        float k = 2f * Math.Min(half.X, half.Y) / Math.Min(MathF.Abs(s.Size.X), MathF.Abs(s.Size.Y));
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j] * k;
            var b = pts[i] * k;
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
