namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// Exact solver for a level's end pairs: finds the ways to join every pair with a path so the paths
/// cover the whole grid, stopping once it has found <c>limit</c> of them. Each pair grows from one
/// fixed end, so every solution is met exactly once. The search always grows the most constrained
/// head and prunes states with a cell that can no longer be covered, a region no pair can fill, or a
/// pair whose ends were cut apart.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>
    /// How many solutions were found (at most the limit) and those solutions, each as one path per pair;
    /// <c>Complete</c> is false when the search gave up at its step budget before it could prove the count.
    /// </summary>
    public readonly record struct Result(int Count, List<List<List<Cell>>> Solutions, bool Complete);

    readonly int n, cells, pairs;
    readonly int[][] neighbours;
    readonly int[] owner, head, target, start;
    readonly bool[] done;
    readonly List<int>[] trail;
    readonly int[] component, queue, headMask, targetMask;
    int found, limit;
    long budget;
    readonly List<List<List<Cell>>> solutions = new();

    LevelSolver(int grid, IReadOnlyList<(Cell a, Cell b)> ends)
    {
        n = grid;
        cells = grid * grid;
        pairs = ends.Count;
        if (pairs > 31) throw new ArgumentException("at most 31 pairs");
        neighbours = new int[cells][];
        for (int i = 0; i < cells; i++)
        {
            int x = i % n, y = i / n;
            var list = new List<int>(4);
            if (x > 0) list.Add(i - 1);
            if (x < n - 1) list.Add(i + 1);
            if (y > 0) list.Add(i - n);
            if (y < n - 1) list.Add(i + n);
            neighbours[i] = list.ToArray();
        }
        owner = Enumerable.Repeat(-1, cells).ToArray();
        head = new int[pairs];
        target = new int[pairs];
        start = new int[pairs];
        done = new bool[pairs];
        trail = new List<int>[pairs];
        component = new int[cells];
        queue = new int[cells];
        headMask = new int[cells];
        targetMask = new int[cells];
        for (int k = 0; k < pairs; k++)
        {
            int a = Index(ends[k].a), b = Index(ends[k].b);
            if (owner[a] != -1 || owner[b] != -1 || a == b) throw new ArgumentException("ends overlap");
            // Grow from the end with fewer ways out: the tree is narrower from there.
            if (neighbours[b].Length < neighbours[a].Length) (a, b) = (b, a);
            owner[a] = owner[b] = k;
            head[k] = start[k] = a;
            target[k] = b;
            trail[k] = new List<int> { a };
        }
    }

    /// <summary>Counts solutions up to <paramref name="limit"/> and returns them; paths are listed in the order of <paramref name="ends"/>.</summary>
    public static Result Solve(int grid, IReadOnlyList<(Cell a, Cell b)> ends, int limit = 2, long stepBudget = long.MaxValue)
    {
        var s = new LevelSolver(grid, ends) { limit = limit, budget = stepBudget };
        s.Search();
        return new Result(s.found, s.solutions, s.budget >= 0);
    }

    public static Result Solve(Level level, int limit = 2)
        => Solve(level.grid, level.paths!.Select(p => (p.First, p.Last)).ToList(), limit);

    int Index(Cell c)
    {
        if (c.x < 0 || c.y < 0 || c.x >= n || c.y >= n) throw new ArgumentException($"{c} is outside the grid");
        return c.y * n + c.x;
    }

    /// <summary>True when the search should stop (enough solutions found).</summary>
    bool Search()
    {
        if (--budget < 0) return true;
        int best = -1, bestMoves = int.MaxValue;
        for (int k = 0; k < pairs; k++)
        {
            if (done[k]) continue;
            int moves = 0;
            foreach (var m in neighbours[head[k]])
                if (owner[m] == -1 || m == target[k]) moves++;
            if (moves == 0) return false;
            if (moves < bestMoves) { bestMoves = moves; best = k; }
        }
        if (best == -1) return Record();
        if (!Feasible()) return false;

        int h = head[best];
        foreach (var m in neighbours[h])
        {
            if (m == target[best])
            {
                done[best] = true;
                trail[best].Add(m);
                bool stop = Search();
                trail[best].RemoveAt(trail[best].Count - 1);
                done[best] = false;
                if (stop) return true;
            }
            else if (owner[m] == -1)
            {
                owner[m] = best;
                head[best] = m;
                trail[best].Add(m);
                bool stop = Search();
                trail[best].RemoveAt(trail[best].Count - 1);
                head[best] = h;
                owner[m] = -1;
                if (stop) return true;
            }
        }
        return false;
    }

    bool Record()
    {
        // Every pair is joined; the region test has already made sure no cell is left empty.
        for (int i = 0; i < cells; i++) if (owner[i] == -1) return false;
        found++;
        solutions.Add(trail.Select(t => t.Select(i => new Cell(i % n, i / n)).ToList()).ToList());
        return found >= limit;
    }

    /// <summary>Whether the empty cells can still all be covered by the unfinished pairs.</summary>
    bool Feasible()
    {
        // An empty cell lies inside some path, so it needs two ways in.
        for (int i = 0; i < cells; i++)
        {
            if (owner[i] != -1) continue;
            int open = 0;
            foreach (var m in neighbours[i])
                if (owner[m] == -1 || IsOpenEnd(m)) open++;
            if (open < 2) return false;
        }

        // Each empty region must be reachable by the head and the far end of one unfinished pair,
        // and each unfinished pair must share a region with its far end (or already touch it).
        Array.Fill(component, -1);
        int regions = 0;
        for (int i = 0; i < cells; i++)
        {
            if (owner[i] != -1 || component[i] != -1) continue;
            int hm = 0, tm = 0, qh = 0, qt = 0;
            queue[qt++] = i;
            component[i] = regions;
            while (qh < qt)
            {
                int c = queue[qh++];
                foreach (var m in neighbours[c])
                {
                    int o = owner[m];
                    if (o == -1)
                    {
                        if (component[m] == -1) { component[m] = regions; queue[qt++] = m; }
                    }
                    else if (!done[o])
                    {
                        if (head[o] == m) hm |= 1 << o;
                        if (target[o] == m) tm |= 1 << o;
                    }
                }
            }
            if ((hm & tm) == 0) return false;
            headMask[regions] = hm;
            targetMask[regions] = tm;
            regions++;
        }
        for (int k = 0; k < pairs; k++)
        {
            if (done[k]) continue;
            if (Array.IndexOf(neighbours[head[k]], target[k]) >= 0) continue;
            bool shared = false;
            for (int r = 0; r < regions && !shared; r++)
                shared = (headMask[r] & targetMask[r] & (1 << k)) != 0;
            if (!shared) return false;
        }
        return true;
    }

    bool IsOpenEnd(int cell)
    {
        int o = owner[cell];
        return o != -1 && !done[o] && (head[o] == cell || target[o] == cell);
    }
}
