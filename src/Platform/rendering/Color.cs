/*
 * Holds an RGBA tint and converts it to and from hex text. Operators and blends build new values
 * without clamping the channels, so results can leave [0, 1]; only ToHex, through B, forces them
 * back into range.
 */
using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Shade relies on this clamp: a k of 3 gives t = 2, which stops at white instead of
        // overshooting.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        // Six digits gain an opaque alpha byte so both forms unpack alike: "#FF8000" becomes
        // 0xFF8000FF, giving r = 1, g = 128/255, b = 0, a = 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Alpha is written only below 1, so opaque colours keep the six-digit form that Hex also
    /// reads.
    /// </summary>
    public string ToHex() => $"#{B(r):X2}{B(g):X2}{B(b):X2}{(a < 1f ? B(a).ToString("X2") : "")}";
    static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Scales brightness, keeping alpha: &lt;1 darkens, &gt;1 lightens towards white.</summary>
    public Color Shade(float k) => k <= 1f
        ? new(r * k, g * k, b * k, a)
        : Lerp(this, white.WithAlpha(a), k - 1f);
}
