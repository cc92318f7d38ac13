using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Shooter;

/// <summary>The shooter's pure rules: upgrade values, shop prices, number bands, drops, drag limits, labels.</summary>
public class ShooterRulesTests
{
    static void FreshStore() => Prefs.Use(new MemoryPrefsStore());

    [Fact]
    public void Fresh_install_reads_level_1_and_only_the_shooting_level_is_written()
    {
        FreshStore();
        Assert.Equal(1, DataController.Get_BP_Level());
        Assert.False(Prefs.HasKey("BP_LEVEL_KEY"));
        Assert.Equal(1, DataController.Get_SS_Level());
        Assert.Equal(1, Prefs.GetInt("SS_LEVEL_KEY"));
        Assert.Equal(0.1182f, DataController.GetShootingWaitTime(), 4);
        Assert.Equal(40.8f, DataController.GetBulletSpeed(), 3);
    }

    [Theory]
    [InlineData(0, 0.12f, 40f)]
    [InlineData(-3, 0.12f, 40f)]
    [InlineData(1, 0.1182f, 40.8f)]
    [InlineData(50, 0.03f, 80f)]
    // A damaged store value past the cap gives the top level's values instead of stalling.
    [InlineData(int.MaxValue, 0.03f, 80f)]
    public void Stored_levels_give_their_pause_and_bullet_speed(int level, float pause, float speed)
    {
        FreshStore();
        Prefs.SetInt("SS_LEVEL_KEY", level);
        Prefs.SetInt("BP_LEVEL_KEY", level);
        Assert.Equal(pause, DataController.GetShootingWaitTime(), 4);
        Assert.Equal(speed, DataController.GetBulletSpeed(), 3);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(4, 40)]
    [InlineData(29, 1_342_177_280)]
    // From level 30 on the doubled price no longer fits 32 bits: it stays at the ceiling, never negative.
    [InlineData(30, int.MaxValue)]
    [InlineData(50, int.MaxValue)]
    public void Prices_double_per_level_and_stop_at_the_ceiling(int level, int price)
        => Assert.Equal(price, UpgradePrice.ForLevel(5, level));

    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    [InlineData(0, 10, false)]
    [InlineData(-20, 10, false)]
    public void A_price_is_affordable_only_below_the_coins_and_above_zero(int price, int coins, bool affordable)
        => Assert.Equal(affordable, UpgradePrice.IsAffordable(price, coins));

    [Fact]
    public void Doubling_at_the_ceiling_stays_there()
        => Assert.Equal(int.MaxValue, UpgradePrice.Doubled(1_500_000_000));

    static readonly BallNumberConfig[] Overlapping =
    {
        new(0.3f, 0.7f, 2, 3),
        new(0.5f, 1f, 9, 10),
    };

    [Theory]
    [InlineData(0.4f, 2)]   // first band only
    [InlineData(0.6f, 9)]   // both match: the last one decides
    [InlineData(0.9f, 9)]
    [InlineData(1f, 7)]     // 1 is outside a band ending at 1: the old number stays
    [InlineData(0.2f, 7)]
    public void The_last_matching_band_sets_the_number_and_no_match_keeps_it(float scale, int expected)
        => Assert.Equal(expected, BallNumberConfig.NumberFor(Overlapping, scale, previous: 7));

    [Theory]
    [InlineData(0.1f, 0f, 0.1f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.5f, 0.1f, 0.225f, 0.135f, 0.09f)]
    [InlineData(0f, 1f, 0f, 0.5f, 0.3f, 0.2f)]
    public void Drops_follow_their_odds(float hidden, float boost, float pHidden, float pMissile, float pBomb, float pLaser)
    {
        GameRandom.Seed(11);
        const int n = 200_000;
        var counts = new Dictionary<ItemType, int>();
        for (int i = 0; i < n; i++)
            if (ItemDrop.Roll(hidden, boost) is { } t) counts[t] = counts.GetValueOrDefault(t) + 1;
        void Near(float p, ItemType t) => Assert.InRange(counts.GetValueOrDefault(t) / (float)n, p - 0.004f, p + 0.004f);
        Near(pHidden, ItemType.HIDDEN_GUNS);
        Near(pMissile, ItemType.MISSILE);
        Near(pBomb, ItemType.BOMB);
        Near(pLaser, ItemType.LASER);
        Assert.False(counts.ContainsKey(ItemType.COIN));
    }

    static readonly DragRule Limits = new(Left: -4f, Right: 4f, Bottom: -7f, Top: -2.5f);

    [Theory]
    [InlineData(0f, -5f, -0.3f, 0.2f, 0.5f, -5f)]        // follows the travel, not the finger
    [InlineData(-4f, -5f, 0f, -1f, -4f, -5f)]            // at the left limit a drag left does nothing
    [InlineData(-4f, -5f, 0f, 1f, -3f, -5f)]             // ... and a drag right moves it
    [InlineData(-3.9f, -5f, 0f, -1f, -4.9f, -5f)]        // the test comes before the move: one step may overshoot
    [InlineData(0f, -2.5f, 0f, 0f, 0f, -2.5f)]           // no travel, no move
    [InlineData(0f, -2.6f, 0f, 0f, 0f, -2.6f)]
    public void Drag_moves_by_the_travel_inside_the_limits(float x, float y, float fromX, float toX, float endX, float endY)
    {
        var end = Limits.Move(new Vector2(x, y), new Vector2(fromX, 0), new Vector2(toX, 0));
        Assert.Equal(endX, end.X, 4);
        Assert.Equal(endY, end.Y, 4);
    }

    [Fact]
    public void Vertical_drag_stops_at_top_and_bottom()
    {
        var up = Limits.Move(new Vector2(0, -2.5f), Vector2.Zero, new Vector2(0, 1));
        var down = Limits.Move(new Vector2(0, -7f), Vector2.Zero, new Vector2(0, -1));
        Assert.Equal(-2.5f, up.Y);
        Assert.Equal(-7f, down.Y);
    }

    [Theory]
    [InlineData(25, 0, 0, "1:0:0")]
    [InlineData(5, 3, 9, "5:3:9")]
    [InlineData(0, 0, 0, "0:0:0")]
    public void Reward_wait_reads_hours_minutes_seconds_without_days(int h, int m, int s, string label)
        => Assert.Equal(label, DailyRewardLabel.Format(new TimeSpan(h, m, s)));
}
