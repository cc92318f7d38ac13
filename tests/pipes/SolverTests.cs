/*
 * Compares three ways of counting the full coverings of a board, where each pair of ends is joined
 * by a path and every cell is used. NaiveCount walks all paths without pruning and is the
 * reference for small boards. LevelSolver is checked against it, and CoveringCheck.DecideByClauses
 * is checked against LevelSolver on larger random ones. The random boards use fixed seeds, so a
 * failure can be repeated. A last test checks CellBits.Reach, a flood fill on bit sets, against a
 * plain queue walk.
 */
using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>The exact solver against a plain exhaustive count, so its pruning never hides or invents a solution.</summary>
public class SolverTests
{
    /// <summary>
    /// Each pair is written "x,y-x,y", with a space between pairs. The lone pair 0,0-2,2 on a 3 x 3
    /// board has two coverings, one winding by rows and one by columns. The 2 x 2 board with both
    /// diagonals has none, since each end's neighbours belong to the other pair.
    /// </summary>
    [Theory]
    [InlineData(2, "0,0-1,0 0,1-1,1", 1)]
    [InlineData(2, "0,0-1,1 1,0-0,1", 0)]
    [InlineData(3, "0,0-2,2", 2)]
    [InlineData(3, "0,0-2,0 0,1-0,2", 2)]
    [InlineData(3, "0,0-2,0 0,1-2,1 0,2-2,2", 1)]
    public void Small_boards_have_the_known_number_of_solutions(int grid, string pairs, int expected)
    {
        var ends = Parse(pairs);
        Assert.Equal(expected, LevelSolver.Solve(grid, ends, limit: 10).Count);
        Assert.Equal(expected, CoveringCheck.DecideByClauses(grid, ends, limit: 10).Count);
        Assert.Equal(expected, NaiveCount(grid, ends));
    }

    [Fact]
    public void Counts_match_an_exhaustive_search_on_random_four_by_four_boards()
    {
        var rng = new Random(5);
        for (int round = 0; round < 300; round++)
        {
            // Shuffles the 16 cell numbers and takes 4, 6 or 8, so no cell is an end twice. Number
            // 6 becomes the cell (2,1). Neighbours in the shuffled list are then paired.
            var cells = Enumerable.Range(0, 16).OrderBy(_ => rng.Next()).Take(2 * rng.Next(2, 5)).Select(i => new Cell(i % 4, i / 4)).ToList();
            var ends = Enumerable.Range(0, cells.Count / 2).Select(k => (cells[2 * k], cells[2 * k + 1])).ToList();
            int naive = NaiveCount(4, ends);
            var result = LevelSolver.Solve(4, ends, limit: 1000);
            Assert.Equal(naive, result.Count);
            foreach (var solution in result.Solutions)
            {
                Assert.Equal(16, solution.Sum(p => p.Count));
                Assert.All(solution, p => Assert.True(p.Zip(p.Skip(1)).All(s => s.First.IsSideNeighbourOf(s.Second))));
            }
        }
    }

    [Theory]
    [InlineData(4, 300)]
    [InlineData(5, 150)]
    public void The_clause_check_counts_what_the_exact_solver_counts_and_gives_real_coverings(int n, int rounds)
    {
        var rng = new Random(n);
        for (int round = 0; round < rounds; round++)
        {
            var cells = Enumerable.Range(0, n * n).OrderBy(_ => rng.Next()).Take(2 * rng.Next(1, n + 1)).Select(i => new Cell(i % n, i / n)).ToList();
            var ends = Enumerable.Range(0, cells.Count / 2).Select(k => (cells[2 * k], cells[2 * k + 1])).ToList();
            // Both searches must get the same limit, or a board with more coverings than the
            // smaller one could give different counts.
            var exact = LevelSolver.Solve(n, ends, limit: 200);
            var check = CoveringCheck.DecideByClauses(n, ends, limit: 200);
            Assert.Equal(exact.Count, check.Count);
            // Writes each covering as one text, so a covering reported twice shows up as a smaller
            // distinct count.
            Assert.Equal(check.Count, check.Solutions.Select(s => string.Join(";", s.SelectMany(p => p))).Distinct().Count());
            foreach (var solution in check.Solutions)
            {
                Assert.Equal(n * n, solution.SelectMany(p => p).Distinct().Count());
                for (int k = 0; k < ends.Count; k++)
                {
                    // Paths come in the order of the pairs, and each runs from the pair's first
                    // end to its second.
                    Assert.Equal((ends[k].Item1, ends[k].Item2), (solution[k][0], solution[k][^1]));
                    Assert.True(solution[k].Zip(solution[k].Skip(1)).All(s => s.First.IsSideNeighbourOf(s.Second)));
                }
            }
        }
    }

