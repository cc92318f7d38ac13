using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>
/// Makes a random covering of an N x N grid by paths: every cell starts as its own path, and the
/// shortest path is repeatedly joined end to end with a neighbouring path until the wanted number of
/// paths is left. Short paths go first so no single cells are left stranded.
/// </summary>
public sealed class CoverGenerator
{
    readonly Random rng;

    public CoverGenerator(int seed) => rng = new Random(seed);

    public List<List<Cell>>? TryMake(int n, int pathCount, int maxLength)
    {
        var paths = new List<LinkedList<int>>();
        var pathOf = new LinkedList<int>[n * n];
        for (int i = 0; i < n * n; i++)
        {
            var p = new LinkedList<int>();
            p.AddLast(i);
            paths.Add(p);
            pathOf[i] = p;
        }
        var joins = new List<(LinkedList<int> p, int pEnd, LinkedList<int> q, int qEnd)>();
        while (paths.Count > pathCount)
        {
            joins.Clear();
            foreach (var p in paths.OrderBy(p => p.Count).ThenBy(_ => rng.Next()))
            {
                foreach (int e in Ends(p))
                    foreach (int f in Neighbours(e, n))
                    {
                        var q = pathOf[f];
                        if (q != p && (q.First!.Value == f || q.Last!.Value == f) && p.Count + q.Count <= maxLength)
                            joins.Add((p, e, q, f));
                    }
                if (joins.Count > 0) break;
            }
            if (joins.Count == 0) return null;
            var (a, aEnd, b, bEnd) = joins[rng.Next(joins.Count)];
            if (a.Last!.Value != aEnd) Reverse(a);
            if (b.First!.Value != bEnd) Reverse(b);
            foreach (int c in b) { a.AddLast(c); pathOf[c] = a; }
            paths.Remove(b);
        }
        if (paths.Any(p => p.Count < 3)) return null;
        return paths.Select(p => p.Select(i => new Cell(i % n, i / n)).ToList()).ToList();
    }

    static IEnumerable<int> Ends(LinkedList<int> p)
    {
        yield return p.First!.Value;
        if (p.Count > 1) yield return p.Last!.Value;
    }

    static IEnumerable<int> Neighbours(int i, int n)
    {
        int x = i % n, y = i / n;
        if (x > 0) yield return i - 1;
        if (x < n - 1) yield return i + 1;
        if (y > 0) yield return i - n;
        if (y < n - 1) yield return i + n;
    }

    static void Reverse(LinkedList<int> list)
    {
        var items = list.Reverse().ToList();
        list.Clear();
        foreach (var i in items) list.AddLast(i);
    }
}
