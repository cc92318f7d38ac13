using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Bench;

/// <summary>
/// How fair the shipped levels are to a human hand: per level the tolerance of its stored shots (see
/// <see cref="ShotTolerance"/>), and per band of twelve levels how often random shots win and the
/// median tolerance.
/// </summary>
static class SlingshotFairness
{
    const int BandSize = 12;

    public static void Report(IReadOnlyList<SlingLevel> levels, Action<string, double> report)
    {
        var tolerance = new Dictionary<int, int>();
        var randomWins = new Dictionary<int, int>();
        foreach (var level in levels)
        {
            tolerance[level.number] = ShotTolerance.TolerancePx(level);
            randomWins[level.number] = RandomShots.Wins(level);
            report($"tolerance_px_level_{level.number}", tolerance[level.number]);
        }
        // Robust: the nudges at that radius win often enough, whatever a smaller radius gave.
        report("robust_levels", levels.Count(l => tolerance[l.number] >= RobustPx || ShotTolerance.Holds(l, RobustPx)));
        foreach (var band in levels.GroupBy(l => (l.number - 1) / BandSize).OrderBy(g => g.Key))
        {
            string name = $"band_{band.Key * BandSize + 1}_{band.Key * BandSize + BandSize}";
            report($"{name}.random_win_rate", band.Sum(l => randomWins[l.number]) / (double)(band.Count() * RandomShots.Games));
            report($"{name}.median_tolerance_px", Median(band.Select(l => tolerance[l.number])));
        }
    }

    /// <summary>The radius a level's stored shots must hold at to count as robust, in canvas pixels.</summary>
    public const int RobustPx = 6;

    static double Median(IEnumerable<int> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }
}
