using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The text font: a system TrueType font when one is installed, else the window library's own. Its
/// glyphs are rasterised on a worker thread (<see cref="Prepare"/>) while the window opens; only the
/// upload of the atlas needs the window.
/// </summary>
public sealed class Fonts : IDisposable
{
    const int BaseSize = 96;
    // The window library's padding around each glyph of a TrueType atlas.
    const int GlyphPadding = 4;
    static readonly string[] candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };
    // Printable ASCII plus the symbols the screens use for icons.
    static readonly int[] codepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0x2190, 0x2192, 0x2191, 0x2193, 0x21BA, 0x2605, 0x2606, 0x266A, 0x2713, 0x2715, 0x25B6, 0x25C0,
                        0x25B2, 0x25BC, 0x2039, 0x203A, 0x00D7, 0x2022, 0x25CF, 0x2630, 0x2764, 0x26A1, 0x2699, 0x00B7 })
        .ToArray();

    /// <summary>The code points the atlas holds; any other draws as the fallback glyph.</summary>
    public static IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>Glyphs and their atlas with its mipmaps, made without the window.</summary>
    public sealed unsafe class Prepared
    {
        internal string Path = "";
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Width, Height, Levels;
        internal byte[] Atlas = Array.Empty<byte>();
    }

    readonly bool owned;
    public Font Font { get; }

    /// <summary>Starts rasterising the font's glyphs on a worker thread.</summary>
    public static Task<Prepared?> Prepare() => Task.Run(PrepareNow);

    static unsafe Prepared? PrepareNow()
    {
        var path = candidates.FirstOrDefault(File.Exists);
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        var prepared = new Prepared { Path = path };
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            prepared.Glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        if (prepared.Glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(prepared.Glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        prepared.Recs = recs;
        // The atlas is grey and alpha, two bytes a pixel.
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).ToArray();
        (prepared.Atlas, prepared.Levels) = MipChain.Build(pixels, atlas.Width, atlas.Height, 2);
        (prepared.Width, prepared.Height) = (atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return prepared;
    }

    /// <summary>Uploads the prepared atlas (on the window's thread), or falls back to the library's font.</summary>
    public unsafe Fonts(Prepared? prepared, WindowCalls calls)
    {
        if (prepared == null)
        {
            Font = Raylib.GetFontDefault();
            calls.Font("", 0, Array.Empty<int>(), Array.Empty<byte>(), 0, 0, 0);
            return;
        }
        Texture2D texture;
        fixed (byte* p = prepared.Atlas)
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = p, Width = prepared.Width, Height = prepared.Height, Mipmaps = prepared.Levels, Format = PixelFormat.UncompressedGrayAlpha,
            });
        Raylib.SetTextureFilter(texture, TextureFiltering.Font);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        Font = font;
        owned = true;
        calls.Font(prepared.Path, BaseSize, codepoints, prepared.Atlas, prepared.Width, prepared.Height, prepared.Levels);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
