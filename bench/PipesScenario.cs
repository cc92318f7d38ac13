using System.Diagnostics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using GameBoard = PocketArcade.Arcade.Pipes.Game.Board;
using GamePath = PocketArcade.Arcade.Pipes.Game.Path;

namespace PocketArcade.Bench;

/// <summary>Proving every shipped level unique, and rebuilding the longest possible path's pieces.</summary>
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
        report("rebuild_us", RebuildMicroseconds());
    }

    /// <summary>A closed path through all 81 cells of a 9 x 9 board, in rows that snake up the grid.</summary>
    static double RebuildMicroseconds()
    {
        ArcadeScenes.RegisterAll();
        var nine = LevelGroups.Default._groups.First(g => g.levels[0].grid == 9);
        GameManagerPipes.LoadGameData = new LoadGameData(nine, nine.levels[0]);
        using var host = new HeadlessHost().Load(PipesScenes.Game);
        host.Step();
        var board = host.Find<GameBoard>();
        var cells = Enumerable.Range(0, 81).Select(i => board[i / 9 % 2 == 0 ? i % 9 : 8 - i % 9, i / 9]).ToList();
        var path = GameObject.Instantiate(PipeArt.Path).GetComponent<GamePath>()!;
        path.Size = board.TileSize + board.spacing;
        path.GridTiles = cells;

        const int warmup = 20, runs = 200;
        var sw = new Stopwatch();
        for (int i = 0; i < warmup + runs; i++)
        {
            if (i == warmup) sw.Reset();
            sw.Start();
            path.Closed = true;
            sw.Stop();
            host.Step(); // the replaced pieces go at the end of the frame
        }
        return sw.Elapsed.TotalMilliseconds * 1000.0 / runs;
    }
}
