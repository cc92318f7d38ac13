/*
 * Plays the shooter through HeadlessHost with button clicks and simulated frames, checking the tip
 * of the first round and the scores on the game-over screen. LoseTheRound takes a running round to
 * game over, and Restart goes from there back into play, so the two are called in that order. A
 * restart reloads the scene, which is why the managers are read through Instance again afterwards.
 */
using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>What tells a new player how the shooter goes: the first round's tip and the scores on the game-over screen.</summary>
public class FirstTimeHelpTests
{
    static bool TipShown(HeadlessHost host)
        => host.Scene.FindByName("FirstRoundTip")!.GetComponent<FirstRoundTip>()!.tip.IsShown;

    /// <summary>From play to the game-over screen through the continue offer's skip.</summary>
    static void LoseTheRound(HeadlessHost host)
    {
        // Opens the continue offer directly, so no ball has to fall past the line first.
        GameManager.Instance!.Revive();
        host.Step();
        UIManager.Instance!.SkipBtn();
        host.StepUntil(() => UIManager.Instance!.restartBtn.ActiveInHierarchy, 60);
    }

    static void Restart(HeadlessHost host)
    {
        host.Click(UIManager.Instance!.restartBtn.GetComponent<Button>()!);
        host.StepUntil(() => GameManager.Instance!.GameState == GameState.Playing, 60);
    }

    [Fact]
    public void A_new_players_first_round_shows_the_tip_for_a_few_seconds_and_never_again()
    {
        using var host = Launch();
        Assert.False(TipShown(host));
        host.Click(UIManager.Instance!.playBtn.GetComponent<Button>()!);
        Assert.True(TipShown(host));
        // The tip must still stand at 3 seconds and be gone at 6.5, so its exact duration is left
        // free between the two.
        host.StepSeconds(3f);
        Assert.True(TipShown(host));
        var tip = host.FindObject("Tip").GetComponent<UiElement>()!;
        foreach (var name in new[] { "MissileBtn", "BombBtn", "LaserBtn" })
            Assert.False(Overlap(tip, host.FindObject(name).GetComponent<UiElement>()!), $"the tip covers {name}");
        host.StepSeconds(3.5f);
        Assert.False(TipShown(host));

        LoseTheRound(host);
        Restart(host);
        Assert.False(TipShown(host));
    }

    [Fact]
    public void The_tip_goes_when_the_round_stops_and_stays_away_in_a_later_run()
    {
        // Both hosts share this store. Launch resets isRestart, so the second run starts as a
        // first visit and depends on what the first one saved.
        var store = new MemoryPrefsStore();
        using (var host = Playing(store))
        {
            Assert.True(TipShown(host));
            GameManager.Instance!.Revive();
            // Half a second is well short of the 3 seconds the tip lasts in an undisturbed round,
            // so its going must come from Revive.
            host.StepSeconds(0.5f);
            Assert.False(TipShown(host));
        }
        using (var later = Playing(store))
            Assert.False(TipShown(later));
    }

    [Fact]
    public void The_game_over_screen_shows_the_rounds_score_beside_the_best()
    {
        using var host = Playing();
        var ui = UIManager.Instance!;
        Assert.False(ui.roundScoreTxt.GameObject.ActiveInHierarchy);
        ScoreManager.Instance!.AddScore(40);
        LoseTheRound(host);
        Restart(host);
        // The new round counts from 0, so this gives 12 and not 52, and the best stays at 40.
        ScoreManager.Instance!.AddScore(12);
        LoseTheRound(host);
        Assert.Equal("Score: 12", UIManager.Instance!.roundScoreTxt.text);
        Assert.Equal("Best: 40", UIManager.Instance.bestScoreTxt.text);
        Assert.True(UIManager.Instance.roundScoreTxt.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void No_control_of_the_game_over_screen_shows_behind_another_at_any_game_over_of_a_run()
    {
        using var host = Playing();
        for (int round = 1; round <= 2; round++)
        {
            LoseTheRound(host);
            var shown = UIManager.Instance!.gameOverUI.GameObject.GetComponentsInChildren<Button>()
                                 .Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GetComponent<UiElement>()!).ToList();
            // Only siblings are compared. Pairs come up in both orders, which does no harm because
            // Overlap is symmetric.
            foreach (var a in shown)
            foreach (var b in shown)
                if (a != b && a.Transform.Parent == b.Transform.Parent)
                    Assert.False(Overlap(a, b), $"game over {round}: {a.GameObject.Name} and {b.GameObject.Name} overlap");
            Restart(host);
        }
    }

    /// <summary>
    /// Two boxes overlap when their centres are closer than half their summed sizes on both axes.
    /// Widths of 100 and 60 reach 80, so centres exactly 80 apart only touch and do not count.
    /// </summary>
    internal static bool Overlap(UiElement a, UiElement b)
    {
        var d = Vector2.Abs(a.ScreenCenter - b.ScreenCenter);
        var reach = (Vector2.Abs(a.ScreenSize) + Vector2.Abs(b.ScreenSize)) / 2f;
        return d.X < reach.X && d.Y < reach.Y;
    }
}
