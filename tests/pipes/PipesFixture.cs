using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using GameBoard = PocketArcade.Arcade.Pipes.Game.Board;
using BaseBoard = PocketArcade.Arcade.Pipes.Base.Board;

namespace PocketArcade.Tests.Pipes;

/// <summary>Starts puzzle scenes on a headless host and drags over board cells the way a finger would.</summary>
static class PipesFixture
{
    public static PathData P(int color, params (int x, int y)[] points) => new(points.Select(p => new Cell(p.x, p.y)).ToList(), color);

    public static Cell C(int x, int y) => new(x, y);

    /// <summary>
    /// A 3 x 3 level: red (0) along the bottom row, blue (1) from (0,1) round the top to (0,2).
    ///   y=2  B B B
    ///   y=1  B B B
    ///   y=0  R R R
    /// </summary>
    public static Level ThreeByThree() => new(1, 3, new List<PathData>
    {
        P(0, (0, 0), (1, 0), (2, 0)),
        P(1, (0, 1), (1, 1), (2, 1), (2, 2), (1, 2), (0, 2)),
    });

    /// <summary>
    /// Plays <paramref name="level"/> of <paramref name="group"/> (by default a group holding only it);
    /// the group joins a fresh copy of the shipped groups, so the next-level rule can find it.
    /// </summary>
    public static HeadlessHost Play(Level level, LevelGroup? group = null, IPrefsStore? store = null)
    {
        ArcadeScenes.RegisterAll();
        AwayFromTheUsersExport();
        group ??= new LevelGroup { id = "test", name = "Test", levels = { level } };
        LevelGroups.Unload();
        LevelGroups.Default._groups.Add(group);
        GameManagerPipes.LoadGameData = new LoadGameData(group, level);
        var host = new HeadlessHost(store).Load(PipesScenes.Game);
        host.Step();
        return host;
    }

    /// <summary>Opens a scene over a fresh copy of the shipped groups (and <paramref name="extra"/> after them, as an author's save is).</summary>
    public static HeadlessHost Open(string scene, IPrefsStore? store = null, LevelGroup? extra = null)
    {
        ArcadeScenes.RegisterAll();
        AwayFromTheUsersExport();
        LevelGroups.Unload();
        if (extra != null) LevelGroups.Default._groups.Add(extra);
        var host = new HeadlessHost(store).Load(scene);
        host.Step();
        return host;
    }

    static readonly string emptyDataDir = Directory.CreateTempSubdirectory("pipes-tests").FullName;

    /// <summary>Levels an author saved on this machine must not change what the tests see.</summary>
    static void AwayFromTheUsersExport()
    {
        if (DataPaths.Current == DataPaths.DefaultDataDirectory()) DataPaths.Current = emptyDataDir;
    }

    public static Vector2 ScreenOf(HeadlessHost host, BaseBoard board, Cell c) => host.WorldToScreen(board[c].Transform.Position.XY());

    /// <summary>Press on the first cell, move over the others one frame each, then release unless told to hold.</summary>
    public static void Drag(HeadlessHost host, BaseBoard board, IEnumerable<Cell> cells, bool release = true)
    {
        bool first = true;
        foreach (var c in cells)
        {
            if (first) host.Input.Press(ScreenOf(host, board, c));
            else host.Input.MoveTo(ScreenOf(host, board, c));
            first = false;
            host.Step();
        }
        if (!release) return;
        host.Input.Release();
        host.Step();
    }

    public static void Drag(HeadlessHost host, BaseBoard board, params Cell[] cells) => Drag(host, board, cells, true);

    public static void Move(HeadlessHost host, BaseBoard board, Cell c)
    {
        host.Input.MoveTo(ScreenOf(host, board, c));
        host.Step();
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.Release();
        host.Step();
    }

    public static List<Cell> CellsOf(Arcade.Pipes.Game.Path path) => path.GridTiles.Select(t => t.Coordinate).ToList();

    public static GameBoard Board(HeadlessHost host) => host.Find<GameBoard>();
}
