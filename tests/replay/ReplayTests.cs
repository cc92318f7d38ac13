using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using static PocketArcade.Tests.Replay.ReplayRuns;
using EditorBoard = PocketArcade.Arcade.Pipes.LevelEditor.Board;
using EditorUi = PocketArcade.Arcade.Pipes.LevelEditor.UIManagerPipes;
using MenuUi = PocketArcade.Arcade.Pipes.MainMenu.UIManagerPipes;

namespace PocketArcade.Tests.Replay;

/// <summary>A run recorded here and played in a fresh process ends on the same state line, in every mode.</summary>
public sealed class ReplayTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("replay-").FullName;
    readonly string previousDataDir = DataPaths.Current;

    public ReplayTests()
    {
        DataPaths.Current = Path.Combine(dir, "data");
        ArcadeScenes.RegisterAll();
        LevelGroups.Unload();
        Trickshot.TrickFixture.Reset();
    }

    public void Dispose()
    {
        DataPaths.Current = previousDataDir;
        LevelGroups.Unload();
        Trickshot.TrickFixture.Reset();
        Directory.Delete(dir, recursive: true);
    }

    string File(string name) => Path.Combine(dir, name);

    [Theory]
    [InlineData("Gameplay", 11)] // the shooter's random waves
    [InlineData("12", 3)]        // a slingshot level, its stored shots
    [InlineData("Game", 5)]      // trick-shot levels from the first with a fan
    public void An_autoplayed_minute_replays_to_the_same_state(string scene, int seed)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        using (var store = PrefsStoreFile.Open(data).Store) store.WriteInt("levelNos", 30);
        string replay = File("run.pa");

        // Recorded in a process of its own, as a player's run is: nothing another test left in a static reaches it.
        string line = RunHeadless("--frames", "3600", "--scene", scene, "--autoplay", "--seed", $"{seed}", "--data-dir", data, "--record", replay);

        Assert.Equal(line, Play(replay));
    }

    [Fact]
    public void A_round_paused_by_focus_loss_and_resumed_by_a_click_replays_to_the_same_state()
    {
        string replay = File("paused.pa");
        // Recorded here, so a restart flag another test left must not reach it; the replay's process starts clean.
        Arcade.Shooter.GameManager.isRestart = false;
        string line = RecordScripted(replay, "Gameplay", host =>
        {
            host.Step(5);
            host.PressKey(Key.Enter);
            host.Step(120);
            host.Input.SetFocus(false);
            host.Step(30);
            host.Input.SetFocus(true);
            host.Step(30);
            Assert.True(GamePause.Paused);
            host.Tap(new System.Numerics.Vector2(270, 300)); // the resuming click reaches nothing in the game
            host.Step(120);
        }, seed: 11);

        Assert.Equal(line, Play(replay));
    }

    /// <summary>The puzzle from its menu: a group, level 1, every path drawn with one undone and drawn again.</summary>
    static void SolveFirstLevelWithAnUndo(HeadlessHost host)
    {
        host.Step(30);
        host.Click(host.FindObject("Play").GetComponent<Button>()!);
        host.StepSeconds(0.5f);
        var tile = host.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<CategoryTileUI>()).OfType<CategoryTileUI>().First();
        host.Click(tile.GetComponent<Button>()!);
        host.StepSeconds(0.5f);
        host.Click(MenuUi.Instance!.LevelsPanel.Tiles[0].GetComponent<Button>()!);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        var paths = GameManagerPipes.LoadGameData.Level.paths!;
        Drag(host, Board(host), paths[0].points.ToArray());
        host.Click(host.FindObject("Undo").GetComponent<Button>()!);
        foreach (var p in paths) Drag(host, Board(host), p.points.ToArray());
        host.StepSeconds(3f);
    }

    [Fact]
    public void The_puzzle_played_with_drags_and_an_undo_replays_headless_and_in_the_window()
    {
        string replay = File("puzzle.pa");
        string line = RecordScripted(replay, PipesScenes.Menu, SolveFirstLevelWithAnUndo);

        Assert.Contains("scene=MainPipes", line);
        Assert.Equal(line, Play(replay));
        Assert.Equal(line, Play(replay, window: true));
    }

    [Fact]
    public void The_editor_saving_a_level_replays_to_the_same_state()
    {
        string replay = File("editor.pa");
        string line = RecordScripted(replay, PipesScenes.Editor, host =>
        {
            host.Step(10);
            var (ui, board) = (host.Find<EditorUi>(), host.Find<EditorBoard>());
            host.Click(ui._gridIF);
            for (int i = 0; i < 3; i++)
            {
                host.Input.KeyDown(Key.Backspace);
                host.Step();
                host.Input.KeyUp(Key.Backspace);
                host.Step();
            }
            host.Input.Type("3");
            host.Step();
            host.Click(ui._gridBtn);
            for (int y = 0; y < 3; y++) Drag(host, board, C(0, y), C(1, y), C(2, y));
            host.Click(ui._saveBtn);
            // The check runs beside the frames; the frames after it leave the replay room to finish it too.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (ui.Checking && waited.Elapsed.TotalSeconds < 30) host.Step();
            host.Step(30);
            Assert.StartsWith("Saved", ui._statusTxt!.text);
        });

        Assert.Equal(line, Play(replay));
    }
}
