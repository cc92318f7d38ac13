/*
 * Exercises the shop, the character choice, the daily reward, the sound control and the autoplay
 * bot on their real scenes. Tests set coins, stored levels or the clock, act through a click or
 * the button's method, and step frames before reading the result. Where a scene is loaded again,
 * its controllers are looked up afresh, because those found earlier belong to the scene that was
 * left. Managers such as CoinManager are reached through Instance, and their values are expected
 * to outlast a scene change.
 */
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>The shop, the character choice, the daily reward control and the autoplay bot on their real scenes.</summary>
public class ScreensTests
{
    /// <summary>
    /// Steps once before the lookup, so that prices and buttons reflect the coins and levels a test
    /// has just set.
    /// </summary>
    static UpgradeController Shop(HeadlessHost host)
    {
        host.Step();
        return host.Find<UpgradeController>();
    }

    /// <summary>
    /// Coins must exceed the price, so 5 coins cannot buy at 5 and 6 can. Both upgrades start at
    /// level 1 with the same price.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Shop_prices_start_at_5_and_a_price_equal_to_the_coins_is_not_affordable(int coins, bool clickable)
    {
        using var host = Launch(ShooterScenes.Upgrade);
        CoinManager.Instance!.AddCoins(coins);
        var shop = Shop(host);
        Assert.Equal((5, 5), (shop.SSUpgradePrice, shop.BPUpgradePrice));
        Assert.Equal(clickable, shop.SS_UpgradeBtn.interactable);
        Assert.Equal(clickable, shop.BP_UpgradeBtn.interactable);
        Assert.Equal("LEVEL: 1", shop.SS_LevelTxt.text);
    }

    [Fact]
    public void Buying_shooting_speed_at_level_3_costs_20_and_the_next_costs_40()
    {
        using var again = Launch(ShooterScenes.Upgrade);
        Prefs.SetInt("SS_LEVEL_KEY", 3);
        CoinManager.Instance!.AddCoins(50);
        // Loads the shop again so that it starts from the stored level 3, where the price is 5 *
        // 2^2 = 20.
        SceneManager.LoadScene(ShooterScenes.Upgrade);
        again.Step();
        var shop = Shop(again);
        Assert.Equal(20, shop.SSUpgradePrice);
        again.Click(shop.SS_UpgradeBtn);
        // 50 - 20 leaves 30. The price has doubled to 40 by then, so a second buy would be out of
        // reach.
        Assert.Equal(30, CoinManager.Instance.Coins);
        Assert.Equal(4, DataController.Get_SS_Level());
        Assert.Equal(40, shop.SSUpgradePrice);
        Assert.Equal(1, again.Audio.Heard("fanfare"));
        Assert.Equal("LEVEL: 4", shop.SS_LevelTxt.text);
    }

    [Fact]
    public void At_level_50_a_buy_changes_nothing()
    {
        using var host = Launch(ShooterScenes.Upgrade);
        Prefs.SetInt("BP_LEVEL_KEY", 50);
        CoinManager.Instance!.AddCoins(100);
        var shop = Shop(host);
        // Forces a price that 100 coins could easily pay, and the method is called past its
        // button, so only the level cap is left to refuse the buy.
        shop.BPUpgradePrice = 5;
        shop.Upgrade_BP();
        Assert.Equal(50, DataController.Get_BP_Level());
        Assert.Equal(100, CoinManager.Instance.Coins);
        Assert.Equal(0, host.Audio.Heard("fanfare"));
    }

    [Fact]
    public void Far_levels_keep_the_price_at_the_ceiling_and_out_of_reach()
    {
        using var host = Launch(ShooterScenes.Upgrade);
        Prefs.SetInt("SS_LEVEL_KEY", 40);
        // At level 40 the doubled price no longer fits an int and stays at int.MaxValue. Even this
        // many coins only equal it, and equal is not enough. The other upgrade, still at 5, shows
        // that the coins did arrive.
        CoinManager.Instance!.AddCoins(int.MaxValue);
        SceneManager.LoadScene(ShooterScenes.Upgrade);
        host.Step();
        var shop = Shop(host);
        Assert.Equal(int.MaxValue, shop.SSUpgradePrice);
        Assert.False(shop.SS_UpgradeBtn.interactable);
        Assert.True(shop.BP_UpgradeBtn.interactable);
    }

