/*
 * Tests how balls react to bullets, missiles and the score, with frames and contacts simulated on
 * a headless host. A test enters a round through Playing, places balls with StageBall and steps a
 * frame so that their visibility is settled before the first shot. Shoot then fires a bullet and
 * steps until it is inactive again, so each call stands for one finished hit. The tests that
 * compare the score before and after a hit keep other balls from falling, since a stray hit would
 * change it.
 */
using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>Balls under real bullets: counting down, shrinking, exploding, and what an unseen ball ignores.</summary>
public class BallTests
{
    /// <summary>Fires one bullet straight up at the ball from below and waits until it is spent.</summary>
    static void Shoot(HeadlessHost host, BallController ball)
    {
        var game = GameManager.Instance!;
        var from = ball.Transform.Position.XY() - new Vector2(0, 3f);
        game.FireBullet(from, Vector2.UnitY);
        // The bullet is looked up in the pool by the exact X it was fired at. It flies straight
        // up, so X stays equal to the bit, and active bullets in other columns are passed over.
        var bullet = game.listBulletControl.Last(b => b.GameObject.ActiveSelf && b.Transform.Position.X == from.X);
        host.StepUntil(() => !bullet.GameObject.ActiveSelf, 120);
    }

    [Fact]
    public void Ball_of_four_shrinks_by_steps_and_explodes_on_the_fourth_hit_scoring_three()
    {
        using var host = Playing(ballsFromTheSky: false);
        var ball = StageBall(new Vector2(3.2f, -1f), 0.9f, 4);
        host.Step();
        // A ball out of view ignores bullets, so the hits below would mean nothing without this.
        Assert.True(ball.IsVisible);
        int score = ScoreManager.Instance!.Score;
        var scales = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Shoot(host, ball);
            scales.Add(ball.Transform.LocalScale.X);
        }
        // Each of the three hits takes 0.2 off the starting 0.9. The scales are rounded because
        // float steps do not land exactly on 0.7, 0.5 and 0.3.
        Assert.Equal(new[] { 0.7f, 0.5f, 0.3f }, scales.Select(s => MathF.Round(s, 3)));
        Assert.Equal("1", ball.numberText.text);
        Assert.True(ball.GameObject.ActiveSelf);
        int explosions = host.Audio.Heard("explosion");
        Shoot(host, ball);
        Assert.False(ball.GameObject.ActiveSelf);
        // Four hits bring three points: the hit that destroys the ball adds none.
        Assert.Equal(score + 3, ScoreManager.Instance.Score);
        Assert.Equal(explosions + 1, host.Audio.Heard("explosion"));
        Assert.NotEmpty(GameManager.Instance!.listBallExplodeParticle);
    }

    [Fact]
    public void Ball_of_one_explodes_on_the_first_hit_and_scores_nothing()
    {
        using var host = Playing(ballsFromTheSky: false);
        var ball = StageBall(new Vector2(3.2f, -1f), 0.6f, 1);
        host.Step();
        int score = ScoreManager.Instance!.Score;
        Shoot(host, ball);
        Assert.False(ball.GameObject.ActiveSelf);
        // The same rule as for the ball of four: the only hit is the destroying one, so the score
        // stays.
        Assert.Equal(score, ScoreManager.Instance.Score);
        // The bullet that blew the ball up is spent on it (one hit effect), whichever side heard the contact first.
        Assert.Single(GameManager.Instance!.listBulletExplode, e => e.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ball_above_the_view_ignores_bullets_and_they_fly_on()
    {
        using var host = Playing();
        var ball = StageBall(new Vector2(3.2f, 9.8f), 0.9f, 4);
        host.Step();
        Assert.False(ball.IsVisible);
        var game = GameManager.Instance!;
        // Starts 2.3 units below the ball in the same column, so the ball lies on its line of
        // flight.
        game.FireBullet(new Vector2(3.2f, 7.5f), Vector2.UnitY);
        var bullet = game.listBulletControl.Last(b => b.GameObject.ActiveSelf && b.Transform.Position.X == 3.2f);
        host.Step(2);
        Assert.True(bullet.GameObject.ActiveSelf);
        host.StepUntil(() => !bullet.GameObject.ActiveSelf, 60);
        // A counted hit would have left "3" and a smaller scale, so both values show that the ball
        // was not touched.
        Assert.Equal("4", ball.numberText.text);
        Assert.Equal(0.9f, ball.Transform.LocalScale.X);
        Assert.True(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void Missile_destroys_every_ball_it_touches_without_scoring()
    {
        using var host = Playing(ballsFromTheSky: false);
        // Both balls carry 9, so a hit that only counted down by one would leave them alive; the
        // missile must destroy them whatever their number. They stand in one column above its
        // start at -5.
        var low = StageBall(new Vector2(3.2f, -1f), 0.5f, 9);
        var high = StageBall(new Vector2(3.2f, 3f), 0.5f, 9);
        host.Step();
        int score = ScoreManager.Instance!.Score;
        GameManager.Instance!.CreateMissile(new Vector2(3.2f, -5f));
        host.StepSeconds(0.6f);
        Assert.False(low.GameObject.ActiveSelf);
        Assert.False(high.GameObject.ActiveSelf);
        Assert.Equal(score, ScoreManager.Instance.Score);
    }

    [Fact]
    public void Score_standing_on_a_multiple_raises_the_speed_every_frame_and_reaches_live_balls()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var ball = StageBall(new Vector2(3.2f, -1f), 0.5f, 9);
        // Gives the staged ball the game's present speed, so that the comparison after the raise
        // starts from equal values.
        ball.fallingSpeed = game.currentBallFallingSpeed;
        ScoreManager.Instance!.AddScore(500);
        host.Step(5);
        // The speed starts at 1.5 and gains 1 on each frame while the score stands at 500: 1.5 + 5
        // = 6.5. Twenty more frames would go far beyond that, but the rise stops at
        // maxBallFallingSpeed.
        Assert.Equal(6.5f, game.currentBallFallingSpeed, 3);
        Assert.Equal(6.5f, ball.fallingSpeed, 3);
        host.Step(20);
        Assert.Equal(game.maxBallFallingSpeed, game.currentBallFallingSpeed);
    }

    [Fact]
    public void A_score_between_multiples_leaves_the_speed_alone()
    {
        using var host = Playing();
        // One point short of the 500 that raises the speed in the test above.
        ScoreManager.Instance!.AddScore(499);
        host.Step(10);
        Assert.Equal(1.5f, GameManager.Instance!.currentBallFallingSpeed);
    }

    [Fact]
    public void Balls_are_released_inside_the_spawn_band_with_a_number_from_their_band()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        host.StepSeconds(4f);
        // Balls not yet hit still show their start number and their start scale.
        var released = game.listBallControl.Where(b => b.GameObject.ActiveSelf && b.Shown == b.number).ToList();
        // Without a released ball the loop would check nothing and the test would pass empty.
        Assert.NotEmpty(released);
        foreach (var b in released)
        {
            float s = b.Transform.LocalScale.X;
            Assert.InRange(b.Transform.Position.X, game.leftPoint, game.rightPoint);
            Assert.InRange(s, game.minBallScale, 1f);
            // A band includes its MinScale and excludes its MaxScale, so a scale on a border
            // belongs to the upper band. MaxNumber is exclusive too, hence the minus one in the
            // check.
            var band = game.ballNumberConfig.Last(c => c.MinScale <= s && s < c.MaxScale);
            Assert.InRange(b.number, band.MinNumber, band.MaxNumber - 1);
        }
    }
}
