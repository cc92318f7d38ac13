using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>The text font: a system TrueType font when one is installed, else the window library's own.</summary>
public sealed class Fonts : IDisposable
{
    const int BaseSize = 96;
    static readonly string[] candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };
    // Printable ASCII plus the symbols the screens use for icons.
    static readonly int[] codepoints = Enumerable.Range(32, 95)
        .Concat(new[] { 0x2190, 0x2192, 0x2191, 0x2193, 0x21BA, 0x2605, 0x2606, 0x266A, 0x2713, 0x2715, 0x25B6, 0x25C0,
                        0x2039, 0x203A, 0x00D7, 0x2022, 0x25CF, 0x2630, 0x2764, 0x26A1, 0x2699, 0x00B7 })
        .ToArray();

    readonly bool owned;
    public Font Font { get; }

    public Fonts()
    {
        var path = candidates.FirstOrDefault(File.Exists);
        if (path == null)
        {
            Font = Raylib.GetFontDefault();
            return;
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
        owned = true;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
