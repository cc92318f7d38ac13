using PocketArcade.Arcade.Trickshot;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>
/// What a band of ten levels asks of each of its levels, so the game grows harder band by band: how
/// many of the fixed random throws of <see cref="LevelEase"/> may win it (each band's range starts
/// where the one before ends, so the share falls band by band) and how far its best stored throw
/// may hold (wide early, down to a hand's 6 px late).
/// </summary>
public sealed record BandGoal(int MinWins, int MaxWins, float MinTolerancePx, float MaxTolerancePx, int Keep, int BudgetScale = 1)
{
    static readonly BandGoal[] bands =
    {
        new(6, LevelEase.Throws, 14f, 40f, 12), // at least 3 %: a wide window
        new(4, 6, 10f, 18f, 8),
        new(3, 4, 8f, 14f, 4),
        new(2, 3, 8f, 12f, 4),
        // The hardest bands: a winning throw that a hand can hit is rare, so the search may look longer.
        new(1, 2, 6f, 10f, 4, 2),
        new(0, 1, 6f, 8f, 4, 2),
    };

    public static BandGoal For(int number) => bands[Math.Min((number - 1) / 10, bands.Length - 1)];

    public bool FitsWins(int wins) => wins >= MinWins && wins <= MaxWins;

    public bool FitsTolerance(float px) => MissPx(px) == 0f;

    /// <summary>How far a tolerance lies outside the band's range (0 inside it).</summary>
    public float MissPx(float px) => MathF.Max(0f, MathF.Max(MinTolerancePx - px, px - MaxTolerancePx));
}
