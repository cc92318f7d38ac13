/*
 * Plays whole journeys through the menu and game scenes on a headless host: choosing a level,
 * solving it, continuing, undoing, scrolling and leaving. Solve drags the two fixed paths that
 * fill the 3 x 3 test level, and the tests then step time so that effects, panels and scene loads
 * can finish before the next assertion. The level in play passes between scenes in the static
 * GameManagerPipes.LoadGameData, and progress is read from ResourceManager by group id. Panels
 * ignore presses while they arrive, so the waits before a click matter.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using GameUi = PocketArcade.Arcade.Pipes.Game.UIManagerPipes;
using MenuUi = PocketArcade.Arcade.Pipes.MainMenu.UIManagerPipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>The menu scene, the completion sequence and the next-level rule, on real scenes.</summary>
public class FlowTests
{
    static readonly Cell[] Red = { C(0, 0), C(1, 0), C(2, 0) };
    /// <summary>
    /// Red fills the first row and Blue snakes through the other two: 3 + 6 = 9 cells, so drawing
    /// both completes the level.
    /// </summary>
    static readonly Cell[] Blue = { C(0, 1), C(1, 1), C(2, 1), C(2, 2), C(1, 2), C(0, 2) };

    /// <summary>
    /// The copies differ only in their number, so the same two strokes solve each of them.
    /// </summary>
    internal static LevelGroup ThreeLevels() => new()
    {
        id = "trio", name = "Trio",
        levels = { ThreeByThree() with { no = 1 }, ThreeByThree() with { no = 2 }, ThreeByThree() with { no = 3 } },
    };

    internal static void Solve(HeadlessHost host)
    {
        var board = Board(host);
        Drag(host, board, Red);
        Drag(host, board, Blue);
    }

    /// <summary>
    /// Gives null when nothing is found, which lets a test assert that something is not on screen
    /// yet.
    /// </summary>
    static GameObject? Shown(HeadlessHost host, string name) => host.Scene.FindByName(name);

    [Fact]
    public void A_fresh_menu_shows_every_group_at_zero_and_only_level_one_open()
    {
        using var host = Open(PipesScenes.Menu);
        host.Click(host.FindObject("Play").GetComponent<Button>()!);
        host.StepSeconds(0.5f);
        // GetComponent gives null for objects that are not category tiles, and OfType drops those
        // nulls.
        var tiles = host.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<CategoryTileUI>()).OfType<CategoryTileUI>().ToArray();
        Assert.Equal(LevelGroups.Default._groups.Count, tiles.Length);
        Assert.All(tiles, t => Assert.Equal($"0/{t.LevelGroup.levels.Count}", t._progress.text));

        host.Click(tiles[0].GetComponent<Button>()!);
        host.StepSeconds(0.5f);
        var levels = MenuUi.Instance!.LevelsPanel;
        Assert.True(levels.IsShown);
        Assert.Equal(tiles[0].LevelGroup.levels.Count, levels.Tiles.Count(t => t.GameObject.ActiveSelf));
        Assert.False(levels.Tiles[0].MViewModel.Locked);
        Assert.All(levels.Tiles.Skip(1), t => Assert.True(t.MViewModel.Locked && !t._tick.ActiveSelf && t._fill.color.a == 0f));

        // A locked tile ignores the press; an open one loads the game behind the loading panel.
        host.Click(levels.Tiles[1].GetComponent<Button>()!);
        // The same wait lets the open tile reach the game scene below, so still being in the menu
        // means the press was refused and not that the load was slow.
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Menu, host.Scene.Name);
        host.Click(levels.Tiles[0].GetComponent<Button>()!);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        Assert.Equal(1, GameManagerPipes.LoadGameData.Level.no);
    }

    [Fact]
    public void Reused_level_tiles_hide_the_ones_a_smaller_group_does_not_need()
    {
        using var host = Open(PipesScenes.Menu);
        var small = new LevelGroup { id = "small", name = "Small", levels = ThreeLevels().levels.Take(2).ToList() };
        var levels = MenuUi.Instance!.LevelsPanel;
        // The large group goes first so that there are spare tiles to hide, and again at the end
        // to show that hidden tiles come back.
        levels.LevelGroup = LevelGroups.Default._groups[0];
        levels.LevelGroup = small;
        Assert.Equal(2, levels.Tiles.Count(t => t.GameObject.ActiveSelf));
        levels.LevelGroup = LevelGroups.Default._groups[0];
        // Thirty is below the 35 tiles shown at once, so the first group needs no scrolling.
        Assert.Equal(30, levels.Tiles.Count(t => t.GameObject.ActiveSelf));
    }

    [Fact]
    public void Solving_celebrates_records_progress_and_continue_walks_the_group_to_the_closing_pop_up()
    {
        var group = ThreeLevels();
        using var host = Play(group.levels[0], group);
        Solve(host);
        // Asserted before any time is stepped: progress is recorded on solving and does not wait
        // for the celebration.
        Assert.Equal(1, ResourceManager.GetCompletedLevel("trio"));
        Assert.Equal(1, host.Audio.Heard("fanfare"));
        // At 0.25 seconds the effect is up but the panel is not; after 0.8 more, at 1.05, the
        // panel must be there.
        host.StepSeconds(0.25f);
        Assert.NotNull(Shown(host, "WinEffect"));
        Assert.Null(Shown(host, "LevelCompletePanel"));
        host.StepSeconds(0.8f);
        var panel = host.FindObject("LevelCompletePanel").GetComponent<Arcade.Pipes.Game.LevelCompletePanel>()!;
        // The text is one of several, so the test can only ask that it comes from the list.
        Assert.Contains(panel._toastTxt.text, panel._toasts);

        host.Click(host.FindObject("Continue").GetComponent<Button>()!);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        Assert.Equal(2, GameManagerPipes.LoadGameData.Level.no);
        Assert.Equal("Level 2", host.Find<Arcade.Pipes.Game.GamePlayPanel>()._title.text);

        // Loads level 3 directly, since what matters now is the step after the last level of the
        // group.
        GameManagerPipes.LoadGame(new LoadGameData(group, group.levels[2]), false, 1f);
        host.Step(2);
        Solve(host);
        host.StepSeconds(1f);
        GameUi.Instance!.LoadNextLevel();
        // The pop-up ignores presses until it has arrived, so Ok would do nothing without this
        // wait.
        host.StepSeconds(0.5f);
        var popUp = SharedUIManager.Instance!.PopUpPanel;
        Assert.True(popUp.IsShown);
        Assert.Equal("Congratulations!", popUp._title.text);
        Assert.Equal("You have successfully Completed this Game Mode", popUp._message.text);
        Assert.Equal("Ok", popUp._buttonText.text);
        host.Click(popUp._button);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Menu, host.Scene.Name);
        // Levels 1 and 3 were solved and level 2 was not, yet progress is 3: it holds the highest
        // number solved, not a count.
        Assert.Equal(3, ResourceManager.GetCompletedLevel("trio"));
    }

    [Fact]
    public void Replaying_an_old_level_keeps_progress_and_continue_goes_to_the_next_one()
    {
        var group = ThreeLevels();
        var store = new MemoryPrefsStore();
        // The key is the group id followed by a fixed suffix. It is written before Play so that
        // the host starts with this progress.
        store.WriteInt("trio_Level_Complete", 2L);
        using var host = Play(group.levels[0], group, store);
        Solve(host);
        host.StepSeconds(1f);
        // Solving level 1 must not pull the stored 2 back to 1.
        Assert.Equal(2, ResourceManager.GetCompletedLevel("trio"));
        GameUi.Instance!.LoadNextLevel();
        host.StepSeconds(1f);
        // Continue goes by the level just played, 1 + 1 = 2; going by progress would give 3.
        Assert.Equal(2, GameManagerPipes.LoadGameData.Level.no);
    }

    [Fact]
    public void A_group_saved_with_a_gap_in_its_numbers_ends_with_the_pop_up_instead_of_an_empty_board()
    {
        // After level 1 the rule looks for number 2 and finds none, although level 3 follows in
        // the list.
        var group = new LevelGroup { id = "gap", name = "Gap", levels = { ThreeByThree() with { no = 1 }, ThreeByThree() with { no = 3 } } };
        using var host = Play(group.levels[0], group);
        Solve(host);
        host.StepSeconds(1f);
        GameUi.Instance!.LoadNextLevel();
        host.StepSeconds(1f);
        Assert.True(SharedUIManager.Instance!.PopUpPanel.IsShown);
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        Assert.Equal(1, GameManagerPipes.LoadGameData.Level.no);
    }

    [Fact]
    public void Undo_is_usable_only_with_history_and_restart_replays_the_level_from_an_empty_board()
    {
        using var host = Play(ThreeByThree());
        var undo = host.FindObject("Undo").GetComponent<Button>()!;
        Assert.False(undo.interactable);
        Drag(host, Board(host), Red);
        Assert.True(undo.interactable);
        // A whole stroke is one step of history, so a single undo empties both the board and the
        // history.
        host.Click(undo);
        Assert.False(undo.interactable);
        Assert.Empty(Board(host).CompletedPaths);

        // Drawn again so that Restart has something to clear.
        Drag(host, Board(host), Red);
        host.Click(host.FindObject("Restart").GetComponent<Button>()!);
        host.Step();
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        Assert.Empty(Board(host).CompletedPaths);
    }

    [Fact]
    public void The_menu_and_exit_controls_lead_to_the_menu_and_the_hub()
    {
        using var host = Play(ThreeByThree());
        host.Click(host.FindObject("Menu").GetComponent<Button>()!);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Menu, host.Scene.Name);
        host.Click(host.FindObject("Exit").GetComponent<Button>()!);
        host.Step();
        Assert.Equal("startscene", host.Scene.Name.ToLowerInvariant());
    }

    [Fact]
    public void Opening_the_game_scene_with_no_level_chosen_plays_the_first_level_instead_of_failing()
    {
        // Clears the static, which an earlier test may have left pointing at its own level.
        GameManagerPipes.LoadGameData = default;
        using var host = Open(PipesScenes.Game);
        var first = LevelGroups.Default._groups[0];
        Assert.Equal(first.levels[0].grid, Board(host).GridSize);
        Assert.Same(first, Arcade.Pipes.Game.LevelManager.Instance!.LevelGroup);
    }

    [Fact]
    public void A_group_with_more_levels_than_fit_scrolls_a_row_at_a_time_and_keeps_tiles_off_the_back_button()
    {
        using var host = Open(PipesScenes.Menu);
        // Forty levels are five more than the 35 tiles shown, so exactly one row lies below the
        // page.
        var big = new LevelGroup { id = "big", name = "Big", levels = Enumerable.Range(1, 40).Select(no => ThreeByThree() with { no = no }).ToList() };
        var levels = MenuUi.Instance!.LevelsPanel;
        levels.LevelGroup = big;
        levels.Show(animate: false);
        host.Step();
        var back = host.FindObject("Back").Transform.Position.Y;
        // Y grows upwards, so the smallest value belongs to the tile nearest the Back button.
        float LowestTile() => levels.Tiles.Where(t => t.GameObject.ActiveSelf).Min(t => t.Transform.Position.Y);
        Assert.Equal(35, levels.Tiles.Count(t => t.GameObject.ActiveSelf));
        Assert.True(LowestTile() - 42 > back + 38, "tiles reach the Back button");
        Assert.False(host.FindObject("ScrollDown") == null);
        Assert.Null(host.Scene.FindByName("ScrollUp"));

        host.Click(host.FindObject("ScrollDown").GetComponent<Button>()!);
        Assert.Equal(1, levels.FirstRow);
        // One row is five levels, so levels 6 to 40 are showing, again 35 tiles. Range(11, 30)
        // means thirty numbers from 11, not 11 to 30.
        Assert.Equal(new[] { 6, 7, 8, 9, 10 }.Concat(Enumerable.Range(11, 30)).ToArray(),
                     levels.Tiles.Where(t => t.GameObject.ActiveSelf).Select(t => t.MViewModel.Level.no).ToArray());
        Assert.Null(host.Scene.FindByName("ScrollDown"));
        // The Up key moves by one row as the buttons do, which takes FirstRow from 1 back to 0.
        host.Input.KeyDown(Key.Up);
        host.Step();
        Assert.Equal(0, levels.FirstRow);
    }

    [Fact]
    public void A_double_tap_on_continue_after_the_last_level_leaves_the_congratulations_up()
    {
        var group = ThreeLevels();
        using var host = Play(group.levels[2], group);
        Solve(host);
        host.StepSeconds(0.7f);
        var panel = host.FindObject("LevelCompletePanel").GetComponent<Arcade.Pipes.Game.LevelCompletePanel>()!;
        // Guards the timing: if the panel had already settled, the click below would count and no
        // early press would be tested.
        Assert.True(panel.IsArriving);
        var continueButton = host.FindObject("Continue").GetComponent<Button>()!;
        host.Click(continueButton); // still arriving: ignored
        Assert.False(SharedUIManager.Instance!.PopUpPanel.IsShown);
        host.StepSeconds(0.5f);

        host.Click(continueButton);
        var popUp = SharedUIManager.Instance!.PopUpPanel;
        Assert.True(popUp.IsShown && popUp.IsArriving);
        Assert.False(panel.IsShown); // the pop-up takes the panel's place rather than fading in over it
        host.Click(popUp._button); // the second tap lands on Ok while it arrives
        // Long enough for the menu to load if the second tap had been accepted.
        host.StepSeconds(1f);
        Assert.True(popUp.IsShown);
        Assert.Equal(PipesScenes.Game, host.Scene.Name);
        host.Click(popUp._button);
        host.StepSeconds(1f);
        Assert.Equal(PipesScenes.Menu, host.Scene.Name);
    }
}
