using System.Numerics;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// Exact solver for a level's end pairs: counts the ways (up to a limit) to join every pair so the
/// paths cover the whole grid. It decides, for every side shared by two neighbouring cells, whether a
/// path runs across it. An end cell has one such link and any other cell two; linked cells share a
/// colour; links never close a loop. After every choice the consequences are drawn until nothing more
/// follows (forced links, dead ends, colours a cell cannot pass on, colours that can no longer reach a
/// cell), so most levels need few guesses, and the number of guesses measures how hard a level is.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>
    /// How many solutions were found (at most the limit) and those solutions, each as one path per pair
    /// from its first end to its second; <c>Complete</c> is false when the search gave up at its step
    /// budget; <c>Guesses</c> counts the choices the search had to try, the level's difficulty.
    /// </summary>
    public readonly record struct Result(int Count, List<List<List<Cell>>> Solutions, bool Complete, int Guesses);

    const sbyte Unknown = 0, On = 1, Off = -1;
    enum Undo : byte { Edge, Colour, Mate }

    readonly int n, cellCount, pairs;
    readonly int[] endA, endB;
    readonly int[] endColour; // colour of an end cell, -1 elsewhere
    readonly int[] need;
    readonly int[][] cellEdges; // the links of each cell
    readonly int[] edgeA, edgeB;

    readonly sbyte[] edge;
    readonly int[] onCount, unknownCount, mate;
    readonly ulong[] colours;
    /// <summary>Per colour, the cells that may still take it; with the open links, the reach test runs on whole boards at once.</summary>
    readonly CellBits[] allowed;
    /// <summary>Cells whose link to the right (or downwards) is not closed.</summary>
    CellBits openRight, openDown;
    readonly int rowLinks;

    readonly List<(Undo kind, int index, ulong old)> trail = new();
    readonly Queue<int> dirty = new();
    readonly bool[] queued;

    int found, limit, guesses;
    /// <summary>Colours whose reach may have shrunk since the last reach test: a link they could use closed, or a cell lost them.</summary>
    ulong reachChanged = ulong.MaxValue;
    long budget;
    readonly List<List<List<Cell>>> solutions = new();

    LevelSolver(int grid, IReadOnlyList<(Cell a, Cell b)> ends)
    {
        n = grid;
        cellCount = grid * grid;
        pairs = ends.Count;
        if (pairs > 64) throw new ArgumentException("at most 64 pairs");
        if (cellCount > CellBits.Capacity) throw new ArgumentException("grid too large");
        int h = n * (n - 1);
        rowLinks = h;
        edgeA = new int[2 * h];
        edgeB = new int[2 * h];
        var lists = Enumerable.Range(0, cellCount).Select(_ => new List<int>(4)).ToArray();
        for (int y = 0; y < n; y++)
            for (int x = 0; x + 1 < n; x++)
                Link(y * (n - 1) + x, y * n + x, y * n + x + 1);
        for (int y = 0; y + 1 < n; y++)
            for (int x = 0; x < n; x++)
                Link(h + y * n + x, y * n + x, (y + 1) * n + x);
        void Link(int e, int a, int b)
        {
            edgeA[e] = a;
            edgeB[e] = b;
            lists[a].Add(e);
            lists[b].Add(e);
        }
        cellEdges = lists.Select(l => l.ToArray()).ToArray();

        edge = new sbyte[2 * h];
        onCount = new int[cellCount];
        unknownCount = cellEdges.Select(e => e.Length).ToArray();
        mate = Enumerable.Range(0, cellCount).ToArray();
        need = Enumerable.Repeat(2, cellCount).ToArray();
        endColour = Enumerable.Repeat(-1, cellCount).ToArray();
        ulong all = pairs == 64 ? ulong.MaxValue : (1UL << pairs) - 1;
        colours = Enumerable.Repeat(all, cellCount).ToArray();
        endA = new int[pairs];
        endB = new int[pairs];
        for (int k = 0; k < pairs; k++)
        {
            int a = Index(ends[k].a), b = Index(ends[k].b);
            if (endColour[a] != -1 || endColour[b] != -1 || a == b) throw new ArgumentException("ends overlap");
            endA[k] = a;
            endB[k] = b;
            foreach (int c in new[] { a, b })
            {
                endColour[c] = k;
                need[c] = 1;
                colours[c] = 1UL << k;
            }
        }
        queued = new bool[cellCount];
        allowed = new CellBits[pairs];
        for (int c = 0; c < cellCount; c++)
        {
            for (ulong left = colours[c]; left != 0; left &= left - 1) allowed[BitOperations.TrailingZeroCount(left)].Add(c);
            if (c % n + 1 < n) openRight.Add(c);
            if (c + n < cellCount) openDown.Add(c);
        }
    }

    /// <summary>Counts solutions up to <paramref name="limit"/> and returns them; paths are listed in the order of <paramref name="ends"/>.</summary>
    public static Result Solve(int grid, IReadOnlyList<(Cell a, Cell b)> ends, int limit = 2, long stepBudget = long.MaxValue)
    {
        var s = new LevelSolver(grid, ends) { limit = limit, budget = stepBudget };
        for (int c = 0; c < s.cellCount; c++) s.MarkDirty(c);
        if (s.Propagate()) s.Search();
        return new Result(s.found, s.solutions, s.budget >= 0, s.guesses);
    }

    public static Result Solve(Level level, int limit = 2)
        => Solve(level.grid, level.paths!.Select(p => (p.First, p.Last)).ToList(), limit);

    int Index(Cell c)
    {
        if (c.x < 0 || c.y < 0 || c.x >= n || c.y >= n) throw new ArgumentException($"{c} is outside the grid");
        return c.y * n + c.x;
    }

    int Other(int e, int c) => edgeA[e] == c ? edgeB[e] : edgeA[e];

    /// <summary>True when the search should stop (enough solutions, or the budget is spent).</summary>
    bool Search()
    {
        if (--budget < 0) return true;
        // Grow the loose end with the fewest ways on; every loose end must take exactly one of them.
        int best = -1, bestWays = int.MaxValue;
        bool unfinished = false;
        for (int c = 0; c < cellCount; c++)
        {
            if (onCount[c] == need[c]) continue;
            unfinished = true;
            if (onCount[c] == need[c] - 1 && unknownCount[c] < bestWays)
            {
                bestWays = unknownCount[c];
                best = c;
            }
        }
        if (!unfinished) return Record();
        if (best == -1) return false; // only untouched cells are left, and they could only form loops

        if (bestWays > 1) guesses++;
        foreach (int e in cellEdges[best])
        {
            if (edge[e] != Unknown) continue;
            int mark = trail.Count;
            if (SetEdge(e, On) && Propagate() && Search()) return true;
            Rewind(mark);
        }
        return false;
    }

    bool Record()
    {
        found++;
        var solution = new List<List<Cell>>(pairs);
        for (int k = 0; k < pairs; k++)
        {
            var path = new List<Cell>();
            int at = endA[k], from = -1;
            while (true)
            {
                path.Add(new Cell(at % n, at / n));
                int next = -1;
                foreach (int e in cellEdges[at])
                    if (edge[e] == On && Other(e, at) != from) { next = Other(e, at); break; }
                if (next == -1 || at == endB[k]) break;
                from = at;
                at = next;
            }
            solution.Add(path);
        }
        solutions.Add(solution);
        return found >= limit;
    }

    // ----- changes, each recorded so a failed guess can be taken back -----

    void Rewind(int mark)
    {
        for (int i = trail.Count - 1; i >= mark; i--)
        {
            var (kind, index, old) = trail[i];
            switch (kind)
            {
                case Undo.Edge:
                    int a = edgeA[index], b = edgeB[index];
                    if (edge[index] == On) { onCount[a]--; onCount[b]--; }
                    else if (index < rowLinks) openRight.Add(a);
                    else openDown.Add(a);
                    unknownCount[a]++;
                    unknownCount[b]++;
                    edge[index] = Unknown;
                    break;
                case Undo.Colour:
                    for (ulong back = old & ~colours[index]; back != 0; back &= back - 1)
                        allowed[BitOperations.TrailingZeroCount(back)].Add(index);
                    colours[index] = old;
                    break;
                case Undo.Mate: mate[index] = (int)old; break;
            }
        }
        trail.RemoveRange(mark, trail.Count - mark);
        while (dirty.Count > 0) queued[dirty.Dequeue()] = false;
        reachChanged = 0; // the state taken back to had every consequence drawn
    }

    bool SetEdge(int e, sbyte state)
    {
        if (edge[e] == state) return true;
        if (edge[e] != Unknown) return false;
        int a = edgeA[e], b = edgeB[e];
        if (state == On)
        {
            // The two cells are loose ends of their chains; joining a chain to itself would close a loop.
            int ma = mate[a], mb = mate[b];
            if (ma == b) return false;
            int ka = endColour[ma], kb = endColour[mb];
            if (ka != -1 && kb != -1 && ka != kb) return false;
            SetMate(ma, mb);
            SetMate(mb, ma);
            onCount[a]++;
            onCount[b]++;
            Apply(e, state);
            // A chain that starts at an end carries that end's colour to its loose end.
            return (ka == -1 || Restrict(mb, 1UL << ka)) && (kb == -1 || Restrict(ma, 1UL << kb));
        }
        reachChanged |= colours[a] & colours[b];
        if (e < rowLinks) openRight.Remove(a); else openDown.Remove(a);
        Apply(e, state);
        return true;
    }

    void Apply(int e, sbyte state)
    {
        edge[e] = state;
        unknownCount[edgeA[e]]--;
        unknownCount[edgeB[e]]--;
        trail.Add((Undo.Edge, e, 0));
        MarkDirty(edgeA[e]);
        MarkDirty(edgeB[e]);
    }

    void SetMate(int c, int value)
    {
        trail.Add((Undo.Mate, c, (ulong)mate[c]));
        mate[c] = value;
    }

    bool Restrict(int c, ulong keep)
    {
        ulong now = colours[c] & keep;
        if (now == colours[c]) return true;
        if (now == 0) return false;
        ulong lost = colours[c] & ~now;
        reachChanged |= lost;
        for (; lost != 0; lost &= lost - 1) allowed[BitOperations.TrailingZeroCount(lost)].Remove(c);
        trail.Add((Undo.Colour, c, colours[c]));
        colours[c] = now;
        MarkDirty(c);
        foreach (int e in cellEdges[c]) MarkDirty(Other(e, c));
        return true;
    }

    void MarkDirty(int c)
    {
        if (queued[c]) return;
        queued[c] = true;
        dirty.Enqueue(c);
    }

    // ----- drawing consequences -----

    /// <summary>Local rules to a standstill, then the colour reach test, until neither finds more. False on a contradiction.</summary>
    bool Propagate()
    {
        do
        {
            while (dirty.Count > 0)
            {
                int c = dirty.Dequeue();
                queued[c] = false;
                if (!CheckCell(c))
                {
                    while (dirty.Count > 0) queued[dirty.Dequeue()] = false;
                    return false;
                }
            }
            if (!ReachColours()) return false;
        } while (dirty.Count > 0);
        return true;
    }

    bool CheckCell(int c)
    {
        int on = onCount[c], unknown = unknownCount[c], want = need[c];
        if (on > want || on + unknown < want) return false;
        foreach (int e in cellEdges[c])
        {
            int m = Other(e, c);
            if (edge[e] == On)
            {
                if (!Restrict(c, colours[m]) || !Restrict(m, colours[c])) return false;
            }
            else if (edge[e] == Unknown && (colours[c] & colours[m]) == 0 && !SetEdge(e, Off)) return false;
        }
        if (want == 2 && onCount[c] < 2)
        {
            // A path through the cell leaves it twice: it can only take a colour two open neighbours may take.
            ulong once = 0, twice = 0;
            foreach (int e in cellEdges[c])
                if (edge[e] != Off)
                {
                    ulong m = colours[Other(e, c)];
                    twice |= once & m;
                    once |= m;
                }
            if (!Restrict(c, twice)) return false;
        }
        on = onCount[c];
        unknown = unknownCount[c];
        if (unknown == 0) return on == want;
        if (on == want)
        {
            foreach (int e in cellEdges[c])
                if (edge[e] == Unknown && !SetEdge(e, Off)) return false;
        }
        else if (on + unknown == want)
        {
            foreach (int e in cellEdges[c])
                if (edge[e] == Unknown && !SetEdge(e, On)) return false;
        }
        return true;
    }

    /// <summary>
    /// A colour can only be in a cell its first end reaches over open links through cells that may take
    /// it, and its second end must be among them.
    /// </summary>
    bool ReachColours()
    {
        ulong changed = reachChanged;
        reachChanged = 0;
        for (int k = 0; k < pairs; k++)
        {
            ulong bit = 1UL << k;
            if ((changed & bit) == 0) continue; // its reach is what the last test left
            var room = allowed[k];
            // The first end's chain reaches its loose end: growing from both starts at the frontier.
            var from = CellBits.Of(endA[k]);
            from.Add(mate[endA[k]]);
            var reach = CellBits.Reach(from, room, openRight, openDown, n);
            if (!reach.Has(endB[k])) return false;
            for (var lost = room & ~reach; !lost.IsEmpty; lost.Remove(lost.First))
                if (!Restrict(lost.First, ~bit)) return false;
        }
        return true;
    }
}
