namespace PocketArcade.Platform;

/// <summary>
/// The one shared random source. An integer range includes its bottom and excludes its top;
/// a float range and <see cref="value"/> include both ends.
/// </summary>
public static class GameRandom
{
    static System.Random rng = new(1);

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>[min, max) for integers; returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>[min, max] for floats.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(rng.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
