using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>Draws the engine's draw list into the letterboxed window: sprites as cached textures, then text and lines.</summary>
public sealed class RaylibRenderer : IDisposable
{
    readonly TextureCache textures = new();
    readonly Fonts fonts = new();
    readonly Scene3DRenderer scene3D = new();

    public void Draw(DrawList list, Viewport vp)
    {
        Raylib.ClearBackground(RColor.Black);
        Raylib.BeginScissorMode((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
        Raylib.DrawRectangle((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), ToRaylib(list.Background));
        var cam = list.Camera;
        scene3D.Draw(list, vp, cam, fonts.Font); // the 3D scene first, then world sprites, then the user interface
        foreach (ref readonly var item in list.Items)
        {
            if (item.Is3D || (!item.Screen && cam == null)) continue;
            float unit = item.Screen ? vp.Scale : vp.Scale * cam!.PixelsPerUnit;
            var at = vp.ToWindow(item.Screen ? item.Position : cam!.WorldToScreen(item.Position));
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item, at, unit); break;
                case DrawKind.Text: DrawText(item, at, unit); break;
                case DrawKind.Line: DrawLine(item, vp, cam, unit); break;
                case DrawKind.RadialFill: DrawRadial(item, at, unit); break;
            }
        }
        Raylib.EndScissorMode();
    }

    void DrawSprite(in DrawItem item, Vector2 at, float unit)
    {
        var tex = textures.Get(item.Sprite!, item.Screen);
        float w = item.Size.X * unit, h = item.Size.Y * unit;
        var tint = ToRaylib(item.Color);
        float rotation = -item.Rotation * MathX.Rad2Deg;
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
            Raylib.DrawTextureNPatch(tex, patch, dest, origin, rotation, tint);
        }
        else Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tint);
    }

    /// <summary>A bar that shows a fraction of the image from its left (or bottom) edge.</summary>
    static void DrawFilled(in DrawItem item, Texture2D tex, Vector2 at, float w, float h, RColor tint)
    {
        float f = MathX.Clamp01(item.Fill);
        if (f <= 0f) return;
        var left = at - new Vector2(w / 2f, h / 2f);
        if (item.FillMethod == FillMethod.Horizontal)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width * f, tex.Height), new Rectangle(left.X, left.Y, w * f, h), Vector2.Zero, 0, tint);
        else
            Raylib.DrawTexturePro(tex, new Rectangle(0, tex.Height * (1 - f), tex.Width, tex.Height * f),
                                  new Rectangle(left.X, left.Y + h * (1 - f), w, h * f), Vector2.Zero, 0, tint);
    }

    void DrawText(in DrawItem item, Vector2 at, float unit)
    {
        float size = item.FontSize * unit;
        if (size < 1f) return;
        var font = fonts.Font;
        float spacing = size * 0.02f;
        var measure = Raylib.MeasureTextEx(font, item.Text!, size, spacing);
        float dx = item.Align switch { TextAlign.Left => 0f, TextAlign.Right => measure.X, _ => measure.X / 2f };
        Raylib.DrawTextPro(font, item.Text!, at, new Vector2(dx, measure.Y / 2f), -item.Rotation * MathX.Rad2Deg, size, spacing, ToRaylib(item.Color));
    }

    static void DrawLine(in DrawItem item, Viewport vp, Platform.Camera? cam, float unit)
    {
        var color = ToRaylib(item.Color);
        float thick = MathF.Max(1f, item.Width * unit);
        bool screen = item.Screen;
        Vector2 Map(Vector2 p) => vp.ToWindow(screen ? p : cam!.WorldToScreen(p));
        var prev = Map(item.Points![0]);
        Raylib.DrawCircleV(prev, thick / 2f, color);
        for (int i = 1; i < item.PointCount; i++)
        {
            var next = Map(item.Points[i]);
            Raylib.DrawLineEx(prev, next, thick, color);
            Raylib.DrawCircleV(next, thick / 2f, color);
            prev = next;
        }
    }

    /// <summary>A pie that drains clockwise from the top as the fill falls.</summary>
    static void DrawRadial(in DrawItem item, Vector2 at, float unit)
    {
        float r = MathF.Min(item.Size.X, item.Size.Y) * unit / 2f;
        float f = MathX.Clamp01(item.Fill);
        if (f > 0f) Raylib.DrawCircleSector(at, r, -90f, -90f + 360f * f, Math.Max(8, (int)(48 * f)), ToRaylib(item.Color));
    }

    internal static RColor ToRaylib(Platform.Color c)
        => new((byte)Math.Clamp(c.r * 255f, 0, 255), (byte)Math.Clamp(c.g * 255f, 0, 255), (byte)Math.Clamp(c.b * 255f, 0, 255), (byte)Math.Clamp(c.a * 255f, 0, 255));

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
