using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>One texture per sprite (and per space), rasterised on first use and kept until the window closes.</summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<(Sprite, bool), Texture2D> textures = new();

    public unsafe Texture2D Get(Sprite sprite, bool screenSpace)
    {
        var key = (sprite, screenSpace || sprite.NineSlice);
        if (textures.TryGetValue(key, out var tex)) return tex;
        var (w, h) = ShapeRasterizer.TextureSize(sprite, key.Item2);
        var pixels = ShapeRasterizer.Rasterize(sprite, w, h);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[key] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
