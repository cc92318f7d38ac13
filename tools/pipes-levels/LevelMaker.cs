using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>A level the generator keeps, with the solver's measure of how hard it is.</summary>
public readonly record struct MadeLevel(List<List<Cell>> Paths, int Guesses);

/// <summary>
/// Turns winding coverings into levels with a single solution and about as many pairs as the grid's
/// side. A covering is first cut wherever a path would run alongside itself, which nearly always
/// leaves one solution but too many pairs; then pieces whose ends meet are joined, shortest first,
/// keeping each join only while the solver still proves the level unique, and when no join does,
/// backbite moves shift ends to a neighbouring unique covering.
/// </summary>
public sealed class LevelMaker
{
    /// <summary>Paths of this many cells or fewer count as short; a level may hold one per ten pairs.</summary>
    const int ShortPath = LevelMeasures.ShortPath;
    const int TriesPerJoin = 40;
    /// <summary>When no join keeps the level unique, this many backbite moves take it to a neighbouring unique covering first.</summary>
    const int MovesPerRound = 6, Rounds = 400;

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
                    for (int s = 0; s < MovesPerRound; s++) BackbiteOnce(cover, n, ref result);
            }
            if (cover.Count > target || !Acceptable(cover)) continue;
            return new MadeLevel(cover, result.Guesses);
        }
        return null;
    }

    /// <summary>How many pairs to aim for: about the grid's side, one fewer to one more (never past the palette).</summary>
    int Target(int n) => Math.Min(paletteSize, n + rng.Next(-1, 2));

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
                if (KeepIfUnique(cover, n, trial, ref result)) return true;
            }
        return false;
    }

    /// <summary>
    /// Links one piece's end to a cell beside it, of another piece or its own, and cuts that piece there,
    /// so there are as many pairs but two ends move (the backbite move of the covering): kept if the level
    /// stays unique. A walk through neighbouring coverings, from which new joins may work.
    /// </summary>
    void BackbiteOnce(List<List<Cell>> cover, int n, ref LevelSolver.Result result)
    {
        int i = rng.Next(cover.Count);
        var trial = cover.Select(p => p.ToList()).ToList();
        var piece = trial[i];
        if (rng.Next(2) == 0) piece.Reverse(); // the end that moves is now the last cell
        var end = piece[^1];
        if (WindingCover.Neighbour(end, n, rng.Next(4)) is not { } beside) return;
        int j = trial.FindIndex(p => p.Contains(beside));
        if (j == i)
        {
            int k = piece.IndexOf(beside);
            if (k == piece.Count - 2) return; // the end's own neighbour along the path
            // ..., beside, next, ..., end becomes ..., beside, end, ..., next.
            piece.Reverse(k + 1, piece.Count - k - 1);
        }
        else
        {
            var other = trial[j];
            int m = other.IndexOf(beside);
            bool onward = rng.Next(2) == 0; // take the cell and the rest of its piece after it, or before it
            if (onward ? m == 0 : m == other.Count - 1) return; // that would be a join
            var taken = onward ? other.GetRange(m, other.Count - m) : Enumerable.Reverse(other.GetRange(0, m + 1)).ToList();
            var left = onward ? other.GetRange(0, m) : other.GetRange(m + 1, other.Count - m - 1);
            if (left.Count <= ShortPath) return;
            piece.AddRange(taken);
            trial[j] = left;
        }
        KeepIfUnique(cover, n, trial, ref result);
    }

    /// <summary>Takes <paramref name="trial"/> as the covering when the solver proves it has one solution.</summary>
    static bool KeepIfUnique(List<List<Cell>> cover, int n, List<List<Cell>> trial, ref LevelSolver.Result result)
    {
        var r = Solve(n, trial);
        if (r.Count != 1) return false;
        cover.Clear();
        cover.AddRange(trial);
        result = r;
        return true;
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
