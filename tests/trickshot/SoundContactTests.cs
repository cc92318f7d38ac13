/*
 * Drives the ball against solids on a headless host and checks how far it sinks, how it rebounds
 * and when a win counts. Several tests call Reset, because the game state is shared by the whole
 * process, then build a bare scene from fixture blocks and a ball. They step the host and read the
 * Rigidbody afterwards. The others replay throws through LevelTrial, play the real game scene
 * through Start, which does its own Reset, or call RimCrossing with no scene.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

/// <summary>The ball bounces by its own rule, yet never ends up inside a solid, and wins only from inside the box.</summary>
public class SoundContactTests
{
    /// <summary>
    /// Allowed overlap between ball and solid, a fifth of the radius. Comparing against zero would
    /// fail on the shallowest contact; with this limit a ball sunk by a quarter of its radius still
    /// fails.
    /// </summary>
    const float MostDepth = TrickshotArt.BallRadius / 5f;

    [Fact]
    public void A_slow_ball_dropped_on_a_block_settles_on_it_instead_of_sinking_through()
    {
        Reset();
        Rigidbody rb = null!;
        using var host = TestScene.Run(_ =>
        {
            Block("Block", new Vector3(0, 0, 0), new Vector3(1.5f, 0.3f, 1));
            rb = Ball(new Vector3(0, 0.6f, 0), new Vector3(0, -3f, 0));
        });
        host.StepSeconds(4f);
        // The block is 0.3 high and centred on 0, so its top is at 0.15 and a resting ball has its
        // centre one radius above that. The upper bound of 0.5 is below the starting height of
        // 0.6, so a ball that never came down fails.
        Assert.InRange(rb.position.Y, 0.15f + TrickshotArt.BallRadius - MostDepth, 0.5f);
        Assert.True(rb.deepestPenetration <= MostDepth, $"sank {rb.deepestPenetration}");
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(45f)]
    public void A_fast_ball_bounces_off_a_thin_wall_without_passing_or_sinking_in(float speed)
    {
        Reset();
        Rigidbody rb = null!;
        using var host = TestScene.Run(_ =>
        {
            Block("Wall", new Vector3(1f, 0, 0), new Vector3(LevelBuilder.BoxWall, 3f, 1));
            // Gravity is off so the flight stays level and only the hit can change the X speed.
            rb = Ball(new Vector3(0, 0, 0), new Vector3(speed, 0, 0), gravity: false);
        });
        host.StepUntil(() => rb.velocity.X < 0f, 60);
        host.Step(3);
        Assert.True(rb.position.X < 1f - LevelBuilder.BoxWall / 2f, $"ball at {rb.position.X}");
        // One hit takes StepLoss off the speed and turns it round: 20 comes back as -(20 -
        // StepLoss). The value is read three steps after the turn, so a loss taken a second time
        // would show here.
        Assert.Equal(-(speed - BounceRule.StepLoss), rb.velocity.X, 2);
        Assert.True(rb.deepestPenetration <= MostDepth, $"sank {rb.deepestPenetration}");
    }

    [Fact]
    public void A_block_moved_into_a_resting_ball_pushes_it_along()
    {
        Reset();
        Rigidbody rb = null!;
        GameObject pusher = null!;
        using var host = TestScene.Run(_ =>
        {
            Block("Floor", new Vector3(0, -0.15f, 0), new Vector3(8f, 0.3f, 1));
            // The underside is at 0.4 - 0.3 = 0.1, clear of the floor's top at 0, so the block can
            // slide without touching the floor.
            pusher = Block("Pusher", new Vector3(-1f, 0.4f, 0), new Vector3(0.3f, 0.6f, 1));
            rb = Ball(new Vector3(0, TrickshotArt.BallRadius + 0.01f, 0), Vector3.Zero);
        });
        host.StepSeconds(0.5f);
        for (int f = 0; f < 60; f++)
        {
            // Sixty moves of 0.08 carry the block 4.8 units, from -1 to 3.8, right across the
            // ball's resting place at 0. The ball can only end up ahead if it was pushed.
            pusher.Transform.Position += new Vector3(0.08f, 0, 0); // about 5 units a second
            host.Step();
        }
        Assert.True(rb.position.X > pusher.Transform.Position.X, "the ball stays ahead of the block");
        Assert.True(rb.deepestPenetration <= MostDepth, $"sank {rb.deepestPenetration}");
    }

    [Fact]
    public void A_button_rising_under_a_ball_meets_it_instead_of_swallowing_it()
    {
        Reset();
        Rigidbody rb = null!;
        PushButtonScript button = null!;
        using var host = TestScene.Run(_ =>
        {
            // The top of the base is at -0.2 + 0.1 = -0.1, exactly where the underside of the
            // raised button lies, since the button spans -0.1 to 0.1.
            Block("ButtonBase", new Vector3(0, -0.2f, 0), new Vector3(0.8f, 0.2f, 1));
            var b = Block("Button", Vector3.Zero, new Vector3(0.5f, 0.2f, 0.7f));
            button = b.AddComponent<PushButtonScript>();
        });
        host.Step();
        button.PushDown();
        host.Step(2);
        // The ball is made only now, after the button has gone down. Made with the scene, it would
        // start inside the raised button.
        rb = Ball(new Vector3(0, -0.1f + TrickshotArt.BallRadius + 0.01f, 0), Vector3.Zero);
        host.StepSeconds(0.3f); // resting on the base, where the button would be
        float lowest = float.MaxValue;
        button.PushUp();
        for (int f = 0; f < 30; f++)
        {
            host.Step();
            lowest = MathF.Min(lowest, rb.position.Y);
        }
        // It meets the ball on the way up (and, touched, goes down again): the ball never ends up in it or in the base.
        Assert.True(lowest >= -0.1f + TrickshotArt.BallRadius - MostDepth, $"ball down to {lowest}");
        Assert.True(rb.deepestPenetration <= MostDepth, $"sank {rb.deepestPenetration}");
    }

    [Fact]
    public void Random_throws_in_the_game_never_sink_the_ball_into_a_solid_and_win_only_over_the_rim()
    {
        // A level with everything that moves or pushes: walls, a spinner, a gate and its button, a fan.
        var level = new LevelData
        {
            Box = new Vector2(1.3f, 0.6f),
            Blocks = new[]
            {
                new BlockData { At = new Vector2(-2.72f, 0), Size = new Vector2(0.2f, 8.4f) },
                new BlockData { At = new Vector2(2.72f, 0), Size = new Vector2(0.2f, 8.4f) },
                new BlockData { At = new Vector2(-0.2f, 2.9f), Size = new Vector2(1.1f, 0.18f), Spin = 90f },
            },
            Fans = new[] { new Vector2(-1.6f, 0.1f) },
            Buttons = new[] { new ButtonData(new Vector2(-0.3f, 0.8f), new Vector2(1.3f, 1.82f), new Vector2(1.75f, 0.2f), new Vector2(-1.9f, 0)) },
        };
        var levels = new[] { level };
        // The fixed seed gives the same sixty throws on each run, so a failing throw can be
        // repeated.
        var rng = new Random(3);
        int wins = 0;
        for (int i = 0; i < 60; i++)
        {
            var press = new Vector2(-2f + 4f * (float)rng.NextDouble(), -1.6f + 1f * (float)rng.NextDouble());
            // The release lies 0.8 to 2.4 below the press and up to 1.2 to either side, so each
            // throw heads upward, since the ball flies against the pull.
            var release = press - new Vector2(-1.2f + 2.4f * (float)rng.NextDouble(), 0.8f + 1.6f * (float)rng.NextDouble());
            var r = LevelTrial.Play(levels, 0, new StoredThrow(press, release));
            Assert.True(r.Depth <= MostDepth, $"throw {press} -> {release} sank the ball {r.Depth}");
            // Reads as "a win implies coming over the rim": a throw that loses passes whatever its
            // path.
            Assert.True(!r.Won || r.OverRim, $"throw {press} -> {release} won without coming over the rim");
            if (r.Won) wins++;
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)] // sounds switched off
    public void A_bounce_plays_its_click_once_and_makes_no_object(int soundStatus, int clicks)
    {
        Reset();
        using var host = TestScene.Run(_ =>
        {
            Block("Wall", new Vector3(1f, 0, 0), new Vector3(LevelBuilder.BoxWall, 3f, 1));
            Ball(new Vector3(0, 0, 0), new Vector3(8f, 0, 0), gravity: false);
        }, Store((TrickKeys.SoundStatus, soundStatus)));
        // The object count is taken after this step and compared twenty steps later, so an object
        // spawned by the bounce and left in the scene would raise it.
        host.Step();
        int objects = host.Scene.Objects.Count();
        host.Step(20);
        Assert.Equal(clicks, host.Audio.Played.Count(p => p.clip == TrickshotArt.StepSound.name));
        Assert.Equal(objects, host.Scene.Objects.Count());
    }

    [Fact]
    public void A_ball_that_hits_the_box_floor_from_below_bounces_off_and_does_not_win()
    {
        using var host = Start(TrickshotScenes.Game, new[] { new LevelData { Box = new Vector2(0f, 1.5f) } });
        host.Step(20);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        var press = new Vector2(0f, -1f);
        host.Input.Press(host.WorldToScreen(press));
        host.Step();
        // A straight pull of 2.2, from -1 to -3.2, launches at about 1.2 * 2.2 * 2.2 = 5.8 units a
        // second, straight up towards the box at x = 0.
        host.Input.MoveTo(host.WorldToScreen(new Vector2(0f, -3.2f)));
        host.Step();
        host.Input.Release();
        var rb = thrower.ballObj!.GetComponent<Rigidbody>()!;
        host.StepUntil(() => rb.velocity.Y < 0f, 120);
        // Keeps running after the ball has turned, so that a win reported late would still change
        // the state checked next.
        host.Step(60);
        Assert.Equal(BumperGameState.PlayState, State.CurrentGameState);
        Assert.True(rb.position.Y < 1.5f, "the ball stays below the box");
        Assert.True(rb.deepestPenetration <= MostDepth, $"sank {rb.deepestPenetration}");
    }

    [Theory]
    [InlineData(0.2f, 2.0f, 0.3f, 1.0f, true, true)]    // into the mouth from above
    [InlineData(0.2f, 0.9f, 0.3f, 1.4f, true, false)]   // up and out of the mouth
    [InlineData(1.2f, 2.0f, 1.2f, 1.0f, false, false)]  // down beside the box
    [InlineData(0.2f, 0.5f, 0.3f, 0.3f, false, false)]  // inside, below the rim
    public void The_rim_is_crossed_only_inside_the_mouth(float x0, float y0, float x1, float y1, bool crosses, bool down)
    {
        // The box stands at the origin. For the first two rows both to cross, the rim must lie
        // between 1.0 and 1.4 above it; the third row passes that height too, but at x = 1.2,
        // outside the mouth.
        bool found = RimCrossing.Crosses(Vector3.Zero, new Vector3(x0, y0, 0), new Vector3(x1, y1, 0), out bool wentDown);
        Assert.Equal(crosses, found);
        // The direction is compared only for a crossing; what wentDown holds after a miss is left
        // open.
        if (crosses) Assert.Equal(down, wentDown);
    }
}
