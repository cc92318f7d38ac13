using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>
/// Turns random coverings into levels with a single solution. A covering whose end pairs allow
/// another solution is refined: a path that the other solution runs differently is cut in two
/// there, adding a pair whose ends rule that solution out, and the solver is asked again.
/// </summary>
public sealed class LevelMaker
{
    const int ShortestPath = 3;
    /// <summary>Levels the solver cannot settle quickly are dropped, which also keeps the shipped set fast to prove.</summary>
    const long StepBudget = 20_000;

    readonly Random rng;
    readonly CoverGenerator covers;
    readonly int paletteSize;
    readonly HashSet<string> seen = new();

    public int Tries { get; private set; }

    public LevelMaker(int seed, int paletteSize)
    {
        rng = new Random(seed);
        covers = new CoverGenerator(seed + 1);
        this.paletteSize = paletteSize;
    }

    public Level Make(int n, int no)
    {
        int maxPairs = Math.Min(n + 4, paletteSize);
        while (true)
        {
            Tries++;
            var cover = covers.TryMake(n, rng.Next(n - 1, n + 2), maxLength: 3 * n);
            if (cover == null) continue;
            while (cover.Count <= maxPairs)
            {
                var result = LevelSolver.Solve(n, cover.Select(p => (p[0], p[^1])).ToList(), stepBudget: StepBudget);
                if (!result.Complete) break;
                if (result.Count == 1)
                {
                    if (!seen.Add(Key(cover))) break;
                    var colours = Enumerable.Range(0, paletteSize).OrderBy(_ => rng.Next()).Take(cover.Count).ToList();
                    return new Level(no, n, cover.Select((p, i) => new PathData(p, colours[i])).ToList());
                }
                var other = result.Solutions.First(s => !SameCovering(s, cover));
                if (!SplitWhereDifferent(cover, other)) break;
            }
        }
    }

    /// <summary>Cuts a long path at a cell the other solution gives to a different pair; false when none can be cut.</summary>
    bool SplitWhereDifferent(List<List<Cell>> cover, List<List<Cell>> other)
    {
        var otherOwner = new Dictionary<Cell, int>();
        for (int k = 0; k < other.Count; k++)
            foreach (var c in other[k]) otherOwner[c] = k;
        var options = new List<(int path, int at)>();
        for (int k = 0; k < cover.Count; k++)
            for (int i = ShortestPath; i <= cover[k].Count - ShortestPath; i++)
                if (otherOwner[cover[k][i]] != k || otherOwner[cover[k][i - 1]] != k)
                    options.Add((k, i));
        if (options.Count == 0) return false;
        var (path, at) = options[rng.Next(options.Count)];
        var p = cover[path];
        cover[path] = p.Take(at).ToList();
        cover.Add(p.Skip(at).ToList());
        return true;
    }

    static bool SameCovering(List<List<Cell>> a, List<List<Cell>> b)
        => a.Count == b.Count && a.Zip(b).All(pair => pair.First.Count == pair.Second.Count
               && (pair.First.SequenceEqual(pair.Second) || pair.First.SequenceEqual(Enumerable.Reverse(pair.Second))));

    static string Key(List<List<Cell>> cover)
        => string.Join(";", cover.Select(p => (p[0], p[^1])).Select(e => (e.Item1.x, e.Item1.y).CompareTo((e.Item2.x, e.Item2.y)) < 0 ? $"{e.Item1}{e.Item2}" : $"{e.Item2}{e.Item1}").OrderBy(s => s));
}
