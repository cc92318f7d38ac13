using System.Diagnostics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using GameBoard = PocketArcade.Arcade.Pipes.Game.Board;
using GamePath = PocketArcade.Arcade.Pipes.Game.Path;

namespace PocketArcade.Bench;

/// <summary>
/// Proving every shipped level unique (by the graded solver and by the editor's check), deciding boards
/// as authors draw them (seeded, 10 x 10 to 15 x 15) with the editor's check, the editor's frames while
/// it checks a 14 x 14 on Save, laying out the longest paths of a 9 x 9 and a 14 x 14 board,
/// and the cost of a frame of the puzzle's game scene at rest.
/// </summary>
public sealed class PipesScenario : IBenchScenario
{
    public string Name => "pipes";

    public void Run(Action<string, double> report)
    {
        var levels = LevelGroups.Default._groups.SelectMany(g => g.levels).ToList();
        foreach (var l in levels.Take(10)) LevelSolver.Solve(l); // warm-up
        double slowest = 0;
        var all = Stopwatch.StartNew();
        foreach (var level in levels)
        {
            var one = Stopwatch.StartNew();
            if (LevelSolver.Solve(level).Count != 1) throw new InvalidOperationException($"level {level.no} is not unique");
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
        }
        report("solve_all_ms", all.Elapsed.TotalMilliseconds);
        report("solve_max_ms", slowest);
        report("check_shipped_max_ms", levels.Max(l => CheckMilliseconds(l, CoveringCheck.Decide)));
        report("clauses_shipped_max_ms", levels.Max(l => CheckMilliseconds(l, CoveringCheck.DecideByClauses)));
        RandomBoards(report);
        report("editor_save_worst_frame_ms", EditorSaveWorstFrame(levels.Last(l => l.grid == 14)));
        report("rebuild_us", RebuildMicroseconds(9));
        report("rebuild_196_us", RebuildMicroseconds(14));
        var (us, bytes) = SceneFrame();
        report("us_per_frame", us);
        report("bytes_per_frame", bytes);
    }

    static double CheckMilliseconds(Level level, Func<int, IReadOnlyList<(Cell, Cell)>, int, CancellationToken, CoveringCheck.Outcome> check)
    {
        var one = Stopwatch.StartNew();
        if (check(level.grid, level.paths!.Select(p => (p.First, p.Last)).ToList(), 2, default).Count != 1)
            throw new InvalidOperationException($"level {level.no} is not unique to the check");
        return one.Elapsed.TotalMilliseconds;
    }

    /// <summary>Longer than this, an author would call the check stuck: the board counts as undecided.</summary>
    const double UndecidedMs = 5_000;

    static void RandomBoards(Action<string, double> report)
    {
        var boards = AuthorBoards.Make(seed: 22, count: 204, smallest: 10, largest: 15);
        foreach (var (n, ends) in boards.Take(6)) CoveringCheck.Decide(n, ends); // warm-up
        var ms = new List<double>();
        int unique = 0;
        foreach (var (n, ends) in boards)
        {
            var one = Stopwatch.StartNew();
            var outcome = CoveringCheck.Decide(n, ends, limit: 2);
            ms.Add(one.Elapsed.TotalMilliseconds);
            if (outcome.Count == 1) unique++;
        }
        report("random_boards", boards.Count);
        report("random_unique", unique);
        report("random_solve_p50_ms", Figures.Percentile(ms, 50));
        report("random_solve_mean_ms", ms.Average());
        report("random_solve_p99_ms", Figures.Percentile(ms, 99));
        report("random_solve_max_ms", ms.Max());
        report("random_undecided", ms.Count(t => t > UndecidedMs));
        var clauses = boards.Select(b => { var one = Stopwatch.StartNew(); CoveringCheck.DecideByClauses(b.n, b.ends); return one.Elapsed.TotalMilliseconds; }).ToList();
        report("random_clauses_p99_ms", Figures.Percentile(clauses, 99));
        report("random_clauses_max_ms", clauses.Max());
    }

    /// <summary>
    /// The longest frame of the editor from the press of Save on a 14 x 14 level loaded onto its board
    /// to the frame that shows the result (the author's groups are written to a scratch folder).
    /// </summary>
    static double EditorSaveWorstFrame(Level level)
    {
        ArcadeScenes.RegisterAll();
        string previous = DataPaths.Current;
        var scratch = Directory.CreateTempSubdirectory("bench-editor");
        DataPaths.Current = scratch.FullName;
        try
        {
            using var host = new HeadlessHost().Load(PipesScenes.Editor);
            host.Step(3);
            var ui = host.Find<PocketArcade.Arcade.Pipes.LevelEditor.UIManagerPipes>();
            var group = LevelGroups.Default._groups.First(g => g.levels.Contains(level));
            ui._categoryDropDown.value = LevelGroups.Default._groups.IndexOf(group);
            ui._lvlTxt.text = level.no.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ui.LoadLevel();
            ui._lvlTxt.text = "1"; // the first of the author's own group
            host.Step(3);
            double worst = 0;
            var frame = Stopwatch.StartNew();
            ui._saveBtn.Click();
            do
            {
                host.Step();
                worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
                frame.Restart();
            } while (ui.Checking);
            if (!ui._statusTxt!.text.StartsWith("Saved", StringComparison.Ordinal)) throw new InvalidOperationException(ui._statusTxt.text);
            return worst;
        }
        finally
        {
            DataPaths.Current = previous;
            scratch.Delete(recursive: true);
        }
    }

    static (double us, double bytes) SceneFrame()
    {
        ArcadeScenes.RegisterAll();
        var group = LevelGroups.Default._groups[0];
        GameManagerPipes.LoadGameData = new LoadGameData(group, group.levels[0]);
        using var host = new HeadlessHost().Load(PipesScenes.Game);
        return Figures.Measure(600, 5_000, () => host.Step());
    }

    /// <summary>
    /// One rebuild of a path through all n x n cells of a board, in rows that snake up the grid, as a
    /// drag step pays it: the path's cells change by one cell at its end and it is laid out again.
    /// </summary>
    static double RebuildMicroseconds(int n)
    {
        ArcadeScenes.RegisterAll();
        var group = new LevelGroup { id = "bench", name = "Bench" };
        var level = new Level(1, n, new List<PathData> { new(new List<Cell> { new(0, 0), new(n - 1, n - 1) }, 0) });
        group.levels.Add(level);
        GameManagerPipes.LoadGameData = new LoadGameData(group, level);
        using var host = new HeadlessHost().Load(PipesScenes.Game);
        host.Step();
        var board = host.Find<GameBoard>();
        var cells = Enumerable.Range(0, n * n).Select(i => board[i / n % 2 == 0 ? i % n : n - 1 - i % n, i / n]).ToList();
        var shorter = cells.Take(cells.Count - 1).ToList();
        var path = GameObject.Instantiate(PipeArt.Path).GetComponent<GamePath>()!;
        path.Size = board.TileSize + board.spacing;
        path.Set(cells, closed: true);

        const int warmup = 200, runs = 1000;
        var sw = new Stopwatch();
        for (int i = 0; i < warmup + runs; i++)
        {
            if (i == warmup) sw.Reset();
            sw.Start();
            path.Set(i % 2 == 0 ? shorter : cells, closed: i % 2 != 0);
            sw.Stop();
        }
        return sw.Elapsed.TotalMilliseconds * 1000.0 / runs;
    }
}