    [Fact]
    public void The_clause_check_stops_when_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // One pair on an empty 15 x 15 board: a long search, stopped at its first look at the token.
        Assert.ThrowsAny<OperationCanceledException>(() => CoveringCheck.DecideByClauses(15, new[] { (new Cell(0, 0), new Cell(14, 14)) }, limit: 1_000_000, cancel.Token));
    }

    [Fact]
    public void A_step_budget_stops_the_search_and_says_so()
    {
        // Ten steps are too few to finish this 5 x 5 search, so Complete is false and the count
        // can't be taken as final.
        var result = LevelSolver.Solve(5, new[] { (new Cell(0, 0), new Cell(4, 4)) }, limit: 1000, stepBudget: 10);
        Assert.False(result.Complete);
        Assert.True(LevelSolver.Solve(2, Parse("0,0-1,0 0,1-1,1")).Complete);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(15)]
    public void Whole_board_reach_matches_a_cell_by_cell_walk_across_every_word(int n)
    {
        var rng = new Random(n);
        for (int round = 0; round < 200; round++)
        {
            var room = new CellBits();
            // A bit at c in right links c with c + 1, and one in down links c with c + n. Links
            // work in both directions and are drawn independently of the open cells, so a link may
            // lead to a closed cell and must not be followed there.
            CellBits right = new(), down = new();
            var inRoom = new bool[n * n];
            // Sparse boards too, where a region hangs on single links, some across a word's edge.
            double open = 0.5 + 0.4 * rng.NextDouble();
            for (int c = 0; c < n * n; c++)
            {
                if (inRoom[c] = rng.NextDouble() < open) room.Add(c);
                // The last column gets no right link, or a row would join the start of the next
                // one: with n = 4, cell 3 gives 3 % 4 + 1 = 4 and is skipped.
                if (c % n + 1 < n && rng.NextDouble() < open) right.Add(c);
                if (c + n < n * n && rng.NextDouble() < open) down.Add(c);
            }
            int from = Enumerable.Range(0, n * n).First(c => inRoom[c]);
            var reach = CellBits.Reach(CellBits.Of(from), room, right, down, n);

            var seen = new bool[n * n];
            var queue = new Queue<int>(new[] { from });
            seen[from] = true;
            // Links to the left and up are stored at the neighbour, so those are read at c - 1 and
            // c - n, guarded against leaving the board. The link is tested before inRoom is
            // indexed, which keeps an m outside the board from being used.
            while (queue.TryDequeue(out int c))
                foreach (var (m, linked) in new[] { (c + 1, right.Has(c)), (c - 1, c % n > 0 && right.Has(c - 1)), (c + n, down.Has(c)), (c - n, c >= n && down.Has(c - n)) })
                    if (linked && inRoom[m] && !seen[m]) { seen[m] = true; queue.Enqueue(m); }
            for (int c = 0; c < n * n; c++) Assert.True(seen[c] == reach.Has(c), $"{n}x{n} round {round}: cell {c}");
        }
    }

    static List<(Cell, Cell)> Parse(string pairs) => pairs.Split(' ').Select(p =>
    {
        var ends = p.Split('-').Select(e => e.Split(',').Select(int.Parse).ToArray()).ToArray();
        return (new Cell(ends[0][0], ends[0][1]), new Cell(ends[1][0], ends[1][1]));
    }).ToList();

    /// <summary>Walks every path of every pair in turn, with no pruning, and counts the full coverings.</summary>
    static int NaiveCount(int n, IReadOnlyList<(Cell a, Cell b)> ends)
    {
        // All ends count as used from the start, so no path can run over another pair's end.
        var used = new HashSet<Cell>(ends.SelectMany(e => new[] { e.a, e.b }));
        int count = 0;
        void Walk(int k, Cell at)
        {
            // Reached when all pairs are joined. Such a set of paths counts only if no cell is
            // left over.
            if (k == ends.Count)
            {
                if (used.Count == n * n) count++;
                return;
            }
            foreach (var next in new[] { at with { x = at.x + 1 }, at with { x = at.x - 1 }, at with { y = at.y + 1 }, at with { y = at.y - 1 } })
            {
                // Must come before the used test, because the pair's own second end is already in
                // the set and would be refused as occupied.
                if (next == ends[k].b)
                {
                    if (k + 1 < ends.Count) Walk(k + 1, ends[k + 1].a);
                    else Walk(k + 1, next);
                }
                else if (next.x >= 0 && next.y >= 0 && next.x < n && next.y < n && used.Add(next))
                {
                    // The cell is given back after the walk, so the next direction starts from the
                    // same state.
                    Walk(k, next);
                    used.Remove(next);
                }
            }
        }
        Walk(0, ends[0].a);
        return count;
    }
}
