using System.Numerics;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The drawing calls the renderer makes on the window library, in one place, so a run can record
/// them (with the window, font and textures they use) for a replay without the game. Without a
/// recording each call is the library's call and nothing more.
/// </summary>
public sealed class WindowCalls : IDisposable
{
    readonly BinaryWriter? log;

    public WindowCalls(string? recordTo) => log = recordTo == null ? null : new BinaryWriter(File.Create(recordTo));

    public void Window(int width, int height, ConfigFlags flags)
    {
        if (log == null) return;
        Op(DrawOp.Window);
        log.Write(width);
        log.Write(height);
        log.Write((int)flags);
    }

    /// <summary>
    /// The text font as loaded from <paramref name="path"/> (empty: the library's own), and its atlas
    /// as uploaded (grey and alpha, <paramref name="levels"/> mipmap levels, filtered as <see cref="TextureFiltering.Font"/>).
    /// </summary>
    public void Font(string path, int size, int[] codepoints, byte[] atlas, int width, int height, int levels)
    {
        if (log == null) return;
        Op(DrawOp.Font);
        log.Write(path);
        log.Write(size);
        log.Write(codepoints.Length);
        foreach (int c in codepoints) log.Write(c);
        log.Write(width);
        log.Write(height);
        log.Write(levels);
        log.Write(atlas.Length);
        log.Write(atlas);
    }

    /// <summary>An RGBA texture of <paramref name="levels"/> mipmap levels (see <see cref="MipChain"/>), filtered as <see cref="TextureFiltering.Sprites"/>.</summary>
    public unsafe Texture2D LoadTexture(byte[] data, int width, int height, int levels)
    {
        Texture2D tex;
        fixed (byte* p = data)
            tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(tex, TextureFiltering.Sprites);
        // A sprite's edge must not bleed the opposite edge in when it is drawn small.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (log != null)
        {
            Op(DrawOp.Texture);
            log.Write((int)tex.Id);
            log.Write(width);
            log.Write(height);
            log.Write(levels);
            log.Write(data.Length);
            log.Write(data);
        }
        return tex;
    }

    public void Clear(Color c)
    {
        Raylib.ClearBackground(c);
        if (log == null) return;
        Op(DrawOp.Clear);
        Write(c);
    }

    public void Scissor(int x, int y, int w, int h)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        if (log == null) return;
        Op(DrawOp.Scissor);
        log.Write(x);
        log.Write(y);
        log.Write(w);
        log.Write(h);
    }

    public void EndScissor()
    {
        Raylib.EndScissorMode();
        Op(DrawOp.EndScissor);
    }

    public void Rectangle(int x, int y, int w, int h, Color c)
    {
        Raylib.DrawRectangle(x, y, w, h, c);
        if (log == null) return;
        Op(DrawOp.Rectangle);
        log.Write(x);
        log.Write(y);
        log.Write(w);
        log.Write(h);
        Write(c);
    }

    public void TexturePro(Texture2D tex, Rectangle src, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tint);
        if (log == null) return;
        Op(DrawOp.TexturePro);
        log.Write((int)tex.Id);
        Write(src);
        Write(dest);
        Write(origin);
        log.Write(rotation);
        Write(tint);
    }

    public void NPatch(Texture2D tex, NPatchInfo patch, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTextureNPatch(tex, patch, dest, origin, rotation, tint);
        if (log == null) return;
        Op(DrawOp.NPatch);
        log.Write((int)tex.Id);
        Write(patch.Source);
        log.Write(patch.Left);
        log.Write(patch.Top);
        log.Write(patch.Right);
        log.Write(patch.Bottom);
        log.Write((int)patch.Layout);
        Write(dest);
        Write(origin);
        log.Write(rotation);
        Write(tint);
    }

    public void Text(Font font, string text, Vector2 at, Vector2 origin, float rotation, float size, float spacing, Color c)
    {
        Raylib.DrawTextPro(font, text, at, origin, rotation, size, spacing, c);
        if (log == null) return;
        Op(DrawOp.Text);
        log.Write(text);
        Write(at);
        Write(origin);
        log.Write(rotation);
        log.Write(size);
        log.Write(spacing);
        Write(c);
    }

    public void Circle(Vector2 centre, float radius, Color c)
    {
        Raylib.DrawCircleV(centre, radius, c);
        if (log == null) return;
        Op(DrawOp.Circle);
        Write(centre);
        log.Write(radius);
        Write(c);
    }

    public void Line(Vector2 from, Vector2 to, float thick, Color c)
    {
        Raylib.DrawLineEx(from, to, thick, c);
        if (log == null) return;
        Op(DrawOp.Line);
        Write(from);
        Write(to);
        log.Write(thick);
        Write(c);
    }

    public void Sector(Vector2 centre, float radius, float start, float end, int segments, Color c)
    {
        Raylib.DrawCircleSector(centre, radius, start, end, segments, c);
        if (log == null) return;
        Op(DrawOp.Sector);
        Write(centre);
        log.Write(radius);
        log.Write(start);
        log.Write(end);
        log.Write(segments);
        Write(c);
    }

    /// <summary>Hands everything drawn so far to the renderer now, so it draws while the caller goes on.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        glFlush();
        Op(DrawOp.Flush);
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glFlush();

    /// <summary>Marks the end of a frame's calls (the window library's own end of drawing follows).</summary>
    public void EndFrame() => Op(DrawOp.EndFrame);

    void Op(DrawOp op) => log?.Write((byte)op);

    void Write(Color c)
    {
        log!.Write(c.R);
        log.Write(c.G);
        log.Write(c.B);
        log.Write(c.A);
    }

    void Write(Vector2 v)
    {
        log!.Write(v.X);
        log.Write(v.Y);
    }

    void Write(Rectangle r)
    {
        log!.Write(r.X);
        log.Write(r.Y);
        log.Write(r.Width);
        log.Write(r.Height);
    }

    public void Dispose() => log?.Dispose();
}
