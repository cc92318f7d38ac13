namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>How much room each level's solution must leave a hand: wide at first, narrowing band by band, never under six pixels.</summary>
static class Fairness
{
    /// <summary>The least room a level may leave a hand, in canvas pixels.</summary>
    public const int LeastPx = 6;

    /// <summary>
    /// The most of <see cref="PocketArcade.Bench.RandomShots.Games"/> random games a layout may lose to, so
    /// that aimless play wins less often band by band; the first two bands may be won by luck.
    /// </summary>
    public static int MostRandomWins(int number) => number switch
    {
        <= 24 => PocketArcade.Bench.RandomShots.Games,
        <= 42 => 1,
        _ => 0,
    };

    /// <summary>The tolerance, in canvas pixels, a level's stored shots are searched for.</summary>
    public static int WantedPx(int number) => number switch
    {
        <= 6 => 20,
        <= 12 => 16,
        <= 24 => 12,
        <= 48 => 9,
        _ => LeastPx,
    };
}
