/*
 * Checks the boost stock, the launch of missile, bomb and laser, and the pools that bullets, balls
 * and items come from. Launch leaves the game on the start menu, where the cannon is silent, while
 * Playing enters a round. Boosts are launched by calling the UIManager button methods, and the
 * results are read from ItemsManager and from the boost objects held by GameManager. A pooled
 * object is free while its GameObject is inactive, so the tests read pool use from ActiveSelf and
 * growth from the list's Count.
 */
using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>The persisted boost stock, launches that spend it once, and the pools' growth rule.</summary>
public class BoostAndPoolTests
{
    [Fact]
    public void A_fresh_install_starts_with_one_of_each_boost_and_keeps_stock_it_already_has()
    {
        var store = new MemoryPrefsStore();
        using (Launch(store: store))
        {
            var stock = ItemsManager.Instance!;
            Assert.Equal((1, 1, 1), (stock.Missiles, stock.Bombs, stock.Lasers));
            stock.AddBomb(4);
        }
        // The second launch finds 1 + 4 = 5 bombs. A starting gift handed out again would show as
        // 6, or as 1 if it replaced the stock.
        using (Launch(store: store))
            Assert.Equal(5, ItemsManager.Instance!.Bombs);
    }

    [Theory]
    [InlineData(BoostUpType.MISSILE)]
    [InlineData(BoostUpType.BOMB)]
    [InlineData(BoostUpType.LASER)]
    public void Two_quick_presses_launch_one_boost_and_spend_one(BoostUpType type)
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;
        var stock = ItemsManager.Instance!;
        // The round starts with one of each, so this makes three. Two presses must leave two,
        // because the second comes while the first boost is still in flight and is ignored.
        stock.Add(type, 2);
        Action press = type switch { BoostUpType.MISSILE => ui.MissileBtn, BoostUpType.BOMB => ui.BombBtn, _ => ui.LaserBtn };
        var boost = type switch { BoostUpType.MISSILE => game.missileControl, BoostUpType.BOMB => game.bombControl, _ => game.laserControl };
        press();
        host.Step();
        press();
        Assert.Equal(2, stock.Count(type));
        Assert.True(boost.GameObject.ActiveSelf);
        // Only X is compared, since a frame has passed since the launch and the boost may have
        // moved along Y.
        Assert.Equal(PlayerController.Instance!.Transform.Position.X, boost.Transform.Position.X);
    }

    [Fact]
    public void An_empty_stock_launches_nothing_and_stays_at_zero()
    {
        using var host = Playing();
        var stock = ItemsManager.Instance!;
        // Uses up the single laser of a fresh start, so the press below meets an empty stock.
        // Taking five more then stops at 0 and does not go to -5.
        stock.AddLaser(-1);
        UIManager.Instance!.LaserBtn();
        Assert.Equal(0, stock.Lasers);
        Assert.False(GameManager.Instance!.laserControl.GameObject.ActiveSelf);
        stock.AddLaser(-5);
        Assert.Equal(0, stock.Lasers);
    }

    [Fact]
    public void The_bomb_climbs_spinning_and_fires_seven_ways_until_it_leaves_the_top()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        UIManager.Instance!.BombBtn();
        var bomb = game.bombControl;
        host.StepSeconds(0.05f);
        Assert.Equal(7, bomb.listDirection.Count);
        // At least seven and not exactly seven, because the cannon fires from the same pool during
        // a round.
        Assert.True(game.listBulletControl.Count(b => b.GameObject.ActiveSelf) >= 7);
        Assert.NotEqual(0f, MathX.AngleZ(bomb.Transform.Rotation));
        host.StepUntil(() => !bomb.GameObject.ActiveSelf, 60 * 6);
        // The first launch spent the only bomb, so this press finds none and the bomb stays
        // inactive.
        UIManager.Instance.BombBtn();
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_continue_offer_sweeps_away_boosts_in_flight_and_falling_items()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        UIManager.Instance!.LaserBtn();
        var item = StageItem(game.GetBombItem(), new Vector2(3f, 2f));
        host.Step();
        // Brings up the continue offer, which must clear the laser just launched and the item
        // still falling.
        game.Revive();
        host.Step(2);
        Assert.False(game.laserControl.GameObject.ActiveSelf);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_grows_by_one_only_when_every_object_is_in_use()
    {
        using var host = Launch();
        var game = GameManager.Instance!;
        var pool = game.listBulletControl;
        int built = pool.Count;
        var first = game.GetBulletControl();
        Assert.False(first.GameObject.ActiveSelf);
        // Taking an object does not mark it as used; it stays inactive until the caller activates
        // it. Two calls in a row therefore return the same bullet.
        Assert.Same(first, game.GetBulletControl());
        // With every bullet marked as used, the next request has to build one. Once a bullet is
        // released, that one is reused and the count stays at built + 1.
        foreach (var b in pool) b.GameObject.SetActive(true);
        var extra = game.GetBulletControl();
        Assert.DoesNotContain(extra, pool.Take(built));
        Assert.Equal(built + 1, pool.Count);
        first.GameObject.SetActive(false);
        Assert.Same(first, game.GetBulletControl());
        Assert.Equal(built + 1, pool.Count);
    }

    [Fact]
    public void The_pools_are_built_before_play_for_the_fastest_cadence_the_upgrades_allow()
    {
        var store = new MemoryPrefsStore();
        // Written before Launch, because the pools are built during it and take their size from
        // the upgrade level. Three guns and seven bomb directions make ten bullets per 0.03 s, and
        // half a second holds about 16.7 such volleys, or some 167 bullets; the test asks for at
        // least 150.
        store.WriteInt("SS_LEVEL_KEY", 50);
        using var host = Launch(store: store);
        var game = GameManager.Instance!;
        // Three guns and the bomb's seven directions every 0.03 s, each bullet alive for up to half a second.
        Assert.True(game.listBulletControl.Count >= 150, $"{game.listBulletControl.Count} bullets");
        Assert.True(game.listBallControl.Count >= 20);
        // Nothing may be in use before play. Component is the common base that lets pools of
        // different types share one check.
        Assert.All(new IEnumerable<Component>[] { game.listBallControl, game.listBulletControl, game.listCoin, game.listHiddenGunsItem },
                   pool => Assert.DoesNotContain(pool, c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_round_under_the_bot_takes_everything_from_the_pools_built_before_play()
    {
        using var host = Launch();
        // Set before the scene loads so that the bot has the round from its start. The flag is
        // static, so the finally block must clear it or later tests would play by themselves.
        GameOptions.Autoplay = true;
        try
        {
            SceneManager.LoadScene(ShooterScenes.Gameplay);
            host.Step(2);
            var game = GameManager.Instance!;
            int[] Sizes() => new[] { game.listBallControl.Count, game.listBulletControl.Count, game.listBulletExplode.Count,
                                     game.listBallExplodeParticle.Count, game.listCoin.Count, game.listHiddenGunsItem.Count };
            var built = Sizes();
            Assert.All(built, n => Assert.True(n > 0));
            // Coins for every continue, so the one round goes on.
            CoinManager.Instance!.AddCoins(1000);
            host.StepSeconds(20f);
            // A reloaded scene would bring a new GameManager with newly built pools, and equal
            // sizes would then prove nothing about the 20 seconds played.
            Assert.Same(game, GameManager.Instance);
            // A pool that runs out grows its list, so unchanged counts mean that each request was
            // met by an object built before play.
            Assert.Equal(built, Sizes());
        }
        finally
        {
            GameOptions.Autoplay = false;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    public void A_bullet_returns_to_its_pool_once_a_tenth_of_the_screen_past_any_edge(float dx, float dy)
    {
        // On the start menu the cannon does not fire, so nothing takes the bullet back out of the pool.
        using var host = Launch();
        var game = GameManager.Instance!;
        game.FireBullet(Vector2.Zero, new Vector2(dx, dy));
        var bullet = game.listBulletControl.Single(b => b.GameObject.ActiveSelf);
        Vector3 view = default;
        host.StepUntil(() =>
        {
            // Tested before the position is read, so view keeps the place from the last frame in
            // which the bullet was still in flight.
            if (!bullet.GameObject.ActiveSelf) return true;
            view = Camera.main!.WorldToViewportPoint(bullet.Transform.Position);
            return false;
        }, 120);
        // Its last place on screen was already past the margin: it was not taken back early.
        float along = dx != 0 ? view.X : view.Y;
        // The view runs from 0 to 1 across the screen, so a tenth past an edge lies below -0.1 or
        // above 1.1. Only the axis of flight is looked at; the other coordinate stays on screen.
        Assert.True(along < -0.1f || along > 1.1f, $"recycled at view {along}");
    }

    [Fact]
    public void Destroyed_balls_drop_only_hidden_guns_while_boosts_are_off()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        // With boosts at 0 and hidden guns at 1 the outcome is certain: five calls give five gun
        // items.
        game.boostUpFrequency = 0f;
        game.hiddenGunsFrequency = 1f;
        for (int i = 0; i < 5; i++) game.CreateBoostUp(new Vector2(3f, 0));
        Assert.Equal(5, game.listHiddenGunsItem.Count(x => x.GameObject.ActiveSelf));
        game.hiddenGunsFrequency = 0f;
        // Both frequencies are now 0. Fifty calls give a drop that depends on chance ample room to
        // show, and only the boost lists are searched because the five gun items from before are
        // still active.
        for (int i = 0; i < 50; i++) game.CreateBoostUp(new Vector2(3f, 0));
        Assert.DoesNotContain(game.listMissileItem.Concat(game.listBombItem).Concat(game.listLaserItem), x => x.GameObject.ActiveSelf);
    }
}
