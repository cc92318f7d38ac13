/*
 * Runs the ready-made services inside a small scene on a headless host and checks their state
 * through their static Instance properties. Host registers that scene, loads it and steps one
 * frame before a test touches anything. Tests about lasting values pass one MemoryPrefsStore to
 * two hosts in turn and dispose the first before making the second, so only stored values can
 * carry over. The scene registry, the instances and Prefs are reached statically, so a test's
 * assertions concern whichever host it set up last.
 */
using PocketArcade.Platform;

namespace PocketArcade.Tests.Shells;

/// <summary>The ready-made services on a headless host: what they keep in the store and what they refuse.</summary>
public class ShellServicesTests
{
    static HeadlessHost Host(IPrefsStore? store = null, Action? build = null)
    {
        // The registry is static and outlives a host, so scenes registered by an earlier test are
        // dropped before these two go in.
        SceneManager.ClearRegistry();
        SceneManager.Register("Services", 0, _ =>
        {
            UiKit.MainCamera(Color.black);
            var o = new GameObject("Services");
            o.AddComponent<ScoreManager>();
            o.AddComponent<CoinManager>();
            o.AddComponent<SoundManager>();
            o.AddComponent<DailyRewardManager>();
            o.AddComponent<CharacterManager>(c =>
            {
                // Four looks make 0 to 3 the valid indices, which the selected character cases
                // depend on.
                for (int i = 0; i < 4; i++) c.characters.Add(new CharacterLook($"look{i}", Sprite.Circle(1, Color.white), Array.Empty<System.Numerics.Vector2>()));
            });
            // Runs while the scene is being built, after the services have been added, so a
            // variable that a test assigns in this callback is set by the time Host returns.
            build?.Invoke();
        });
        SceneManager.Register("Elsewhere", 1, _ => new GameObject("empty"));
        var host = new HeadlessHost(store).Load("Services");
        host.Step();
        return host;
    }

    [Fact]
    public void Best_score_survives_a_reset_and_a_restart_of_the_app()
    {
        // Shared by both hosts. The best rises to 7, Reset clears only the running score, and the
        // later 3 does not replace the 7 that the second host reads back.
        var store = new MemoryPrefsStore();
        using (Host(store))
        {
            var score = ScoreManager.Instance!;
            score.AddScore(7);
            score.Reset();
            score.AddScore(3);
            Assert.Equal(3, score.Score);
            Assert.Equal(7, score.HighScore);
        }
        using (Host(store))
            Assert.Equal(7, ScoreManager.Instance!.HighScore);
    }

    [Fact]
    public void Coins_never_wrap_nor_go_negative_and_negative_amounts_do_nothing()
    {
        using var host = Host();
        var wallet = CoinManager.Instance!;
        wallet.AddCoins(10);
        // A negative removal must not become a gain, nor a negative gain a removal, so 10 stays
        // 10. Taking 25 from 10 then stops at 0, and int.MaxValue plus 5 stays at int.MaxValue
        // instead of wrapping below zero.
        wallet.RemoveCoins(-50);
        wallet.AddCoins(-3);
        Assert.Equal(10, wallet.Coins);
        wallet.RemoveCoins(25);
        Assert.Equal(0, wallet.Coins);
        wallet.AddCoins(int.MaxValue);
        wallet.AddCoins(5);
        Assert.Equal(int.MaxValue, wallet.Coins);
    }

    [Fact]
    public void Mute_is_kept_and_silences_the_named_sounds()
    {
        var store = new MemoryPrefsStore();
        using (var host = Host(store))
        {
            var sound = SoundManager.Instance!;
            sound.PlaySound(sound.ballExplore);
            sound.ToggleMute();
            sound.PlaySound(sound.ballExplore);
            // Only the play before ToggleMute counts; the one after it leaves the tally at 1.
            Assert.Equal(1, host.Audio.Heard(sound.ballExplore.name));
        }
        using (Host(store))
            Assert.True(SoundManager.Instance!.IsMuted);
    }