    [Fact]
    public void The_shop_and_the_character_choice_lead_back_to_gameplay()
    {
        using var host = Launch();
        UIManager.Instance!.UpgradeBtn();
        // The menu buttons change scene after a delay, so this waits it out, while BackBtn below
        // needs only one step.
        host.StepSeconds(0.6f);
        Assert.Equal(ShooterScenes.Upgrade, SceneManager.ActiveSceneName);
        host.Find<UpgradeController>().BackBtn();
        host.Step();
        Assert.Equal(ShooterScenes.Gameplay, SceneManager.ActiveSceneName);
        host.Step();
        UIManager.Instance!.CharacterBtn();
        host.StepSeconds(0.6f);
        Assert.Equal(ShooterScenes.Character, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_chosen_look_is_kept_and_worn_by_the_cannon()
    {
        using var host = Launch(ShooterScenes.Character);
        var pick = host.FindObject(CannonLooks.All[2].Name).GetComponent<Button>()!;
        host.Click(pick);
        Assert.Equal(2, CharacterManager.Instance!.SelectedIndex);
        host.Find<CharacterScreen>().BackBtn();
        // Leaves time for Gameplay to load and for the cannon to put on the look. The outline is
        // checked along with the sprite, since the collider has to match what is drawn.
        host.Step(2);
        var cannon = PlayerController.Instance!;
        Assert.Same(CannonLooks.All[2].Sprite, cannon.spRender.sprite);
        Assert.Equal(CannonLooks.All[2].Outline, cannon.polyCollider.points);
    }

    [Fact]
    public void Daily_reward_shows_grap_when_due_and_the_wait_otherwise()
    {
        using var host = Launch();
        var ui = UIManager.Instance!;
        var reward = DailyRewardManager.Instance!;
        var now = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        // A frozen clock keeps the wait from shrinking while frames are stepped, so the label can
        // be compared exactly.
        reward.clock = () => now;
        host.Step();
        Assert.Equal("Grap", ui.dailyRewardTxt.text);
        Assert.True(ui.dailyRewardBtn.interactable);
        // Set before the reward is taken, because taking it starts the next wait. 25 hours reads
        // 1:0:0, as the label has no days.
        reward.rewardInterval = TimeSpan.FromHours(25);
        ui.dailyRewardBtn.GameObject.SetActive(true);
        ui.DailyRewardBtn();
        host.Step();
        Assert.Equal("1:0:0", ui.dailyRewardTxt.text);
        Assert.False(ui.dailyRewardBtn.interactable);
        // The coins are paid out over time, so the total is read only after 3 seconds.
        host.StepSeconds(3f);
        Assert.InRange(CoinManager.Instance!.Coins, reward.minReward, reward.maxReward);
    }

    [Fact]
    public void A_reward_taken_just_before_leaving_the_scene_is_still_paid()
    {
        using var host = Launch();
        UIManager.Instance!.DailyRewardBtn();
        host.Step();
        // Leaves one frame after the reward was taken, with the payout still under way. The whole
        // amount must be there on arrival, and the reward must count as used.
        SceneManager.LoadScene(ShooterScenes.Upgrade);
        host.Step();
        Assert.Equal(ShooterScenes.Upgrade, SceneManager.ActiveSceneName);
        Assert.InRange(CoinManager.Instance!.Coins, DailyRewardManager.Instance!.minReward, DailyRewardManager.Instance.maxReward);
        Assert.False(DailyRewardManager.Instance.CanRewardNow());
    }

    [Fact]
    public void Sound_control_shows_the_face_of_the_current_mute_state()
    {
        using var host = Launch();
        var ui = UIManager.Instance!;
        Assert.True(ui.soundOnBtn.ActiveSelf);
        ui.ToggleSound();
        host.Step();
        Assert.False(ui.soundOnBtn.ActiveSelf);
        Assert.True(ui.soundOffBtn.ActiveSelf);
        // A scene opened while muted starts with the muted face.
        SceneManager.LoadScene(ShooterScenes.Gameplay);
        host.Step(2);
        Assert.True(UIManager.Instance!.soundOffBtn.ActiveSelf);
        Assert.False(UIManager.Instance.soundOnBtn.ActiveSelf);
        // Muting outlasts the scene, so sound is switched back on before the test ends.
        UIManager.Instance.ToggleSound();
    }

    [Fact]
    public void Autoplay_plays_rounds_on_its_own()
    {
        GameManager.isRestart = false;
        using var host = Launch();
        // Set after Launch, which turns it off, and followed by a reload so that the scene starts
        // with the bot active.
        GameOptions.Autoplay = true;
        try
        {
            SceneManager.LoadScene(ShooterScenes.Gameplay);
            host.Step(900);
            // Past the start menu with no press from the test, steering and scoring.
            var game = GameManager.Instance!;
            // The bot may have lost a round by now. isRestart then stands in for both the playing
            // state and a score, which a new round may have put back to 0.
            Assert.True(GameManager.isRestart || game.GameState == GameState.Playing);
            Assert.True(ScoreManager.Instance!.Score > 0 || GameManager.isRestart);
            Assert.NotEqual(0f, PlayerController.Instance!.Transform.Position.X);
            Assert.NotEmpty(game.listBallControl);
        }
        finally
        {
            // The option is static, so it is cleared even when an assertion fails; otherwise the
            // bot could play in a later test.
            GameOptions.Autoplay = false;
        }
    }
}
