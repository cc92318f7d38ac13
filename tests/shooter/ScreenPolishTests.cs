/*
 * Checks details of the shooter's screens that a player would notice: where Escape leads, how
 * prices and coin totals are shortened, and whether banners, buttons and artwork keep clear of
 * each other. Most tests launch a scene, set coins, levels or the clock through the singletons,
 * step so the labels refresh, and then read the texts and positions on screen. Coins are added
 * after Launch because the CoinManager comes with the running scene, while a level can be put in
 * the store beforehand. The texture test needs no host and reads rasterized pixels directly.
 */
using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>What a player meets on the shooter's screens: the back key, the shop at the top, the reward banner, the look cards.</summary>
public class ScreenPolishTests
{
    [Theory]
    [InlineData(ShooterScenes.Upgrade, ShooterScenes.Gameplay)]
    [InlineData(ShooterScenes.Character, ShooterScenes.Gameplay)]
    [InlineData(ShooterScenes.Gameplay, ArcadeScenes.HubScene)]
    public void Escape_is_the_back_key_of_every_screen_with_a_back_control(string scene, string backTo)
    {
        using var host = Launch(scene);
        host.PressKey(Key.Escape);
        Assert.Equal(backTo, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Escape_closes_the_settings_first_and_does_nothing_in_play()
    {
        using var host = Launch();
        var ui = UIManager.Instance!;
        ui.SettingBtn();
        host.Step();
        // This press is used up by closing the settings, so the scene stays. With the settings
        // closed and the menu up, the same key would lead to the hub.
        host.PressKey(Key.Escape);
        Assert.Equal(ShooterScenes.Gameplay, SceneManager.ActiveSceneName);
        Assert.True(ui.settingUIAnim.IsInState(ui.settingUi_Hide));

        host.Click(ui.playBtn.GetComponent<Button>()!);
        host.PressKey(Key.Escape);
        Assert.Equal(ShooterScenes.Gameplay, SceneManager.ActiveSceneName);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
    }

    /// <summary>
    /// Prices start at 5 and double per level. Level 24 gives 5 * 2^23 = 41,943,040, shown as 41M
    /// because it is cut and not rounded. Level 49 is held at int.MaxValue, shown as 2.1B. Level 3
    /// costs 20, which 21 coins can buy because the coins must exceed the price.
    /// </summary>
    [Theory]
    [InlineData(50, 50, "MAX", false)]
    [InlineData(49, 50, "2.1B", false)]
    [InlineData(24, int.MaxValue, "41M", true)]
    [InlineData(3, 21, "20", true)]
    public void The_shop_shows_max_at_the_top_level_and_long_prices_short(int level, int coins, string shown, bool clickable)
    {
        var store = new MemoryPrefsStore();
        // Written before the launch, so the shop already finds this level when it starts.
        store.WriteInt("SS_LEVEL_KEY", level);
        using var host = Launch(ShooterScenes.Upgrade, store);
        CoinManager.Instance!.AddCoins(coins);
        host.Step();
        var shop = host.Find<UpgradeController>();
        Assert.Equal(shown, shop.SSUpgradePriceTxt.text);
        Assert.Equal(clickable, shop.SS_UpgradeBtn.interactable);
        // The coin icon belongs to a price, so it goes when MAX takes the price's place.
        Assert.Equal(shown != "MAX", shop.SS_UpgradeBtn.GameObject.Transform.Find("Coin")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_reward_banner_covers_no_control_and_restart_still_works_under_it()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;
        game.Revive();
        host.Step();
        ui.SkipBtn();
        // Long enough to pass the half-second delay between the end of the offer and the game-over
        // screen.
        host.StepSeconds(0.8f);
        Assert.True(ui.restartBtn.ActiveInHierarchy);
        ui.DailyRewardBtn();
        host.StepSeconds(0.6f);
        var banner = ui.rewardCoinsControl.GetComponent<UiElement>()!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        foreach (var control in ui.gameOverUI.GameObject.GetComponentsInChildren<Button>())
            Assert.False(Overlap(banner, control.GetComponent<UiElement>()!), $"the banner covers {control.GameObject.Name}");
        foreach (var score in new[] { ui.bestScoreTxt, ui.roundScoreTxt })
            Assert.False(Overlap(banner, score), $"the banner covers {score.text}");

        host.Click(ui.restartBtn.GetComponent<Button>()!);
        host.StepSeconds(0.6f);
        // A different GameManager shows that the scene was really reloaded, and not that the old
        // round went on.
        Assert.NotSame(game, GameManager.Instance);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
    }

    [Fact]
    public void The_reward_banner_counts_down_and_goes_with_its_last_coin_never_showing_plus_0()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        GameManager.Instance!.Revive();
        host.Step();
        ui.SkipBtn();
        host.StepSeconds(0.8f);
        // Starts the payout with a known 5, since the amount from DailyRewardBtn varies between
        // minReward and maxReward.
        ui.StartReward(0f, 5);
        var banner = ui.rewardCoinsControl;
        host.Step();
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.Equal("+5", banner.amountTxt.text);
        // The limit of 300 frames makes a banner that stays up fail the assertion after the loop
        // instead of running forever.
        for (int frame = 0; frame < 300 && banner.GameObject.ActiveInHierarchy; frame++)
        {
            host.Step();
            // The text may reach +0 only once the banner is hidden, so both conditions are tested
            // in the same frame.
            Assert.False(banner.GameObject.ActiveInHierarchy && banner.amountTxt.text == "+0", "the banner shows +0");
        }
        Assert.False(banner.GameObject.ActiveInHierarchy);
        Assert.Equal(5, CoinManager.Instance!.Coins);
    }

    /// <summary>
    /// Totals below a million are written in full. Above that, one decimal is kept while the
    /// leading figure is under ten (1.0M), and none from ten on, where 42,900,000 is cut to 42M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999_999, "999999")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(42_900_000, "42M")]
    [InlineData(2_000_000_000, "2.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    public void Large_coin_totals_are_shortened_in_the_hud_and_the_shop(int coins, string shown)
    {
        // The block disposes the first host before the shop's host starts. The shop begins with no
        // coins, so the same amount is added again there.
        using (var host = Playing())
        {
            CoinManager.Instance!.AddCoins(coins);
            host.Step();
            Assert.Equal(shown, UIManager.Instance!.coinsTxt.text);
        }
        using var shop = Launch(ShooterScenes.Upgrade);
        CoinManager.Instance!.AddCoins(coins);
        shop.Step();
        Assert.Equal(shown, shop.Find<UpgradeController>().coinTxt.text);
    }

    [Fact]
    public void Every_looks_texture_keeps_its_top_and_bottom_rows_clear()
    {
        // Drawn small, a texture's last row bleeds into its first: a body touching the bottom shows a line over its top.
        foreach (var look in CannonLooks.All)
            foreach (bool screen in new[] { false, true })
            {
                // The world and the card use textures of different sizes, so a margin that holds
                // in one may vanish in the other.
                var (w, h) = ShapeRasterizer.TextureSize(look.Sprite, screen);
                var pixels = ShapeRasterizer.Rasterize(look.Sprite, w, h);
                foreach (int row in new[] { 0, h - 1 })
                    for (int x = 0; x < w; x++)
                        Assert.True(pixels[(row * w + x) * 4 + 3] == 0, $"{look.Name} covers row {row} of its {(screen ? "card" : "world")} texture");
            }
    }

    [Fact]
    public void The_reward_countdown_is_current_on_the_first_frame_of_the_game_over_screen()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        var reward = DailyRewardManager.Instance!;
        var now = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        reward.clock = () => now;
        // With the clock frozen, the wait is exactly 25 hours. The label leaves out days, so one
        // day and one hour reads 1:0:0.
        reward.rewardInterval = TimeSpan.FromHours(25);
        reward.ResetNextRewardTime();
        GameManager.Instance!.Revive();
        host.Step();
        ui.SkipBtn();
        // Stops as soon as the button is visible, so a label that is refreshed a frame late would
        // be caught.
        host.StepUntil(() => ui.dailyRewardBtn.GameObject.ActiveInHierarchy, 60);
        Assert.Equal("1:0:0", ui.dailyRewardTxt.text);
        Assert.False(ui.dailyRewardBtn.interactable);
    }

    /// <summary>
    /// One axis with enough distance is enough to separate two boxes. Sizes are taken as absolute
    /// values so that a mirrored element with a negative size still has a proper extent.
    /// </summary>
    static bool Overlap(UiElement a, UiElement b)
    {
        var d = Vector2.Abs(a.ScreenCenter - b.ScreenCenter);
        var reach = (Vector2.Abs(a.ScreenSize) + Vector2.Abs(b.ScreenSize)) / 2f;
        return d.X < reach.X && d.Y < reach.Y;
    }

    [Fact]
    public void Every_look_and_its_barrel_stay_inside_their_card()
    {
        using var host = Launch(ShooterScenes.Character);
        host.StepSeconds(0.3f);
        foreach (var look in CannonLooks.All)
        {
            var card = host.FindObject(look.Name).GetComponent<UiElement>()!;
            foreach (var part in new[] { "Barrel", "Look" })
            {
                var art = card.GameObject.Transform.Find(part)!.GameObject.GetComponent<UiElement>()!;
                // Half the spare room is how far the art may sit off centre. A card 200 wide with
                // art 120 wide allows 40, where the edges just meet. Art larger than its card
                // gives a negative value and fails at any position.
                var inner = (Vector2.Abs(card.ScreenSize) - Vector2.Abs(art.ScreenSize)) / 2f;
                var off = Vector2.Abs(art.ScreenCenter - card.ScreenCenter);
                Assert.True(off.X <= inner.X && off.Y <= inner.Y, $"{look.Name}'s {part} leaves its card");
            }
        }
    }
}
