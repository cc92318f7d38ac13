namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// Decides quickly, on any board the editor can build, whether a level's end pairs can be joined so the
/// paths cover the whole grid, and whether more than one way does it. The board becomes clauses for
/// <see cref="ClauseSolver"/>: each cell takes one colour (an end its own), an end cell has one link
/// and any other cell two, linked cells share a colour, and a cell of a colour has as many neighbours
/// of that colour as it needs links. Loops, which clauses cannot rule out compactly, are ruled out as
/// the search closes them, and a link that would close one is shut beforehand.
/// <see cref="LevelSolver"/> stays the measure of a level's difficulty; this answers the same question
/// without its worst cases.
/// </summary>
public sealed class CoveringCheck
{
    /// <summary>How many solutions there are, up to the limit asked for, and those solutions as one path per pair from its first end.</summary>
    public readonly record struct Outcome(int Count, List<List<List<Cell>>> Solutions);

    readonly int n, cells, pairs;
    readonly int[] endA, endB, endColour;
    readonly int[] edgeA, edgeB;
    readonly int[][] cellEdges;
    readonly ClauseSolver solver;
    readonly int edgeBase;

    /// <summary>
    /// Search steps of <see cref="LevelSolver"/> tried first: within them it settles in milliseconds
    /// every level the level tool keeps (the tool allows as many) and most boards, unique ones above all,
    /// where the clause search spends the longest. What it leaves open goes to the clause search.
    /// </summary>
    const long QuickSteps = 2_000;

    /// <summary>Counts the solutions up to <paramref name="limit"/>; paths are listed in the order of <paramref name="ends"/>.</summary>
    public static Outcome Decide(int grid, IReadOnlyList<(Cell a, Cell b)> ends, int limit = 2, CancellationToken cancel = default)
    {
        var quick = LevelSolver.Solve(grid, ends, limit, QuickSteps);
        if (quick.Complete) return new Outcome(quick.Count, quick.Solutions);
        cancel.ThrowIfCancellationRequested();
        return DecideByClauses(grid, ends, limit, cancel);
    }

    /// <summary>The clause search alone.</summary>
    public static Outcome DecideByClauses(int grid, IReadOnlyList<(Cell a, Cell b)> ends, int limit = 2, CancellationToken cancel = default)
        => new CoveringCheck(grid, ends).Count(limit, cancel);

    CoveringCheck(int grid, IReadOnlyList<(Cell a, Cell b)> ends)
    {
        n = grid;
        cells = n * n;
        pairs = ends.Count;
        endA = new int[pairs];
        endB = new int[pairs];
        endColour = Enumerable.Repeat(-1, cells).ToArray();
        for (int k = 0; k < pairs; k++)
        {
            int a = Index(ends[k].a), b = Index(ends[k].b);
            if (endColour[a] != -1 || endColour[b] != -1 || a == b) throw new ArgumentException("ends overlap");
            endA[k] = a;
            endB[k] = b;
            endColour[a] = endColour[b] = k;
        }

        var links = new List<(int a, int b)>();
        for (int c = 0; c < cells; c++)
        {
            if (c % n + 1 < n) links.Add((c, c + 1));
            if (c + n < cells) links.Add((c, c + n));
        }
        edgeA = links.Select(l => l.a).ToArray();
        edgeB = links.Select(l => l.b).ToArray();
        var lists = Enumerable.Range(0, cells).Select(_ => new List<int>(4)).ToArray();
        for (int e = 0; e < links.Count; e++)
        {
            lists[edgeA[e]].Add(e);
            lists[edgeB[e]].Add(e);
        }
        cellEdges = lists.Select(l => l.ToArray()).ToArray();

        // Choices fall on links only, tried on first: the links settle every colour, and a path grows
        // from a choice rather than being fenced in by refusals.
        edgeBase = cells * pairs;
        solver = new ClauseSolver(edgeBase + links.Count, firstChoice: edgeBase);
        for (int e = 0; e < links.Count; e++) solver.Prefer(edgeBase + e, true);
        Encode();
        mate = Enumerable.Range(0, cells).ToArray();
        solver.Rule = NoLoops;
        solver.TookBack = TakeBack;
    }

    int Index(Cell c)
    {
        if (c.x < 0 || c.y < 0 || c.x >= n || c.y >= n) throw new ArgumentException($"{c} is outside the grid");
        return c.y * n + c.x;
    }

    int Colour(int c, int k, bool has = true) => ClauseSolver.Lit(c * pairs + k, has);
    int Link(int e, bool on = true) => ClauseSolver.Lit(edgeBase + e, on);
    int Other(int e, int c) => edgeA[e] == c ? edgeB[e] : edgeA[e];
    int Need(int c) => endColour[c] == -1 ? 2 : 1;

