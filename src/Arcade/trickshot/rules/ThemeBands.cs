using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The colour bands of ten levels: blue, green, pink, purple, yellow, then black from level 51 on.</summary>
public static class ThemeBands
{
    public const int Count = 6;

    /// <summary>Band of a one-based level number.</summary>
    public static int OfLevelNumber(int n) => Math.Clamp((n - 1) / 10, 0, Count - 1);

    /// <summary>Picks the entry of the band; entries are given blue, green, pink, purple, yellow, black.</summary>
    public static T Pick<T>(int levelNumber, T blue, T green, T pink, T purple, T yellow, T black)
        => OfLevelNumber(levelNumber) switch { 0 => blue, 1 => green, 2 => pink, 3 => purple, 4 => yellow, _ => black };
}
