/*
 * Follows a round through Prepare, Playing, Revive and GameOver on the real scene, checking at
 * each stage which panels show and whether the cannon lives. Tests enter through Launch, which
 * stops at the start menu, or Playing, which presses play. From there they call GameManager.Revive
 * and the UIManager button methods, or stage balls past the line, and step frames to let delays
 * run out. A StateLog records the announced states, so where it is created decides which
 * announcements a test sees.
 */
using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>The round's state machine, its screens, the continue offer and restarts, on the real "Gameplay" scene.</summary>
public class RoundTests
{
    [Fact]
    public void First_visit_announces_prepare_and_waits_on_the_start_menu()
    {
        // Created before Launch because Prepare is announced while the scene starts. The event is
        // static, so subscribing needs no GameManager yet.
        using var log = new StateLog();
        using var host = Launch();
        var ui = UIManager.Instance!;
        Assert.Equal(new[] { GameState.Prepare }, log.States);
        Assert.True(ui.gameOverUI.IsShown);
        Assert.True(ui.playBtn.ActiveSelf);
        Assert.True(ui.gameName.ActiveSelf);
        Assert.False(ui.gameplayUI.IsShown);
        Assert.False(ui.restartBtn.ActiveSelf);
        Assert.False(PlayerController.Instance!.spRender.Enabled);
        // Two idle seconds on the menu would expose a cannon that fires before play is pressed.
        host.StepSeconds(2f);
        Assert.DoesNotContain(GameManager.Instance!.listBulletControl, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Play_shows_the_hud_and_starts_cannon_and_spawner()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        Assert.True(ui.gameplayUI.IsShown);
        Assert.False(ui.gameOverUI.IsShown);
        Assert.True(PlayerController.Instance!.spRender.Enabled);
        Assert.Equal(PlayerState.Living, PlayerController.Instance.PlayerState);
        host.StepSeconds(3f);
        // Shown once by the button and again by the state change: the HUD still ends its pop-in at full size.
        Assert.Equal(Vector3.One, ui.gameplayUI.Transform.LocalScale);
        var game = GameManager.Instance!;
        Assert.Contains(game.listBallControl, b => b.GameObject.ActiveSelf);
        Assert.Contains(game.listBulletControl, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_balls_past_the_line_in_one_frame_open_one_continue_offer_and_sound_twice()
    {
        using var host = Playing();
        // Created after Playing, so the log leaves out Prepare and Playing and holds only what the
        // lost balls cause.
        using var log = new StateLog();
        var a = StageBall(new Vector2(3f, -1f), 0.5f, 5);
        var b = StageBall(new Vector2(-3f, -1f), 0.5f, 5);
        // One frame in play above the line first. Both balls are then moved below it together, so
        // neither is lost earlier than the other.
        host.Step();
        a.Transform.Position = new Vector3(3f, -20f, 0);
        b.Transform.Position = new Vector3(-3f, -20f, 0);
        int before = host.Audio.Heard("lose");
        host.Step();
        // The first frame past the line announces nothing yet; Revive comes with the second. The
        // single entry shows that the second ball opened no other offer, while the sound count
        // still rises by two.
        Assert.Empty(log.States);
        host.Step();
        Assert.Equal(new[] { GameState.Revive }, log.States);
        Assert.Equal(before + 2, host.Audio.Heard("lose"));
        Assert.True(UIManager.Instance!.reviveUI.IsShown);
        Assert.Equal(PlayerState.Die, PlayerController.Instance!.PlayerState);
        host.Step(2);
        Assert.DoesNotContain(GameManager.Instance!.listBallControl, ball => ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unanswered_countdown_ends_in_the_game_over_screen_four_and_a_half_seconds_after_the_ball_passed()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        var ball = StageBall(new Vector2(3f, -20f), 0.5f, 5);
        host.Step(2);
        Assert.Equal(GameState.Revive, GameManager.Instance!.GameState);
        // Timing starts where Revive is first observed, two frames after the ball was staged below
        // the line.
        float passedAt = Time.time;
        host.StepUntil(() => GameManager.Instance.GameState == GameState.GameOver, 600);
        // The comparison is made at one decimal, so a few frames either way do not matter. The
        // countdown takes 4 seconds, and the game-over screen follows half a second later.
        Assert.Equal(4f, Time.time - passedAt, 1);
        Assert.True(ui.reviveCoverImg.fillAmount < 0.02f);
        host.StepUntil(() => ui.gameOverUI.IsShown, 600);
        Assert.Equal(4.5f, Time.time - passedAt, 1);
        // With isRestart set, the screen offers restart and the best score in place of the play
        // button and the title.
        Assert.True(GameManager.isRestart);
        Assert.True(ui.restartBtn.ActiveSelf);
        Assert.False(ui.playBtn.ActiveSelf);
        Assert.False(ui.gameName.ActiveSelf);
        Assert.True(ui.bestScoreTxt.GameObject.ActiveSelf);
        Assert.StartsWith("Best: ", ui.bestScoreTxt.text);
    }

    [Fact]
    public void A_record_is_in_the_store_as_soon_as_the_round_is_over()
    {
        var store = new MemoryPrefsStore();
        using var host = Playing(store);
        ScoreManager.Instance!.AddScore(42);
        GameManager.Instance!.Revive();
        // No frame is stepped between this call and the read below, so the record has to be
        // written within the call itself.
        UIManager.Instance!.SkipBtn();
        // Read the store through a manager of its own, as the next start of the app would.
        var reader = new GameObject("Reader").AddComponent<ScoreManager>();
        Assert.Equal(42, reader.HighScore);
    }

    [Fact]
    public void Enter_plays_and_Space_buys_the_round_back()
    {
        using var host = Launch();
        host.PressKey(Key.Enter);
        var game = GameManager.Instance!;
        Assert.Equal(GameState.Playing, game.GameState);
        CoinManager.Instance!.AddCoins(15);
        game.Revive();
        host.StepSeconds(0.5f);
        host.PressKey(Key.Space);
        Assert.Equal(GameState.Playing, game.GameState);
    }

    [Fact]
    public void Restart_reloads_the_round_straight_into_play_and_keeps_the_stock_object()
    {
        using var host = Playing();
        // Held across the reload, to prove with Assert.Same that the stock survives the scene
        // change as the same object.
        var stock = ItemsManager.Instance;
        GameManager.Instance!.Revive();
        UIManager.Instance!.SkipBtn();
        host.StepSeconds(0.6f);
        UIManager.Instance.RestartBtn(0.5f);
        // The restart waits 0.5 seconds. At 0.45 the old round is still over, and the next 0.1
        // carries it past the reload.
        host.StepSeconds(0.45f);
        Assert.Equal(GameState.GameOver, GameManager.Instance!.GameState);
        // Opened just before the reload, so it catches the new scene going from Prepare to Playing
        // with no press of the play button.
        using var log = new StateLog();
        host.StepSeconds(0.1f);
        host.Step();
        Assert.Equal(new[] { GameState.Prepare, GameState.Playing }, log.States);
        Assert.True(UIManager.Instance!.gameplayUI.IsShown);
        Assert.False(UIManager.Instance.gameOverUI.IsShown);
        Assert.Same(stock, ItemsManager.Instance);
    }

    [Fact]
    public void Continue_button_hides_the_panel_and_stops_the_countdown()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;
        game.Revive();
        ui.ReviveBtn();
        // Six seconds is longer than the 4.5 an unanswered offer needs to reach the game-over
        // screen, so a countdown still running would show here. The button alone does not resume
        // play: the state stays Revive.
        host.StepSeconds(6f);
        Assert.Equal(GameState.Revive, game.GameState);
        Assert.False(ui.gameOverUI.IsShown);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(9, false)]
    public void Coins_buy_the_round_back_where_it_stopped(int coins, bool continued)
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;
        CoinManager.Instance!.AddCoins(coins);
        // A recognisable speed set before the loss, to check that buying back does not reset the
        // difficulty.
        game.currentBallFallingSpeed = 3f;
        game.Revive();
        host.Step();
        var offer = ui.reviveUI.GetComponentInChildren<ContinueOffer>()!;
        host.Click(offer.button);
        // With 15 coins the price is taken, the panel closes and the cannon lives again. With 9
        // the click changes nothing: all 9 coins stay, the offer stays open and the cannon stays
        // dead.
        Assert.Equal(continued ? GameState.Playing : GameState.Revive, game.GameState);
        Assert.Equal(continued, game.IsContinue);
        Assert.Equal(continued ? coins - offer.price : coins, CoinManager.Instance.Coins);
        Assert.Equal(3f, game.currentBallFallingSpeed);
        Assert.Equal(!continued, ui.reviveUI.IsShown);
        Assert.Equal(continued ? PlayerState.Living : PlayerState.Die, PlayerController.Instance!.PlayerState);
    }

    [Fact]
    public void Back_control_returns_to_the_hub()
    {
        using var host = Launch();
        host.Click(host.FindObject("Back").GetComponent<Button>()!);
        Assert.Equal("Startscene", SceneManager.ActiveSceneName);
    }
}
