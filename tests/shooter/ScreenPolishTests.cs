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
        host.PressKey(Key.Escape);
        Assert.Equal(ShooterScenes.Gameplay, SceneManager.ActiveSceneName);
        Assert.True(ui.settingUIAnim.IsInState(ui.settingUi_Hide));

        host.Click(ui.playBtn.GetComponent<Button>()!);
        host.PressKey(Key.Escape);
        Assert.Equal(ShooterScenes.Gameplay, SceneManager.ActiveSceneName);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
    }

    [Theory]
    [InlineData(50, 50, "MAX", false)]
    [InlineData(49, 50, "2.1B", false)]
    [InlineData(24, int.MaxValue, "41M", true)]
    [InlineData(3, 21, "20", true)]
    public void The_shop_shows_max_at_the_top_level_and_long_prices_short(int level, int coins, string shown, bool clickable)
    {
        var store = new MemoryPrefsStore();
        store.WriteInt("SS_LEVEL_KEY", level);
        using var host = Launch(ShooterScenes.Upgrade, store);
        CoinManager.Instance!.AddCoins(coins);
        host.Step();
        var shop = host.Find<UpgradeController>();
        Assert.Equal(shown, shop.SSUpgradePriceTxt.text);
        Assert.Equal(clickable, shop.SS_UpgradeBtn.interactable);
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
        host.StepSeconds(0.8f);
        Assert.True(ui.restartBtn.ActiveInHierarchy);
        ui.DailyRewardBtn();
        host.StepSeconds(0.6f);
        var banner = ui.rewardCoinsControl.GetComponent<UiElement>()!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        foreach (var control in ui.gameOverUI.GameObject.GetComponentsInChildren<Button>())
            Assert.False(Overlap(banner, control.GetComponent<UiElement>()!), $"the banner covers {control.GameObject.Name}");

        host.Click(ui.restartBtn.GetComponent<Button>()!);
        host.StepSeconds(0.6f);
        Assert.NotSame(game, GameManager.Instance);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
    }

    [Fact]
    public void The_reward_countdown_is_current_on_the_first_frame_of_the_game_over_screen()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        var reward = DailyRewardManager.Instance!;
        var now = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        reward.clock = () => now;
        reward.rewardInterval = TimeSpan.FromHours(25);
        reward.ResetNextRewardTime();
        GameManager.Instance!.Revive();
        host.Step();
        ui.SkipBtn();
        host.StepUntil(() => ui.dailyRewardBtn.GameObject.ActiveInHierarchy, 60);
        Assert.Equal("1:0:0", ui.dailyRewardTxt.text);
        Assert.False(ui.dailyRewardBtn.interactable);
    }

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
                var inner = (Vector2.Abs(card.ScreenSize) - Vector2.Abs(art.ScreenSize)) / 2f;
                var off = Vector2.Abs(art.ScreenCenter - card.ScreenCenter);
                Assert.True(off.X <= inner.X && off.Y <= inner.Y, $"{look.Name}'s {part} leaves its card");
            }
        }
    }
}
