using PocketArcade.Arcade.Trickshot;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>
/// What a band of ten levels asks of each of its levels, so the game grows harder band by band: how
/// many of the fixed random throws of <see cref="LevelEase"/> may win it (each band's range starts
/// where the one before ends, so the share falls band by band) and how far its best stored throw
/// may hold (wide early, down to a hand's 6 px late; the ranges are set so the band's median falls
/// band by band: in band 5 the first five levels hold 7 px, the rest 6 or 7, against 6 in band 6).
/// </summary>
public sealed record BandGoal(int MinWins, int MaxWins, float MinTolerancePx, float MaxTolerancePx, int Keep, int BudgetScale = 1)
{
    static readonly BandGoal[][] bands =
    {
        Same(new(6, LevelEase.Throws, 13f, 40f, 12)), // at least 3 %: a wide window
        Same(new(4, 6, 11f, 16f, 8)),
        Same(new(3, 4, 10f, 11f, 4)),
        Same(new(2, 3, 8f, 9f, 4)),
        // The hardest bands: a winning throw that a hand can hit is rare, so the search may look longer.
        Halves(new(1, 2, 7f, 7f, 4, 2), new(1, 2, 6f, 7f, 4, 2)),
        Same(new(0, 1, 6f, 6f, 4, 2)),
    };

    static BandGoal[] Same(BandGoal goal) => Halves(goal, goal);

    static BandGoal[] Halves(BandGoal first, BandGoal second) => Enumerable.Range(0, 10).Select(step => step < 5 ? first : second).ToArray();

    public static BandGoal For(int number) => bands[Math.Min((number - 1) / 10, bands.Length - 1)][(number - 1) % 10];

    public bool FitsWins(int wins) => wins >= MinWins && wins <= MaxWins;

    public bool FitsTolerance(float px) => MissPx(px) == 0f;

    /// <summary>How far a tolerance lies outside the band's range (0 inside it).</summary>
    public float MissPx(float px) => MathF.Max(0f, MathF.Max(MinTolerancePx - px, px - MaxTolerancePx));
}