    [Fact]
    public void Timed_play_does_not_stack_a_clip_that_is_still_sounding()
    {
        using var host = Host();
        var sound = SoundManager.Instance!;
        sound.PlaySoundTimed(sound.button);
        sound.PlaySoundTimed(sound.button);
        // The second call came while the first was sounding and was dropped. Waiting 0.05 s beyond
        // the clip's length lets it end, so the third call is heard and the total is 2.
        host.StepSeconds(sound.button.length + 0.05f);
        sound.PlaySoundTimed(sound.button);
        Assert.Equal(2, host.Audio.Heard(sound.button.name));
    }

    [Fact]
    public void Daily_reward_is_due_at_first_then_waits_a_day()
    {
        using var host = Host();
        var reward = DailyRewardManager.Instance!;
        var now = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        // The lambda captures the variable, not its value, so assigning now later moves the
        // manager's clock a day ahead without waiting.
        reward.clock = () => now;
        Assert.True(reward.CanRewardNow());
        reward.ResetNextRewardTime();
        Assert.False(reward.CanRewardNow());
        Assert.Equal(TimeSpan.FromHours(24), reward.TimeUntilReward());
        now = now.AddHours(24);
        // The limit is inclusive: exactly 24 hours later the reward is due again.
        Assert.True(reward.CanRewardNow());
        Assert.InRange(reward.GetRandomReward(), reward.minReward, reward.maxReward);
    }

    /// <summary>
    /// The first text is no number at all; the second is all digits and fits a long, so number
    /// parsing alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("99999999999999999")]
    public void An_unreadable_reward_time_means_a_reward_is_due(string stored)
    {
        using var host = Host();
        Prefs.SetString("shell.nextRewardAt", stored);
        Assert.True(DailyRewardManager.Instance!.CanRewardNow());
    }

    /// <summary>
    /// With indices 0 to 3, a stored 2 is read as it is, while 9 and -1 both fall back to 0; 9 is
    /// not pulled down to the last index.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void Selected_character_reads_inside_the_list(int stored, int read)
    {
        using var host = Host();
        Prefs.SetInt("shell.character", stored);
        Assert.Equal(read, CharacterManager.Instance!.SelectedIndex);
    }

    [Fact]
    public void Reward_display_counts_coins_in_one_by_one_and_hides()
    {
        RewardCoinsControl? display = null;
        using var host = Host(build: () => display = Display());
        display!.Reward(5);
        Assert.Equal(0, CoinManager.Instance!.Coins);
        // Coins start to arrive after the hold, one per secondsPerCoin. Two and a half intervals
        // give about two coins, and the wide range of 1 to 4 only asks that the count is under way
        // and not finished.
        host.StepSeconds(display.holdSeconds + 2.5f * display.secondsPerCoin);
        Assert.InRange(CoinManager.Instance.Coins, 1, 4);
        host.StepSeconds(1.5f);
        Assert.Equal(5, CoinManager.Instance.Coins);
        Assert.False(display.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_scene_mid_count_still_pays_the_whole_reward()
    {
        var store = new MemoryPrefsStore();
        RewardCoinsControl? display = null;
        using var host = Host(store, () => display = Display());
        display!.Reward(30);
        host.StepSeconds(display.holdSeconds + 0.1f);
        SceneManager.LoadScene("Elsewhere");
        host.Step();
        // Elsewhere builds no CoinManager, so the total is read from its stored key. All 30 must
        // be there although the count had barely begun when the scene changed.
        Assert.Equal(30, Prefs.GetInt("shell.coins"));
    }

    static RewardCoinsControl Display()
    {
        var canvas = UiKit.Canvas();
        var panel = UiKit.Panel(canvas, "Reward", Color.black, new System.Numerics.Vector2(200, 100));
        var label = UiKit.Label(panel, "", System.Numerics.Vector2.Zero);
        return panel.AddComponent<RewardCoinsControl>(r => r.amountTxt = label);
    }
}
