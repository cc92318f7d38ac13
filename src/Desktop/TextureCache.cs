using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// One texture per sprite (and per space), rasterised on first use and kept until the window closes.
/// Textures carry mipmaps, as the camera draws many far smaller than their size (a 384-pixel ball at
/// 72); nine-slice panels, whose edges are drawn at their own size, do without. A frame that needs
/// several new ones (a scene's first) rasterises them on all cores at once, and that part needs no
/// window, so the first scene's can be made while the window opens.
/// </summary>
public sealed class TextureCache : IDisposable
{
    // One table per space, keyed by the sprite itself: every sprite drawn is looked up twice a frame,
    // and hashing (sprite, space) pairs took about half of the renderer's own time.
    readonly Dictionary<Sprite, Texture2D> world = new(ReferenceEqualityComparer.Instance), screen = new(ReferenceEqualityComparer.Instance);
    readonly List<(Sprite, bool)> missing = new();
    readonly List<((Sprite, bool) key, (byte[] data, int w, int h, int levels) made)> made = new();
    readonly WindowCalls calls;

    public TextureCache(WindowCalls calls) => this.calls = calls;

    static (Sprite sprite, bool screen) Key(Sprite sprite, bool screenSpace) => (sprite, screenSpace || sprite.NineSlice);

    Dictionary<Sprite, Texture2D> Table((Sprite sprite, bool screen) key) => key.screen ? screen : world;

    public Texture2D Get(Sprite sprite, bool screenSpace)
    {
        var key = Key(sprite, screenSpace);
        if (Table(key).TryGetValue(sprite, out var tex)) return tex;
        return Upload(key, Rasterize(key));
    }

    /// <summary>Rasterises the textures the frame's sprites lack when there are several (no window needed).</summary>
    public void Prepare(DrawList list)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != DrawKind.Sprite || (!item.Screen && list.CameraView == null)) continue;
            var key = Key(item.Sprite!, item.Screen);
            if (!Table(key).ContainsKey(key.sprite) && !missing.Contains(key)) missing.Add(key);
        }
        if (missing.Count > 1)
        {
            var pixels = new (byte[] data, int w, int h, int levels)[missing.Count];
            Parallel.For(0, missing.Count, i => pixels[i] = Rasterize(missing[i]));
            for (int i = 0; i < missing.Count; i++) made.Add((missing[i], pixels[i]));
        }
        missing.Clear();
    }

    /// <summary>Uploads what <see cref="Prepare"/> made.</summary>
    public void UploadPrepared()
    {
        foreach (var (key, pixels) in made) Upload(key, pixels);
        made.Clear();
    }

    static (byte[] data, int w, int h, int levels) Rasterize((Sprite sprite, bool screen) key)
    {
        var (w, h) = ShapeRasterizer.TextureSize(key.sprite, key.screen);
        var pixels = ShapeRasterizer.Rasterize(key.sprite, w, h);
        var (data, levels) = key.sprite.NineSlice ? (pixels, 1) : MipChain.Build(pixels, w, h, 4);
        return (data, w, h, levels);
    }

    Texture2D Upload((Sprite sprite, bool screen) key, (byte[] data, int w, int h, int levels) made)
    {
        var tex = calls.LoadTexture(made.data, made.w, made.h, made.levels);
        Table(key)[key.sprite] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in world.Values.Concat(screen.Values)) Raylib.UnloadTexture(t);
        world.Clear();
        screen.Clear();
    }
}
