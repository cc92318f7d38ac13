using System.Diagnostics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using GameBoard = PocketArcade.Arcade.Pipes.Game.Board;
using GamePath = PocketArcade.Arcade.Pipes.Game.Path;

namespace PocketArcade.Bench;

/// <summary>
/// Proving every shipped level unique, laying out the longest paths of a 9 x 9 and a 14 x 14 board,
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
        report("rebuild_us", RebuildMicroseconds(9));
        report("rebuild_196_us", RebuildMicroseconds(14));
        var (us, bytes) = SceneFrame();
        report("us_per_frame", us);
        report("bytes_per_frame", bytes);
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
