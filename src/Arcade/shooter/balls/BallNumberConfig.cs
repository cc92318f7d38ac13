using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>A scale band and the numbers a ball of that band may start with.</summary>
public readonly record struct BallNumberConfig(float MinScale, float MaxScale, int MinNumber, int MaxNumber)
{
    /// <summary>
    /// Walks every band in order: each one the scale falls in draws a number, so the last matching
    /// band decides. With no match the ball keeps <paramref name="previous"/>.
    /// </summary>
    public static int NumberFor(BallNumberConfig[] bands, float scale, int previous)
    {
        int number = previous;
        foreach (var band in bands)
            if (band.MinScale <= scale && scale < band.MaxScale)
                number = GameRandom.Range(band.MinNumber, band.MaxNumber);
        return number;
    }
}
