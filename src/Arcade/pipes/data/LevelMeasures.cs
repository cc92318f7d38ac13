namespace PocketArcade.Arcade.Pipes;

/// <summary>The content measures a level group is held to: how many pairs, how short the paths, how close the ends.</summary>
public readonly record struct LevelMeasures(int Levels, double PairsPerLevel, int AdjacentEnds, double ShortShare, double NearEndsShare)
{
    public const int ShortPath = 3;

    /// <summary>Steps between two cells along the grid.</summary>
    public static int Steps(Cell a, Cell b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    /// <summary>Measures <paramref name="levels"/> from their stored solutions.</summary>
    public static LevelMeasures Of(IReadOnlyList<Level> levels)
    {
        var paths = levels.SelectMany(l => l.paths!).ToList();
        return new LevelMeasures(
            levels.Count,
            levels.Average(l => l.paths!.Count),
            paths.Count(p => Steps(p.First, p.Last) == 1),
            paths.Count(p => p.points.Count <= ShortPath) / (double)paths.Count,
            paths.Count(p => Steps(p.First, p.Last) <= 2) / (double)paths.Count);
    }
}