    void Encode()
    {
        for (int c = 0; c < cells; c++)
        {
            // One colour per cell, an end's own on an end.
            if (endColour[c] != -1) solver.AddClause(Colour(c, endColour[c]));
            solver.AddClause(Enumerable.Range(0, pairs).Select(k => Colour(c, k)).ToArray());
            for (int k = 0; k < pairs; k++)
                for (int j = k + 1; j < pairs; j++)
                    solver.AddClause(Colour(c, k, false), Colour(c, j, false));

            // Exactly Need(c) of the cell's links: of any Need + 1 one is off, of any (links - Need + 1) one is on.
            var mine = cellEdges[c];
            int need = Need(c);
            foreach (var some in Subsets(mine, need + 1)) solver.AddClause(some.Select(e => Link(e, false)).ToArray());
            foreach (var some in Subsets(mine, mine.Length - need + 1)) solver.AddClause(some.Select(e => Link(e)).ToArray());

            // A cell of a colour has at least Need(c) neighbours of that colour.
            for (int k = 0; k < pairs; k++)
                foreach (var some in Subsets(mine, mine.Length - need + 1))
                    solver.AddClause(some.Select(e => Colour(Other(e, c), k)).Prepend(Colour(c, k, false)).ToArray());
        }
        // Linked cells share their colour.
        for (int e = 0; e < edgeA.Length; e++)
            for (int k = 0; k < pairs; k++)
            {
                solver.AddClause(Link(e, false), Colour(edgeA[e], k, false), Colour(edgeB[e], k));
                solver.AddClause(Link(e, false), Colour(edgeB[e], k, false), Colour(edgeA[e], k));
            }
    }

    static IEnumerable<int[]> Subsets(int[] items, int size)
    {
        if (size <= 0 || size > items.Length) yield break;
        for (int mask = 0; mask < 1 << items.Length; mask++)
            if (System.Numerics.BitOperations.PopCount((uint)mask) == size)
                yield return items.Where((_, i) => (mask >> i & 1) != 0).ToArray();
    }

    Outcome Count(int limit, CancellationToken cancel)
    {
        var solutions = new List<List<List<Cell>>>();
        solver.Solve(() =>
        {
            solutions.Add(Paths());
            return solutions.Count >= limit;
        }, cancel);
        return new Outcome(solutions.Count, solutions);
    }

    bool On(int e) => solver.IsTrue(edgeBase + e);

    /// <summary>The other loose end of the chain a loose end belongs to (itself when nothing links it), as of the links looked at.</summary>
    int[] mate = [];
    /// <summary>Mates as they were before each look, with the trail place of the link that changed them.</summary>
    readonly List<(int place, int cell, int old)> mateTrail = new();
    int looked;

    /// <summary>
    /// Joins the chains of every link set on since the last look: one that would close a loop gives the
    /// clause that not all the loop's links are on; a chain whose two loose ends sit side by side shuts
    /// their link, which would close one.
    /// </summary>
    void NoLoops(ClauseSolver s, List<int[]> found)
    {
        for (; looked < s.TrailCount; looked++)
        {
            int lit = s.TrailAt(looked);
            int e = (lit >> 1) - edgeBase;
            if (e < 0 || (lit & 1) != 0) continue;
            int ma = mate[edgeA[e]], mb = mate[edgeB[e]];
            if (ma == edgeB[e])
            {
                found.Add(ChainOff(edgeA[e], e));
                return;
            }
            SetMate(ma, mb);
            SetMate(mb, ma);
            if (Need(ma) == 1 || Need(mb) == 1) continue;
            foreach (int f in cellEdges[ma])
                if (Other(f, ma) == mb && s.Value(Link(f)) == 0) found.Add(ChainOff(ma, f));
        }
    }

    void SetMate(int cell, int value)
    {
        mateTrail.Add((looked, cell, mate[cell]));
        mate[cell] = value;
    }

    void TakeBack(int trailCount)
    {
        while (mateTrail.Count > 0 && mateTrail[^1].place >= trailCount)
        {
            var (_, cell, old) = mateTrail[^1];
            mate[cell] = old;
            mateTrail.RemoveAt(mateTrail.Count - 1);
        }
        looked = Math.Min(looked, trailCount);
    }

    /// <summary>The clause that not all on links of the chain from <paramref name="start"/> are on, nor link <paramref name="also"/>.</summary>
    int[] ChainOff(int start, int also)
    {
        var lits = new List<int> { Link(also, false) };
        int at = start, came = also;
        while (true)
        {
            int next = -1;
            foreach (int f in cellEdges[at])
                if (f != came && On(f)) { next = f; break; }
            if (next == -1 || next == also) break;
            lits.Add(Link(next, false));
            at = Other(next, at);
            came = next;
        }
        return lits.ToArray();
    }

    List<List<Cell>> Paths()
    {
        var paths = new List<List<Cell>>(pairs);
        for (int k = 0; k < pairs; k++)
        {
            var path = new List<Cell>();
            int at = endA[k], came = -1;
            while (true)
            {
                path.Add(new Cell(at % n, at / n));
                if (at == endB[k]) break;
                int next = cellEdges[at].First(f => f != came && On(f));
                at = Other(next, at);
                came = next;
            }
            paths.Add(path);
        }
        return paths;
    }
}
