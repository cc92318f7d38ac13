/*
 * Draws one frame from a draw list, working in window pixels throughout. Draw paints the
 * background inside the viewport, has the textures prepared, hands the 3D items to
 * Scene3DRenderer, then walks the list once more and sends each remaining item to the method for
 * its kind. Those methods receive the item's window position and a pixels-per-unit factor already
 * worked out, so camera and letterbox maths stay in Draw, except for lines, which map their own
 * points. List order is paint order among the 2D items.
 */
using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>Draws the engine's draw list into the letterboxed window: sprites as cached textures, then text and lines.</summary>
public sealed class RaylibRenderer
{
    readonly WindowCalls calls;
    readonly TextureCache textures;
    readonly Fonts fonts;
    readonly Scene3DRenderer scene3D = new();

    public RaylibRenderer(WindowCalls calls, TextureCache textures, Fonts fonts)
    {
        this.calls = calls;
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(DrawList list, Viewport vp)
    {
        // No scissor is set yet, so the clear also reaches the letterbox bars; the background
        // below is confined to the viewport.
        calls.Clear(RColor.Black);
        calls.Scissor((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
        calls.Rectangle((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), ToRaylib(list.Background));
        bool world = list.CameraView != null;
        var cam = list.CameraView.GetValueOrDefault();
        textures.Prepare(list);
        textures.UploadPrepared();
        scene3D.Draw(list, vp, list.CameraView, fonts.Font); // the 3D scene first, then world sprites, then the user interface
        bool clipping = false;
        Vector2 clipMin = default, clipMax = default;
        foreach (ref readonly var item in list.Items)
        {
            // 3D items are already drawn, and without a camera a world item has no place on
            // screen. Past this test the default cam is therefore never used to map anything.
            if (item.Is3D || (!item.Screen && !world)) continue;
            // The scissor changes only when the clip state or rectangle differs from the previous
            // drawn item's, so a run of items sharing one rectangle sets it once.
            if (item.Clipped != clipping || (clipping && (item.ClipMin != clipMin || item.ClipMax != clipMax)))
            {
                clipping = item.Clipped;
                (clipMin, clipMax) = (item.ClipMin, item.ClipMax);
                if (clipping) ScissorTo(vp, clipMin, clipMax);
                else calls.Scissor((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
            }
            // Window pixels per unit of the item's own space: with a scale of 2 and 50 pixels per
            // unit, a screen item gets 2 and a world item 100.
            float unit = item.Screen ? vp.Scale : vp.Scale * cam.PixelsPerUnit;
            var at = vp.ToWindow(item.Screen ? item.Position : cam.WorldToScreen(item.Position));
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item, at, unit); break;
                case DrawKind.Text: DrawText(item, at, unit); break;
                case DrawKind.Line: DrawLine(item, vp, cam, unit); break;
                case DrawKind.RadialFill: DrawRadial(item, at, unit); break;
            }
        }
        // Must end before the next frame, or its clear would miss the bars.
        calls.EndScissor();
        calls.Flush();
        calls.EndFrame();
    }

    /// <summary>The scissor of a clipped item: its rectangle within the letterboxed viewport.</summary>
    void ScissorTo(Viewport vp, Vector2 min, Vector2 max)
    {
        // Logical y grows upward and window y downward, so the top left corner pairs min.X with
        // max.Y.
        var topLeft = vp.ToWindow(new Vector2(min.X, max.Y));
        var bottomRight = vp.ToWindow(new Vector2(max.X, min.Y));
        float x0 = MathF.Max(topLeft.X, vp.X), y0 = MathF.Max(topLeft.Y, vp.Y);
        float x1 = MathF.Min(bottomRight.X, vp.X + vp.Width), y1 = MathF.Min(bottomRight.Y, vp.Y + vp.Height);
        // A rectangle wholly outside the viewport gives a negative extent, which becomes an empty
        // scissor.
        calls.Scissor((int)x0, (int)y0, Math.Max(0, (int)MathF.Ceiling(x1 - x0)), Math.Max(0, (int)MathF.Ceiling(y1 - y0)));
    }

    void DrawSprite(in DrawItem item, Vector2 at, float unit)
    {
        var tex = textures.Get(item.Sprite!, item.Screen);
        float w = item.Size.X * unit, h = item.Size.Y * unit;
        var tint = ToRaylib(item.Color);
        float rotation = -item.Rotation * MathX.Rad2Deg;
        // A negative width mirrors the image: raylib flips a source rectangle of negative width,
        // while the destination keeps the absolute size.
        var src = new Rectangle(0, 0, w < 0 ? -tex.Width : tex.Width, tex.Height);
        w = MathF.Abs(w);
        if (item.FillMethod == FillMethod.Horizontal || item.FillMethod == FillMethod.Vertical)
        {
            DrawFilled(item, tex, at, w, h, tint);
            return;
        }
        var dest = new Rectangle(at.X, at.Y, w, h);
        var origin = new Vector2(w / 2f, h / 2f);
        if (item.Sprite!.NineSlice)
        {
            int b = ShapeRasterizer.SliceBorder(item.Sprite, tex.Width, tex.Height);
            var patch = new NPatchInfo { Source = new Rectangle(0, 0, tex.Width, tex.Height), Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
            calls.NPatch(tex, patch, dest, origin, rotation, tint);
        }
        else calls.TexturePro(tex, src, dest, origin, rotation, tint);
    }

    /// <summary>A bar that shows a fraction of the image from its left (or bottom) edge.</summary>
    void DrawFilled(in DrawItem item, Texture2D tex, Vector2 at, float w, float h, RColor tint)
    {
        // Source and destination are cropped by the same fraction, so the image is cut, not
        // squeezed. A vertical bar 80 high at 0.25 starts 60 below its top and is 20 high.
        float f = MathX.Clamp01(item.Fill);
        if (f <= 0f) return;
        var left = at - new Vector2(w / 2f, h / 2f);
        if (item.FillMethod == FillMethod.Horizontal)
            calls.TexturePro(tex, new Rectangle(0, 0, tex.Width * f, tex.Height), new Rectangle(left.X, left.Y, w * f, h), Vector2.Zero, 0, tint);
        else
            calls.TexturePro(tex, new Rectangle(0, tex.Height * (1 - f), tex.Width, tex.Height * f),
                                  new Rectangle(left.X, left.Y + h * (1 - f), w, h * f), Vector2.Zero, 0, tint);
    }

    const float SpacingPerSize = 0.02f;
    /// <summary>Single-line texts measured once at size 1: with spacing in proportion, a line's size is.</summary>
    readonly Dictionary<string, Vector2> unitMeasures = new();

    Vector2 Measure(string text, float size)
    {
        if (text.Contains('\n')) return Raylib.MeasureTextEx(fonts.Font, text, size, size * SpacingPerSize);
        if (!unitMeasures.TryGetValue(text, out var unit))
        {
            if (unitMeasures.Count >= 1024) unitMeasures.Clear(); // texts that change every frame
            // Measured at the font's own size, where its advances are exact.
            float b = fonts.Font.BaseSize;
            // A text 160 wide at base size 32 is stored as 5, and so measures 100 at size 20.
            unitMeasures[text] = unit = Raylib.MeasureTextEx(fonts.Font, text, b, b * SpacingPerSize) / b;
        }
        return unit * size;
    }

    void DrawText(in DrawItem item, Vector2 at, float unit)
    {
        float size = item.FontSize * unit;
        if (size < 1f) return;
        var font = fonts.Font;
        float spacing = size * SpacingPerSize;
        var measure = Measure(item.Text!, size);
        // The offset is the pivot within the text that lands on the item's position; vertically it
        // is always the middle.
        float dx = item.Align switch { TextAlign.Left => 0f, TextAlign.Right => measure.X, _ => measure.X / 2f };
        calls.Text(font, item.Text!, at, new Vector2(dx, measure.Y / 2f), -item.Rotation * MathX.Rad2Deg, size, spacing, ToRaylib(item.Color));
    }

    void DrawLine(in DrawItem item, Viewport vp, CameraView cam, float unit)
    {
        var color = ToRaylib(item.Color);
        float thick = MathF.Max(1f, item.Width * unit);
        // Copied to a local because a local function cannot capture an in parameter.
        bool screen = item.Screen;
        Vector2 Map(Vector2 p) => vp.ToWindow(screen ? p : cam.WorldToScreen(p));
        var prev = Map(item.Points![0]);
        // Circles round off the ends and fill the joints. The first point must exist; a line of
        // one point is a dot.
        calls.Circle(prev, thick / 2f, color);
        for (int i = 1; i < item.PointCount; i++)
        {
            var next = Map(item.Points[i]);
            calls.Line(prev, next, thick, color);
            calls.Circle(next, thick / 2f, color);
            prev = next;
        }
    }

    /// <summary>A pie that drains clockwise from the top as the fill falls.</summary>
    void DrawRadial(in DrawItem item, Vector2 at, float unit)
    {
        float r = MathF.Min(item.Size.X, item.Size.Y) * unit / 2f;
        float f = MathX.Clamp01(item.Fill);
        // Angles start at the top and grow clockwise, so 0.25 covers top to right with 12
        // segments; small fills keep at least 8.
        if (f > 0f) calls.Sector(at, r, -90f, -90f + 360f * f, Math.Max(8, (int)(48 * f)), ToRaylib(item.Color));
    }

    internal static RColor ToRaylib(Platform.Color c)
        => new((byte)Math.Clamp(c.r * 255f, 0, 255), (byte)Math.Clamp(c.g * 255f, 0, 255), (byte)Math.Clamp(c.b * 255f, 0, 255), (byte)Math.Clamp(c.a * 255f, 0, 255));
}
