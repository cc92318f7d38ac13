using System.Runtime.InteropServices;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// One texture per look of sprite (and per space), rasterised on first use and kept while it is drawn:
/// scenes and level copies make their sprites anew, and a new sprite that looks like one already drawn
/// takes that one's texture instead of a new one. A texture not drawn for half a minute is given back,
/// and so is the note of a sprite not drawn for as long, so neither grows with every round played.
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
    // The textures themselves, by look: a lookup here compares sprites field by field, so it is made
    // only for a sprite not seen before.
    readonly Dictionary<Sprite, Made> worldLooks = new(SameLook.Instance), screenLooks = new(SameLook.Instance);
    readonly List<Sprite> unused = new();

    sealed class Made
    {
        public Texture2D Texture;
        public int LastDrawn;
    }

    struct Entry
    {
        public Made Made;
        public int LastDrawn;
    }

    /// <summary>Frames between looks for unused textures, and the frames unused after which one goes.</summary>
    const int SweepEvery = 600, KeepUnused = 1800;
    int frame;
    readonly List<(Sprite sprite, bool screen)> missing = new();
    readonly List<((Sprite sprite, bool screen) key, (byte[] data, int w, int h, int levels) pixels)> prepared = new();
    readonly WindowCalls calls;

    public TextureCache(WindowCalls calls) => this.calls = calls;

    static (Sprite sprite, bool screen) Key(Sprite sprite, bool screenSpace) => (sprite, screenSpace || sprite.NineSlice);

    Dictionary<Sprite, Entry> Table((Sprite sprite, bool screen) key) => key.screen ? screen : world;
    Dictionary<Sprite, Made> Looks((Sprite sprite, bool screen) key) => key.screen ? screenLooks : worldLooks;

    public Texture2D Get(Sprite sprite, bool screenSpace)
    {
        var key = Key(sprite, screenSpace);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(Table(key), sprite);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
            return (Looks(key).TryGetValue(sprite, out var made) ? Note(key, made) : Upload(key, Rasterize(key))).Texture;
        entry.LastDrawn = entry.Made.LastDrawn = frame;
        return entry.Made.Texture;
    }

    /// <summary>Notes <paramref name="key"/>'s sprite as drawn with <paramref name="made"/>.</summary>
    Made Note((Sprite sprite, bool screen) key, Made made)
    {
        made.LastDrawn = frame;
        Table(key)[key.sprite] = new Entry { Made = made, LastDrawn = frame };
        return made;
    }

    /// <summary>
    /// Once a frame, before it is drawn: rasterises the textures the frame's sprites lack when there are
    /// several (no window needed), and now and then gives back those long undrawn.
    /// </summary>
    public void Prepare(DrawList list)
    {
        if (++frame % SweepEvery == 0)
        {
            Sweep(world, worldLooks);
            Sweep(screen, screenLooks);
        }
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != DrawKind.Sprite || (!item.Screen && list.CameraView == null)) continue;
            var key = Key(item.Sprite!, item.Screen);
            if (Table(key).ContainsKey(key.sprite) || missing.Contains(key)) continue;
            if (Looks(key).TryGetValue(key.sprite, out var made)) Note(key, made);
            else missing.Add(key);
        }
        if (missing.Count > 1) RasterizeMissing();
        missing.Clear();
    }

    // Apart from Prepare: the lambda's captures would otherwise be allocated on every call of it, every frame.
    void RasterizeMissing()
    {
        var pixels = new (byte[] data, int w, int h, int levels)[missing.Count];
        Parallel.For(0, missing.Count, i => pixels[i] = Rasterize(missing[i]));
        for (int i = 0; i < missing.Count; i++) prepared.Add((missing[i], pixels[i]));
    }

    /// <summary>Uploads what <see cref="Prepare"/> made.</summary>
    public void UploadPrepared()
    {
        // Two new sprites of one look in one frame: the first one's texture serves both.
        foreach (var (key, pixels) in prepared)
        {
            if (Looks(key).TryGetValue(key.sprite, out var look)) Note(key, look);
            else Upload(key, pixels);
        }
        prepared.Clear();
    }

    static (byte[] data, int w, int h, int levels) Rasterize((Sprite sprite, bool screen) key)
    {
        var (w, h) = ShapeRasterizer.TextureSize(key.sprite, key.screen);
        var pixels = ShapeRasterizer.Rasterize(key.sprite, w, h);
        var (data, levels) = key.sprite.NineSlice ? (pixels, 1) : MipChain.Build(pixels, w, h, 4);
        return (data, w, h, levels);
    }

    Made Upload((Sprite sprite, bool screen) key, (byte[] data, int w, int h, int levels) pixels)
    {
        var made = new Made { Texture = calls.LoadTexture(pixels.data, pixels.w, pixels.h, pixels.levels) };
        Looks(key)[key.sprite] = made;
        return Note(key, made);
    }

    void Sweep(Dictionary<Sprite, Entry> table, Dictionary<Sprite, Made> looks)
    {
        foreach (var (sprite, entry) in table)
            if (frame - entry.LastDrawn > KeepUnused) unused.Add(sprite);
        foreach (var sprite in unused) table.Remove(sprite);
        unused.Clear();
        foreach (var (sprite, made) in looks)
            if (frame - made.LastDrawn > KeepUnused) unused.Add(sprite);
        foreach (var sprite in unused)
        {
            Raylib.UnloadTexture(looks[sprite].Texture);
            looks.Remove(sprite);
        }
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var made in worldLooks.Values.Concat(screenLooks.Values)) Raylib.UnloadTexture(made.Texture);
        world.Clear();
        screen.Clear();
        worldLooks.Clear();
        screenLooks.Clear();
    }
}
