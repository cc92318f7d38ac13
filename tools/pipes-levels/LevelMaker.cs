using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>A level the generator keeps, with the solver's measure of how hard it is.</summary>
public readonly record struct MadeLevel(List<List<Cell>> Paths, int Guesses);

/// <summary>
/// Turns winding coverings into levels with a single solution and about as many pairs as the grid's
/// side. A covering is first cut wherever a path would run alongside itself, which nearly always
/// leaves one solution but too many pairs; then pieces whose ends meet are joined, shortest first,
/// keeping each join only while the solver still proves the level unique.
/// </summary>
public sealed class LevelMaker
{
    /// <summary>Paths of this many cells or fewer count as short; a level may hold one per ten pairs.</summary>
    const int ShortPath = LevelMeasures.ShortPath;
    const int TriesPerJoin = 40;
    /// <summary>When no join keeps the level unique, this many end shifts move it to a neighbouring unique covering first.</summary>
    const int ShiftsPerRound = 6, Rounds = 150;

    readonly Random rng;
    readonly WindingCover covers;
    readonly int paletteSize;

    public int Candidates { get; private set; }

    public LevelMaker(int seed, int paletteSize)
    {
        rng = new Random(seed);
        covers = new WindingCover(rng);
        this.paletteSize = paletteSize;
    }

    /// <summary>A level from at most <paramref name="candidates"/> coverings, or null when none of them made one.</summary>
    public MadeLevel? Make(int n, int candidates)
    {
        while (Candidates < candidates)
        {
            Candidates++;
            int target = Target(n);
            var cover = covers.MakeUntouching(n);
            if (!JoinShortPieces(cover, n)) continue;
            var result = Solve(n, cover);
            if (result.Count != 1) continue;
            for (int round = 0; round < Rounds && cover.Count > target; round++)
            {
                if (!JoinOnce(cover, n, ref result))
                    for (int s = 0; s < ShiftsPerRound; s++) ShiftOnce(cover, n, ref result);
            }
            if (cover.Count > target || !Acceptable(cover)) continue;
            return new MadeLevel(cover, result.Guesses);
        }
        return null;
    }

    /// <summary>
    /// How many pairs to aim for: about the grid's side. Past 11 x 11 the joins that keep a level unique
    /// grow scarce: 12 x 12 aims at one more than the side, but on 13 x 13 only one seed in six got that
    /// far and on 14 x 14 none of eight, so those aim at three or four and four or five more (never past
    /// the palette).
    /// </summary>
    int Target(int n) => Math.Min(paletteSize, n switch
    {
        <= 11 => n + rng.Next(-1, 2),
        12 => n + 1,
        13 => n + rng.Next(3, 5),
        _ => n + rng.Next(4, 6),
    });

    /// <summary>Single cells and two-cell pieces cannot be pairs of a level: join each onto a neighbouring piece.</summary>
    bool JoinShortPieces(List<List<Cell>> cover, int n)
    {
        while (cover.FindIndex(p => p.Count < ShortPath) is var i and >= 0)
        {
            var joins = Joins(cover, i).ToList();
            if (joins.Count == 0) return false;
            var (a, b) = joins[rng.Next(joins.Count)];
            Join(cover, a, b);
        }
        return true;
    }

    /// <summary>Joins one pair of pieces whose ends meet, shortest pieces first, if the level stays unique.</summary>
    bool JoinOnce(List<List<Cell>> cover, int n, ref LevelSolver.Result result)
    {
        var order = Enumerable.Range(0, cover.Count).OrderBy(i => cover[i].Count).ThenBy(_ => rng.Next()).ToList();
        int tried = 0;
        foreach (int i in order)
            foreach (var (a, b) in Joins(cover, i).OrderBy(_ => rng.Next()))
            {
                if (++tried > TriesPerJoin) return false;
                var trial = cover.Select(p => p.ToList()).ToList();
                Join(trial, a, b);
                var r = Solve(n, trial);
                if (r.Count != 1) continue;
                cover.Clear();
                cover.AddRange(trial);
                result = r;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Moves the end cell of one piece onto the touching end of another (same number of pairs), if the
    /// level stays unique: a step to a neighbouring covering from which new joins may work.
    /// </summary>
    void ShiftOnce(List<List<Cell>> cover, int n, ref LevelSolver.Result result)
    {
        int i = rng.Next(cover.Count);
        if (cover[i].Count <= ShortPath + 1) return;
        var joins = Joins(cover, i).ToList();
        if (joins.Count == 0) return;
        var (a, b) = joins[rng.Next(joins.Count)];
        var trial = cover.Select(p => p.ToList()).ToList();
        var from = trial[a.piece];
        var to = trial[b.piece];
        var cell = a.end == 0 ? from[0] : from[^1];
        from.RemoveAt(a.end == 0 ? 0 : from.Count - 1);
        if (b.end == 0) to.Insert(0, cell); else to.Add(cell);
        var r = Solve(n, trial);
        if (r.Count != 1) return;
        cover.Clear();
        cover.AddRange(trial);
        result = r;
    }

    /// <summary>Ways to join piece <paramref name="i"/> to another: (piece, its end to join) for both, ends 0 = first, 1 = last.</summary>
    static IEnumerable<((int piece, int end) a, (int piece, int end) b)> Joins(List<List<Cell>> cover, int i)
    {
        for (int ea = 0; ea < 2; ea++)
        {
            var endA = ea == 0 ? cover[i][0] : cover[i][^1];
            for (int j = 0; j < cover.Count; j++)
            {
                if (j == i) continue;
                for (int eb = 0; eb < 2; eb++)
                    if (endA.IsSideNeighbourOf(eb == 0 ? cover[j][0] : cover[j][^1]))
                        yield return ((i, ea), (j, eb));
            }
        }
    }

    static void Join(List<List<Cell>> cover, (int piece, int end) a, (int piece, int end) b)
    {
        var first = cover[a.piece];
        var second = cover[b.piece];
        if (a.end == 0) first.Reverse();   // first now ends at the joining end
        if (b.end == 1) second.Reverse();  // second now starts at it
        first.AddRange(second);
        cover.RemoveAt(b.piece);
    }

    /// <summary>
    /// No pair whose ends sit side by side (even when its path runs round), at most one short path per
    /// ten pairs, at most one pair in five with ends two steps apart.
    /// </summary>
    static bool Acceptable(List<List<Cell>> cover)
    {
        int allowed = cover.Count / 10;
        if (cover.Any(p => LevelMeasures.Steps(p[0], p[^1]) == 1) || cover.Count(p => p.Count <= ShortPath) > allowed) return false;
        return cover.Count(p => LevelMeasures.Steps(p[0], p[^1]) <= 2) <= cover.Count / 5;
    }

    /// <summary>
    /// Proofs that need more search than this are given up (counted as not unique): it keeps each
    /// shipped level's proof far below 100 ms while leaving the hardest levels a few thousand guesses.
    /// </summary>
    const long StepBudget = 2_000;

    static LevelSolver.Result Solve(int n, List<List<Cell>> cover)
    {
        var r = LevelSolver.Solve(n, cover.Select(p => (p[0], p[^1])).ToList(), stepBudget: StepBudget);
        return r.Complete ? r : r with { Count = 2 };
    }

    public static string Key(List<List<Cell>> cover)
        => string.Join(";", cover.Select(p => string.CompareOrdinal(p[0].ToString(), p[^1].ToString()) < 0 ? $"{p[0]}{p[^1]}" : $"{p[^1]}{p[0]}").OrderBy(s => s, StringComparer.Ordinal));
}
