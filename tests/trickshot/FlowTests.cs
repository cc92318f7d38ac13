/*
 * Follows the player's way through the trickshot mode: entering a level, moving between levels,
 * winning, the completion banner and the theme colours. Two numbers carry the flow and must be
 * kept apart: State.CurrentLevel is the zero-based level being played, while the stored
 * TrickKeys.LevelNos is the progress reached. Tests set either one, call the controller or press a
 * key, then step the host before they look at the scene, since its components react during steps.
 */
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class FlowTests
{
    [Fact]
    public void First_run_shows_the_first_level_in_play_and_progress_stays_zero_until_next_level()
    {
        using var host = Start(TrickshotScenes.Game);
        Assert.Equal("Level 1", LiveLevel(host));
        Assert.Equal(BumperGameState.PlayState, State.CurrentGameState);
        Assert.Equal(0, Prefs.GetInt(TrickKeys.LevelNos));
        var game = host.Find<GameController>();
        game.OnLevelCompletion();
        // Steps are given so that a late rise in progress, made by some component after the call,
        // would show up too.
        host.Step(2);
        Assert.Equal(0, Prefs.GetInt(TrickKeys.LevelNos)); // completing does not raise progress
        game.onNextLevel();
        host.Step(2);
        Assert.Equal(1, Prefs.GetInt(TrickKeys.LevelNos));
        Assert.Equal("Level 2", LiveLevel(host));
    }

    [Theory]
    [InlineData(1, 1)]  // the highest level reached is shown, not the one played last
    [InlineData(3, 2)]  // past the end (after passing the last level): corrected to the last index and written back
    [InlineData(9, 2)]
    [InlineData(-1, 0)] // a damaged store: below the first level
    [InlineData(int.MinValue, 0)]
    public void Entering_the_game_shows_the_stored_level_corrected_into_range(int stored, int shown)
    {
        // With the three default levels the valid indices are 0 to 2, so 9 becomes 2 and
        // int.MinValue becomes 0. Reading the store as well proves that the corrected value is
        // written back and not just used for display.
        using var host = Start(TrickshotScenes.Game, store: Store((TrickKeys.LevelNos, stored)));
        Assert.Equal(shown, State.CurrentLevel);
        Assert.Equal(shown, Prefs.GetInt(TrickKeys.LevelNos));
        Assert.Equal($"Level {shown + 1}", LiveLevel(host));
    }

    [Fact]
    public void Passing_the_last_level_wraps_to_the_first_and_stores_the_level_count()
    {
        using var host = Start(TrickshotScenes.Game, store: Store((TrickKeys.LevelNos, 2)));
        host.Find<GameController>().onNextLevel();
        host.Step(2);
        Assert.Equal(0, State.CurrentLevel);
        // Progress becomes 3, one past the last index, while play goes back to index 0. The next
        // entry brings such a value down to 2.
        Assert.Equal(3, Prefs.GetInt(TrickKeys.LevelNos));
        Assert.Equal("Level 1", LiveLevel(host));
    }

    [Theory]
    // start level, levelNos, operation, level after, levelNos after
    [InlineData(0, 0, "previous", 0, 0)]
    [InlineData(2, 2, "previous", 1, 2)]
    [InlineData(1, 1, "nextClick", 1, 1)] // on the highest level reached: nothing
    [InlineData(0, 2, "nextClick", 1, 2)] // below it: one on, progress unchanged
    [InlineData(1, 2, "next", 2, 2)]
    public void Stepping_between_levels(int start, int levelNos, string op, int after, int levelNosAfter)
    {
        using var host = Start(TrickshotScenes.Game, store: Store((TrickKeys.LevelNos, levelNos)));
        // Entering the game opens the stored level, so the played level is set afterwards to let
        // the two numbers differ. In the row (0, 2, nextClick) play moves from 0 to 1 and progress
        // stays at 2.
        State.CurrentLevel = start;
        var game = host.Find<GameController>();
        if (op == "previous") game.onPreviousLevel();
        else if (op == "nextClick") game.onNextClick();
        else game.onNextLevel();
        host.Step(2);
        Assert.Equal(after, State.CurrentLevel);
        Assert.Equal(levelNosAfter, Prefs.GetInt(TrickKeys.LevelNos));
    }

    [Fact]
    public void Enter_and_Space_play_from_the_menu_through_the_help_and_take_next_only_after_a_win()
    {
        using var host = Start(TrickshotScenes.Menu);
        host.PressKey(Key.Enter);
        // The store is fresh, so the first play leads to the help scene before the game.
        host.Step(2);
        Assert.Equal(TrickshotScenes.Help, host.Scene.Name);
        host.PressKey(Key.Space);
        host.Step(2);
        Assert.Equal(TrickshotScenes.Game, host.Scene.Name);
        host.PressKey(Key.Enter); // nothing to take before the win
        host.Step(2);
        Assert.Equal("Level 1", LiveLevel(host));
        State.CurrentGameState = BumperGameState.CompletedState;
        // The state was set by hand; these steps let the interface notice it and enable the next
        // button before Enter is pressed.
        host.Step(2);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal("Level 2", LiveLevel(host));
        Assert.Equal(1, Prefs.GetInt(TrickKeys.LevelNos));
    }

    [Fact]
    public void Builds_in_one_frame_leave_one_level_copy()
    {
        using var host = Start(TrickshotScenes.Game);
        var game = host.Find<GameController>();
        game.SetUpLevel();
        // The second build comes with no step in between, so the first copy may still be listed in
        // the scene. That is why the count below leaves out destroyed objects.
        game.SetUpLevel();
        host.Step(2);
        Assert.Single(host.Scene.Objects, o => o.Name.StartsWith("Level ") && !o.IsDestroyed);
    }

    [Fact]
    public void The_banner_opens_once_per_completion_with_a_fresh_line_and_the_box_follows()
    {
        using var host = Start(TrickshotScenes.Game);
        var ui = host.Find<UIManagerBumper>();
        var banner = ui.compBanner.GetComponent<Animator>()!;
        Assert.False(ui.nextBtn.interactable);
        State.CurrentGameState = BumperGameState.CompletedState;
        host.Step(2);
        Assert.True(ui.nextBtn.interactable);
        Assert.Equal("Open", banner.CurrentStateName);
        var box = host.Find<BoxScript>();
        Assert.True(box.smileFace!.ActiveSelf);
        Assert.Equal(new Color(0, 1, 0), box.signalLight!.color);
        // The line is drawn from a pool, so the test checks that it belongs there and not which
        // one it is.
        Assert.Contains(ui.quotsText.text, host.Find<RandomQuots>().quotsText);
        // A marker that no draw would produce: if the banner opened again during the next five
        // frames, a drawn line would replace it.
        ui.quotsText.text = "seen";
        host.Step(5);
        Assert.Equal("seen", ui.quotsText.text); // opened once, not every frame

        State.CurrentGameState = BumperGameState.PlayState; // a new throw on the same level
        host.Step(2);
        Assert.False(ui.nextBtn.interactable);
        Assert.Equal("Closed", banner.CurrentStateName);
        Assert.True(box.idleFace!.ActiveSelf);
        Assert.Equal(new Color(1, 0, 0), box.signalLight!.color);

        State.CurrentGameState = BumperGameState.CompletedState; // won again: a freshly drawn line
        host.Step(2);
        // Compared with the marker and not with the first line, since a draw may well give the
        // same line twice.
        Assert.NotEqual("seen", ui.quotsText.text);
    }

    /// <summary>
    /// The band is (level number - 1) / 10 in whole numbers: 10 gives 0, 11 gives 1, and 51 and 60
    /// both give 5.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 4)]
    [InlineData(51, 5)]
    [InlineData(60, 5)]
    public void Themes_go_by_bands_of_ten_for_background_ball_box_and_caps(int levelNumber, int band)
    {
        // The store holds a zero-based index, hence the level number less one; sixty levels are
        // needed for the index to stay in range.
        using var host = Start(TrickshotScenes.Game, Levels(60), Store((TrickKeys.LevelNos, levelNumber - 1)));
        host.Step(2);
        Assert.Equal(ThemePalette.Background[band], host.Find<ThemeController>().BGRenderer!.color);
        var box = GameObject.Find("TargetBox")!.Transform;
        // The box's parts are found by child order: 1 is the box itself, 2 and 3 are its caps.
        // Reordering the children in the builder breaks these checks.
        Assert.Equal(ThemePalette.Box[band], box.GetChild(1).GameObject.GetComponent<MeshRenderer3D>()!.color);
        Assert.Equal(ThemePalette.Cap[band], box.GetChild(2).GameObject.GetComponent<MeshRenderer3D>()!.color);
        Assert.Equal(ThemePalette.Cap[band], box.GetChild(3).GameObject.GetComponent<MeshRenderer3D>()!.color);
        // This ball is created after the scene was themed, so it has to take its colour by itself;
        // the step gives it the chance to.
        var ball = Component.Instantiate(TrickshotArt.Ball, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        host.Step();
        Assert.Equal(ThemePalette.Ball[band], ball.GetComponent<MeshRenderer3D>()!.color);
    }
}
