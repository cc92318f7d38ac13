using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// One texture per sprite (and per space), rasterised on first use and kept until the window closes.
/// Textures carry mipmaps, as the camera draws many far smaller than their size (a 384-pixel ball at
/// 72); nine-slice panels, whose edges are drawn at their own size, do without.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<(Sprite, bool), Texture2D> textures = new();
    readonly WindowCalls calls;

    public TextureCache(WindowCalls calls) => this.calls = calls;

    public Texture2D Get(Sprite sprite, bool screenSpace)
    {
        var key = (sprite, screenSpace || sprite.NineSlice);
        if (textures.TryGetValue(key, out var tex)) return tex;
        var (w, h) = ShapeRasterizer.TextureSize(sprite, key.Item2);
        tex = calls.LoadTexture(ShapeRasterizer.Rasterize(sprite, w, h), w, h, mipmaps: !sprite.NineSlice);
        textures[key] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
