using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Bench;

/// <summary>
/// Boards as an author draws them: a random path through every cell (a snake shuffled by backbite
/// moves), cut into about as many pieces as the side, each piece's two ends a pair. Unique or not,
/// as it falls; the same seed gives the same boards.
/// </summary>
public static class AuthorBoards
{
    public static List<(int n, List<(Cell a, Cell b)> ends)> Make(int seed, int count, int smallest, int largest)
        => Coverings(seed, count, smallest, largest).Select(b => (b.n, b.paths.Select(p => (p[0], p[^1])).ToList())).ToList();

    /// <summary>The boards with the paths they were cut from.</summary>
    public static List<(int n, List<List<Cell>> paths)> Coverings(int seed, int count, int smallest, int largest)
    {
        var rng = new Random(seed);
        var boards = new List<(int, List<List<Cell>>)>();
        for (int i = 0; i < count; i++)
        {
            int n = smallest + i % (largest - smallest + 1);
            var path = ShuffledPath(n, rng);
            boards.Add((n, Cut(path, n + rng.Next(-1, 2), rng)));
        }
        return boards;
    }

    static List<Cell> ShuffledPath(int n, Random rng)
    {
        var path = Enumerable.Range(0, n * n).Select(i => new Cell(i / n % 2 == 0 ? i % n : n - 1 - i % n, i / n)).ToList();
        var at = new Dictionary<Cell, int>();
        for (int move = 0; move < 20 * n * n * n; move++)
        {
            if (rng.Next(2) == 0) path.Reverse();
            var end = path[^1];
            var beside = rng.Next(4) switch
            {
                0 => end with { x = end.x + 1 },
                1 => end with { x = end.x - 1 },
                2 => end with { y = end.y + 1 },
                _ => end with { y = end.y - 1 },
            };
            if (beside.x < 0 || beside.y < 0 || beside.x >= n || beside.y >= n) continue;
            int k = path.IndexOf(beside);
            if (k == path.Count - 2) continue;
            // ..., beside, next, ..., end becomes ..., beside, end, ..., next.
            path.Reverse(k + 1, path.Count - k - 1);
        }
        return path;
    }

    /// <summary>Cuts the path into <paramref name="pieces"/> pieces of at least three cells.</summary>
    static List<List<Cell>> Cut(List<Cell> path, int pieces, Random rng)
    {
        var cuts = new SortedSet<int>();
        while (cuts.Count < pieces - 1)
        {
            int at = rng.Next(3, path.Count - 2);
            if (cuts.All(c => Math.Abs(c - at) >= 3)) cuts.Add(at);
        }
        var starts = cuts.Prepend(0).ToList();
        var ends = cuts.Append(path.Count).ToList();
        return starts.Zip(ends, (s, e) => path.GetRange(s, e - s)).ToList();
    }
}
