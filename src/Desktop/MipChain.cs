namespace PocketArcade.Desktop;

/// <summary>
/// An image with its smaller copies after it, each half the size of the one before down to one
/// pixel, as the window library uploads them. Made on the CPU: the software renderer would compile a
/// shader for every pixel format it makes mipmaps of, which costs more at start than the averaging.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// The chain of <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel, the last one
    /// alpha); colours are averaged by alpha, so clear pixels do not darken the edges.
    /// </summary>
    public static (byte[] data, int levels) Build(byte[] pixels, int width, int height, int channels)
    {
        int levels = 1, total = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        var data = new byte[total];
        pixels.CopyTo(data, 0);
        int from = 0, to = pixels.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(data.AsSpan(from, w * h * channels), w, h, data.AsSpan(to, nw * nh * channels), nw, nh, channels);
            from = to;
            to += nw * nh * channels;
            (w, h) = (nw, nh);
        }
        return (data, levels);
    }

    static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh, int channels)
    {
        int alpha = channels - 1;
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int p00 = (y0 * w + x0) * channels, p01 = (y0 * w + x1) * channels, p10 = (y1 * w + x0) * channels, p11 = (y1 * w + x1) * channels;
                int a00 = src[p00 + alpha], a01 = src[p01 + alpha], a10 = src[p10 + alpha], a11 = src[p11 + alpha];
                int weight = a00 + a01 + a10 + a11;
                int o = (y * nw + x) * channels;
                for (int c = 0; c < alpha; c++)
                {
                    dst[o + c] = weight == 0
                        ? (byte)((src[p00 + c] + src[p01 + c] + src[p10 + c] + src[p11 + c] + 2) / 4)
                        : (byte)((src[p00 + c] * a00 + src[p01 + c] * a01 + src[p10 + c] * a10 + src[p11 + c] * a11 + weight / 2) / weight);
                }
                dst[o + alpha] = (byte)((weight + 2) / 4);
            }
        }
    }
}
