/*
 * Checks how a round is decided and what the HUD then stores and shows. GameManagerBumper starts
 * looking at pins and balls after a second of grace; a win or loss then runs as a delayed sequence
 * of about two seconds, and the HUD brings up its panel at the end. Tests set noOfBalls and
 * noOfPins by hand, step past those times, and read panels, Prefs and the log. Some keep noOfPins
 * above zero, so that the round does not decide itself before they call the HUD directly.
 */
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class RoundRulesTests
{
    /// <summary>
    /// One second of grace plus two of delay puts the first GameOver at about 3 seconds: none at
    /// 2.95, some at 3.15. The check repeats in each frame and starts a new sequence every time, so
    /// 30 more frames log 30 more lines. A loss leaves stop false, which is what keeps the check
    /// running.
    /// </summary>
    [Fact]
    public void The_pin_check_waits_a_second_then_a_loss_starts_a_lose_sequence_in_every_frame()
    {
        using var host = SlingFixture.Level(g => { g.noOfBalls = 0; g.noOfPins = 1; }, hud: false);
        var game = host.Game();
        host.StepSeconds(0.95f);
        host.StepSeconds(2f);
        // Nothing was decided in the grace second, so no lose sequence has ended yet.
        Assert.Equal(0, SlingFixture.Logged("GameOver"));
        host.StepSeconds(0.2f);
        int early = SlingFixture.Logged("GameOver");
        Assert.InRange(early, 1, 13);
        host.Step(30);
        Assert.Equal(early + 30, SlingFixture.Logged("GameOver"));
        Assert.False(game.stop);
    }

    /// <summary>
    /// The fixture has no pins, so the round is won at the first check. Stars are stored and stop
    /// is set at once, at 1.05 seconds; the panel and the level's mark follow at about 3.
    /// </summary>
    [Fact]
    public void No_pins_after_the_grace_second_stores_the_balls_as_stars_and_shows_the_win_after_the_delay()
    {
        using var host = SlingFixture.Level(g => g.noOfBalls = 2);
        host.StepSeconds(1.05f);
        var game = host.Game();
        Assert.True(game.stop);
        Assert.Equal(2, Prefs.GetInt("Stars"));
        Assert.False(host.Hud().winPanel.IsShown);
        host.StepSeconds(2.05f);
        Assert.True(host.Hud().winPanel.IsShown);
        Assert.Equal(1, Prefs.GetInt(SlingFixture.LevelName));
        Assert.Equal(1, SlingFixture.Logged("YouWin!"));
        Assert.NotNull(host.Scene.FindByName("Confetti"));
    }

    /// <summary>
    /// Shown and kept stars are the stored count capped at three: 9 balls left give 3 stars, while
    /// "Stars" itself still reads 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void Stars_come_from_balls_left_and_a_win_with_more_than_three_to_spare_earns_three(int stored, int shown)
    {
        using var host = SlingFixture.Level(g => g.noOfPins = 5);
        host.Step();
        Prefs.SetInt("Stars", stored);
        host.Hud().Win();
        host.Step();
        Assert.Equal(shown, host.Hud().stars.Count(s => s.ActiveSelf));
        Assert.Equal(shown, LevelStars.Of(SlingFixture.LevelName));
        // The round's own count stays as it was written.
        Assert.Equal(stored, Prefs.GetInt("Stars"));
    }

    [Fact]
    public void A_win_never_lowers_the_best_stars_another_copy_wrote_meanwhile()
    {
        var store = new OtherCopyStore(new MemoryPrefsStore());
        using var host = SlingFixture.Level(g => g.noOfPins = 5, store: store);
        host.Step();
        string starsKey = LevelStars.KeyOf(SlingFixture.LevelName);
        Prefs.SetInt("Stars", 1);
        // Arranges for a second writer to put 3 under the stars key while Win has only 1 to
        // record. The higher value must survive, and the level is still marked as won.
        store.Next(starsKey, other => other.KeepHigher(starsKey, 3));
        host.Hud().Win();
        Assert.Equal(3, LevelStars.Of(SlingFixture.LevelName));
        Assert.Equal(1, Prefs.GetInt(SlingFixture.LevelName));
    }

    [Fact]
    public void A_win_after_the_lose_panel_shows_nothing_and_marks_nothing_but_still_throws_confetti()
    {
        using var host = SlingFixture.Level(g => { g.noOfBalls = 0; g.noOfPins = 1; });
        host.StepSeconds(3.2f);
        Assert.True(host.Hud().losePanel.IsShown);
        // The check is still running after the loss, so an empty pin count starts a win sequence
        // behind the lose panel. After its delay the panel and the mark are withheld, but the
        // confetti comes.
        host.Game().noOfPins = 0;
        host.StepSeconds(2.1f);
        Assert.False(host.Hud().winPanel.IsShown);
        Assert.Equal(0, Prefs.GetInt(SlingFixture.LevelName));
        Assert.NotNull(host.Scene.FindByName("Confetti"));
    }

    [Fact]
    public void A_bomb_going_off_after_every_pin_is_down_turns_the_pending_win_into_a_loss()
    {
        using var host = SlingFixture.Level(g => g.noOfBalls = 3);
        host.StepSeconds(1.1f);
        var game = host.Game();
        Assert.True(game.WinStarted);
        // Stands for the bomb: the flag is raised while the win's delay is still running, and
        // CheckStatus acts on it. The sequence under way must then end without its YouWin! line.
        game.gameOver = true;
        game.CheckStatus();
        host.StepSeconds(2.1f);
        Assert.True(host.Hud().losePanel.IsShown);
        Assert.False(host.Hud().winPanel.IsShown);
        Assert.Equal(0, SlingFixture.Logged("YouWin!"));
    }

    [Fact]
    public void The_info_panel_comes_down_at_start_any_tap_tucks_it_away_and_a_spent_ball_brings_it_back()
    {
        using var host = SlingFixture.Level(g => g.noOfPins = 3);
        host.Step(2);
        var hud = host.Hud();
        Assert.Equal(ButtonCanvas.InfoDown, hud.infoPanel.CurrentStateName);
        Assert.Equal("X   3", hud.pinsText.text);
        // A point chosen for being no button in particular; the tap alone tucks the panel away.
        host.Tap(new System.Numerics.Vector2(100, 300));
        host.Step();
        Assert.Equal(ButtonCanvas.InfoUp, hud.infoPanel.CurrentStateName);
        hud.ShowPlayerInfo();
        host.Step();
        Assert.Equal(ButtonCanvas.InfoDown, hud.infoPanel.CurrentStateName);
        Assert.Contains("Level" + SlingFixture.LevelName, Analytics.Recent);
    }

    /// <summary>
    /// The fixture plays level 5, so Next leads to 6 and Retry back to 5.
    /// </summary>
    [Theory]
    [InlineData(true, Key.Enter, 6)]
    [InlineData(true, Key.Space, 6)]
    [InlineData(false, Key.Enter, 5)]
    [InlineData(false, Key.Space, 5)]
    public void Enter_and_Space_press_the_win_panels_next_and_the_lose_panels_retry_and_nothing_before(bool won, Key key, int level)
    {
        using var host = SlingFixture.Level(g => g.noOfPins = 5);
        host.Step();
        // Kept because a retry ends on the same scene index; only a different scene object proves
        // that the level was loaded again.
        var playing = host.Scene;
        host.PressKey(key);
        host.Step();
        Assert.Same(playing, host.Scene);
        if (won) host.Hud().Win();
        else host.Hud().Fail();
        // Gives the panel time to come in before the key is pressed.
        host.Step(30);
        host.PressKey(key);
        host.Step();
        Assert.Equal(SlingshotScenes.IndexOf(level), SceneManager.ActiveSceneIndex);
        Assert.NotSame(playing, host.Scene);
    }

    [Fact]
    public void Navigation_goes_by_build_index_and_the_level_list_learns_which_level_was_left()
    {
        using var host = SlingFixture.Level();
        host.Hud().Next();
        host.Step();
        Assert.Equal(SlingshotScenes.IndexOf(6), SceneManager.ActiveSceneIndex);
        // A fresh level, since the first host has already moved on to level 6.
        using var again = SlingFixture.Level();
        again.Input.KeyDown(Key.Escape);
        again.Step(2);
        Assert.Equal(SlingshotScenes.LevelSelection, SceneManager.ActiveSceneName);
        Assert.Equal(0, Prefs.GetInt("LevelNumber")); // read and cleared by the list on arrival
    }
}
