using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// How far apart two colours look, to normal vision and to the two common red-green colour blindnesses:
/// colours are simulated with the full-severity protanopia and deuteranopia matrices of Machado, Oliveira
/// and Fernandes (2009) in linear RGB, and compared as the Euclidean distance in Oklab (about 0.02 is
/// the smallest difference one notices side by side).
/// </summary>
public static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia }

    public static readonly Vision[] All = { Vision.Normal, Vision.Protanopia, Vision.Deuteranopia };

    static readonly float[,] protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    static readonly float[,] deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    /// <summary>The Oklab distance between <paramref name="a"/> and <paramref name="b"/> as seen with <paramref name="vision"/>.</summary>
    public static float Distance(Color a, Color b, Vision vision)
    {
        var (l1, a1, b1) = Oklab(a, vision);
        var (l2, a2, b2) = Oklab(b, vision);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>The smallest distance over the three visions.</summary>
    public static float Distance(Color a, Color b) => All.Min(v => Distance(a, b, v));

    public static (float L, float a, float b) Oklab(Color c, Vision vision)
    {
        float r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        var m = vision switch { Vision.Protanopia => protanopia, Vision.Deuteranopia => deuteranopia, _ => null };
        if (m != null)
            (r, g, bl) = (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * bl),
                          Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * bl),
                          Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * bl));
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * bl);
        float mm = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * bl);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * bl);
        return (0.2104542553f * l + 0.7936177850f * mm - 0.0040720468f * s,
                1.9779984951f * l - 2.4285922050f * mm + 0.4505937099f * s,
                0.0259040371f * l + 0.7827717662f * mm - 0.8086757660f * s);
    }

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
