using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>The window's icon, drawn from the game's own shapes: a ball flying over a rounded tile.</summary>
public static class AppIcon
{
    public const int Size = 64;

    /// <summary>RGBA pixels, <see cref="Size"/> square.</summary>
    public static byte[] Pixels()
    {
        var icon = new byte[Size * Size * 4];
        Blend(icon, Sprite.Panel(UiKit.Ink, corner: 0.22f), 0, 0, Size);
        Blend(icon, Sprite.Circle(1f, UiKit.Sky), 8, 30, 22);
        Blend(icon, Sprite.Circle(1f, UiKit.Go), 24, 14, 14);
        Blend(icon, Sprite.Circle(1f, UiKit.Accent, gloss: true), 30, 10, 26);
        return icon;
    }

    /// <summary>Draws <paramref name="shape"/> in a <paramref name="side"/>-pixel square at (x, y) over what is there.</summary>
    static void Blend(byte[] into, Sprite shape, int x, int y, int side)
    {
        var layer = ShapeRasterizer.Rasterize(shape, side, side);
        for (int row = 0; row < side; row++)
        for (int col = 0; col < side; col++)
        {
            int src = (row * side + col) * 4, dst = ((y + row) * Size + x + col) * 4;
            float a = layer[src + 3] / 255f;
            if (a <= 0f) continue;
            for (int k = 0; k < 3; k++) into[dst + k] = (byte)MathF.Round(layer[src + k] * a + into[dst + k] * (1 - a));
            into[dst + 3] = (byte)MathF.Round(255 * a + into[dst + 3] * (1 - a));
        }
    }
}
