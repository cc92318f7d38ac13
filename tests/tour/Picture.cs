using Raylib_cs;

namespace PocketArcade.Tests.Tour;

/// <summary>A screenshot scaled down to the size the references are kept at, as plain RGB pixels.</summary>
public sealed class Picture
{
    /// <summary>References are kept at half the logical screen: light in the repository, fine enough to see a control move.</summary>
    public const int Width = PocketArcade.Platform.Screen.DefaultWidth / 2, Height = PocketArcade.Platform.Screen.DefaultHeight / 2;

    /// <summary>A pixel whose channels all differ by less than this counts as unchanged (smoothing, scaling).</summary>
    public const int ChannelTolerance = 40;

    readonly (byte r, byte g, byte b)[] pixels;

    Picture((byte, byte, byte)[] pixels) => this.pixels = pixels;

    /// <summary>Reads a PNG and scales it to the reference size; null when it cannot be read.</summary>
    public static Picture? Load(string path)
    {
        if (!File.Exists(path)) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width != Width || image.Height != Height) Raylib.ImageResize(ref image, Width, Height);
            var pixels = new (byte, byte, byte)[Width * Height];
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[y * Width + x] = (c.R, c.G, c.B);
            }
            return new Picture(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static bool Differs((byte r, byte g, byte b) a, (byte r, byte g, byte b) b)
        => Math.Abs(a.r - b.r) >= ChannelTolerance || Math.Abs(a.g - b.g) >= ChannelTolerance || Math.Abs(a.b - b.b) >= ChannelTolerance;

    /// <summary>The share of pixels that changed, 0 to 1, outside a box given in full-size screen pixels.</summary>
    public double ChangedShare(Picture other, (int x, int y, int w, int h)? ignore = null)
    {
        int changed = 0;
        for (int i = 0; i < pixels.Length; i++)
            if (Changed(other, i, ignore)) changed++;
        return changed / (double)pixels.Length;
    }

    bool Changed(Picture other, int i, (int x, int y, int w, int h)? ignore)
    {
        if (ignore is var (x, y, w, h))
        {
            int px = i % Width * 2, py = i / Width * 2;
            if (px >= x && px < x + w && py >= y && py < y + h) return false;
        }
        return Differs(pixels[i], other.pixels[i]);
    }

    /// <summary>
    /// Saved with 5 bits a channel: the comparison tolerates far more, and the references compress to
    /// about half.
    /// </summary>
    public void Save(string path) => Write(path, i => ((byte)(pixels[i].r & 0xf8), (byte)(pixels[i].g & 0xf8), (byte)(pixels[i].b & 0xf8)));

    /// <summary>This picture dimmed, with the pixels that count as changed from the other in red.</summary>
    public void SaveDiff(Picture other, string path, (int x, int y, int w, int h)? ignore = null)
        => Write(path, i => Changed(other, i, ignore) ? ((byte)255, (byte)0, (byte)0) : ((byte)(pixels[i].r / 3), (byte)(pixels[i].g / 3), (byte)(pixels[i].b / 3)));

    static void Write(string path, Func<int, (byte r, byte g, byte b)> colour)
    {
        var image = Raylib.GenImageColor(Width, Height, Color.Black);
        try
        {
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = colour(y * Width + x);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(r, g, b, (byte)255));
            }
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
