using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>
/// A random covering of an N x N grid by a few long winding paths: one path through every cell,
/// shuffled by many "backbite" moves (an end links to a neighbour and the loop this closes is broken
/// next to it), then cut into pieces of random lengths.
/// </summary>
public sealed class WindingCover
{
    readonly Random rng;

    public WindingCover(Random rng) => this.rng = rng;

    public List<List<Cell>> Make(int n, int pieces, int shortest)
    {
        var path = Shuffled(n);
        var cuts = Cuts(path.Count, pieces, shortest);
        var cover = new List<List<Cell>>();
        int from = 0;
        foreach (int to in cuts.Append(path.Count))
        {
            cover.Add(path.GetRange(from, to - from));
            from = to;
        }
        return cover;
    }

    /// <summary>
    /// Cuts the shuffled path wherever a piece would run alongside itself: a path that touches itself
    /// could take the shortcut, which gives the level a second solution.
    /// </summary>
    public List<List<Cell>> MakeUntouching(int n, int reach = 0)
    {
        var path = Shuffled(n);
        var cover = new List<List<Cell>>();
        var current = new List<Cell>();
        var owner = new Dictionary<Cell, List<Cell>>();
        foreach (var c in path)
        {
            bool touches = reach > 0
                ? current.Count > 0 && current.Take(current.Count - 1).Skip(Math.Max(0, current.Count - 1 - reach)).Any(o => o.IsSideNeighbourOf(c))
                : current.Count > 0 && current.Take(current.Count - 1).Any(o => o.IsSideNeighbourOf(c));
            if (touches)
            {
                cover.Add(current);
                current = new List<Cell>();
            }
            current.Add(c);
        }
        cover.Add(current);
        return cover;
    }

    /// <summary>A path through every cell, far from the row-by-row snake it starts as.</summary>
    List<Cell> Shuffled(int n)
    {
        var path = new List<Cell>(n * n);
        for (int y = 0; y < n; y++)
            for (int i = 0; i < n; i++)
                path.Add(new Cell(y % 2 == 0 ? i : n - 1 - i, y));
        var index = new int[n * n];
        void Reindex(int from, int to)
        {
            for (int i = from; i <= to; i++) index[path[i].y * n + path[i].x] = i;
        }
        Reindex(0, path.Count - 1);
        int moves = 30 * n * n;
        for (int m = 0; m < moves; m++)
        {
            bool atEnd = rng.Next(2) == 0;
            var end = atEnd ? path[^1] : path[0];
            var next = Neighbour(end, n, rng.Next(4));
            if (next is not { } c) continue;
            int i = index[c.y * n + c.x];
            if (atEnd)
            {
                if (i == path.Count - 2) continue;
                // Link the end to cell i and break the link i -> i+1: the part after i runs backwards.
                path.Reverse(i + 1, path.Count - i - 1);
                Reindex(i + 1, path.Count - 1);
            }
            else
            {
                if (i == 1) continue;
                path.Reverse(0, i);
                Reindex(0, i - 1);
            }
        }
        return path;
    }

    /// <summary>The cell beside <paramref name="c"/> on one of its four sides (0 right, 1 left, 2 up, 3 down), or null off the grid.</summary>
    internal static Cell? Neighbour(Cell c, int n, int side)
    {
        var m = side switch { 0 => c with { x = c.x + 1 }, 1 => c with { x = c.x - 1 }, 2 => c with { y = c.y + 1 }, _ => c with { y = c.y - 1 } };
        return m.x < 0 || m.y < 0 || m.x >= n || m.y >= n ? null : m;
    }

    /// <summary><paramref name="pieces"/> - 1 cut points, every piece at least <paramref name="shortest"/> long.</summary>
    int[] Cuts(int length, int pieces, int shortest)
    {
        int slack = length - pieces * shortest;
        var extra = Enumerable.Range(0, pieces - 1).Select(_ => rng.Next(slack + 1)).OrderBy(v => v).ToArray();
        var cuts = new int[pieces - 1];
        for (int k = 0; k < pieces - 1; k++) cuts[k] = (k + 1) * shortest + extra[k];
        return cuts;
    }
}
