using System.Runtime.InteropServices;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// One texture per sprite (and per space), rasterised on first use and kept while it is drawn: one not
/// drawn for half a minute is given back, as scenes make their sprites anew each time they load and a
/// texture kept for every sprite ever made grows the process with every round played.
/// Textures carry mipmaps, as the camera draws many far smaller than their size (a 384-pixel ball at
/// 72); nine-slice panels, whose edges are drawn at their own size, do without. A frame that needs
/// several new ones (a scene's first) rasterises them on all cores at once, and that part needs no
/// window, so the first scene's can be made while the window opens.
/// </summary>
public sealed class TextureCache : IDisposable
{
    // One table per space, keyed by the sprite itself: every sprite drawn is looked up twice a frame,
    // and hashing (sprite, space) pairs took about half of the renderer's own time.
    readonly Dictionary<Sprite, Entry> world = new(ReferenceEqualityComparer.Instance), screen = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> unused = new();

    struct Entry
    {
        public Texture2D Texture;
        public int LastDrawn;
    }

    /// <summary>Frames between looks for unused textures, and the frames unused after which one goes.</summary>
    const int SweepEvery = 600, KeepUnused = 1800;
    int frame;
    readonly List<(Sprite, bool)> missing = new();
    readonly List<((Sprite, bool) key, (byte[] data, int w, int h, int levels) made)> made = new();
    readonly WindowCalls calls;

    public TextureCache(WindowCalls calls) => this.calls = calls;

    static (Sprite sprite, bool screen) Key(Sprite sprite, bool screenSpace) => (sprite, screenSpace || sprite.NineSlice);

    Dictionary<Sprite, Entry> Table((Sprite sprite, bool screen) key) => key.screen ? screen : world;

    public Texture2D Get(Sprite sprite, bool screenSpace)
    {
        var key = Key(sprite, screenSpace);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(Table(key), sprite);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry)) return Upload(key, Rasterize(key));
        entry.LastDrawn = frame;
        return entry.Texture;
    }

    /// <summary>
    /// Once a frame, before it is drawn: rasterises the textures the frame's sprites lack when there are
    /// several (no window needed), and now and then gives back those long undrawn.
    /// </summary>
    public void Prepare(DrawList list)
    {
        if (++frame % SweepEvery == 0)
        {
            Sweep(world);
            Sweep(screen);
        }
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
        Table(key)[key.sprite] = new Entry { Texture = tex, LastDrawn = frame };
        return tex;
    }

    void Sweep(Dictionary<Sprite, Entry> table)
    {
        foreach (var (sprite, entry) in table)
            if (frame - entry.LastDrawn > KeepUnused) unused.Add(sprite);
        foreach (var sprite in unused)
        {
            Raylib.UnloadTexture(table[sprite].Texture);
            table.Remove(sprite);
        }
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var t in world.Values.Concat(screen.Values)) Raylib.UnloadTexture(t.Texture);
        world.Clear();
        screen.Clear();
    }
}
