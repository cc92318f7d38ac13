/*
 * Plays the slingshot with simulated input in a headless host and checks what becomes of each
 * ball. A typical test builds a level through Sling or SlingFixture.Level, steps so the ball is in
 * place, shoots with a pull measured from the rest point, then waits for the ball count or a
 * logged word such as FreeBall. A ball is either spent, which lowers noOfBalls, or free, which
 * puts it back in the pouch with the count kept. The second class covers things made ahead: pooled
 * dots in a LevelRun and springs readied before use.
 */
using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class BallTests
{
    /// <summary>
    /// Builds a one-pin level with the slingshot in it; pieces and extra are for tests that need an
    /// obstacle or a body of their own. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Sling(int balls = 3, IReadOnlyList<Piece>? pieces = null, Action? extra = null)
        => SlingFixture.Level(g => { g.noOfBalls = balls; g.noOfPins = 1; }, extra, sling: true, pieces: pieces);

    [Fact]
    public void A_pull_shows_the_dots_and_the_release_launches_by_impulse_opposite_the_pull()
    {
        using var host = Sling();
        host.Step();
        var ball = host.Ball();
        var pull = new Vector2(-0.9f, -0.6f);
        // Input takes screen positions, so world points go through WorldToScreen. The press gets a
        // step of its own before the move, so the drag starts from a ball already held.
        host.Input.Press(host.WorldToScreen(ball.Transform.Position.XY()));
        host.Step();
        host.Input.MoveTo(host.WorldToScreen(ball.InitialPos + pull));
        host.Step(3);
        var trajectory = ball.GetComponent<TrajectoryNew2>()!;
        Assert.Equal(trajectory.numOfTrajectoryPoints, trajectory.TrajectoryPoints.Count(d => d.ActiveSelf));
        Assert.True(ball.minStretchAchieved);
        host.Input.Release();
        host.Step();
        Assert.True(trajectory.isBallThrown);
        // In this fixture the release destroys the dots; in a LevelRun they go back to a pool
        // instead.
        Assert.DoesNotContain(trajectory.TrajectoryPoints, d => !d.IsDestroyed);
        // An impulse divided by mass is a velocity, so a pull of (-0.9, -0.6) should send the ball
        // along (0.9, 0.6) times power over mass. The 0.6 tolerance leaves room for what the step
        // after the release has already changed.
        var expected = -pull * trajectory.power / SlingshotKit.BallMass;
        Assert.True(Vector2.Distance(expected, ball.Body.velocity) < 0.6f, $"velocity {ball.Body.velocity}, expected about {expected}");
        Assert.Equal(LayerMask.IgnoreRaycast, ball.GameObject.Layer);
    }

    [Fact]
    public void A_release_within_the_minimum_stretch_launches_nothing_and_makes_fresh_dots()
    {
        using var host = Sling();
        host.Step();
        var ball = host.Ball();
        // This pull is 0.4 long, under the minimum stretch; the one in the test above is about
        // 1.08 and launches.
        host.Shoot(new Vector2(-0.4f, 0f));
        host.Step(30);
        var trajectory = ball.GetComponent<TrajectoryNew2>()!;
        Assert.False(trajectory.isBallThrown);
        Assert.False(ball.Watching);
        // A full set of live dots must exist after the failed release, ready for another try at no
        // cost in balls.
        Assert.Equal(trajectory.numOfTrajectoryPoints, trajectory.TrajectoryPoints.Count(d => !d.IsDestroyed));
        Assert.True(Vector2.Distance(ball.Transform.Position.XY(), ball.InitialPos) < 0.2f);
        Assert.Equal(3, host.Game().noOfBalls);
    }

    [Fact]
    public void A_shot_leaving_the_play_area_is_spent_and_the_next_ball_takes_its_place()
    {
        using var host = Sling();
        host.Step();
        var first = host.Ball();
        host.Shoot(new Vector2(-1.5f, 0.1f));
        host.StepUntil(() => host.Game().noOfBalls == 2, 300);
        Assert.Contains("Outside", Debug.Recent);
        // The count drops first; two steps later the old ball must be destroyed and its successor
        // ready.
        host.Step(2);
        var next = host.Ball();
        Assert.NotSame(first, next);
        Assert.True(first.IsDestroyed);
        Assert.True(next.Ready);
        // The press tucked the info panel away; the spent ball brought it back.
        Assert.Equal(ButtonCanvas.InfoDown, host.Hud().infoPanel.CurrentStateName);
    }

    [Fact]
    public void The_balls_to_come_are_made_at_the_start_kept_out_of_play_and_taken_in_turn()
    {
        // With the pool on, three balls mean one on the slingshot and two inactive ones waiting
        // from the start.
        using var host = SlingFixture.Level(g => { g.noOfBalls = 3; g.noOfPins = 1; }, sling: true, pool: true);
        host.Step(2);
        var first = host.Ball();
        // The list is fixed now, so the later check can tell that the next ball is one of these
        // two even after it has become active.
        var ahead = host.Scene.Objects.Where(o => o.Name == "Ball" && !o.ActiveSelf).ToList();
        Assert.Equal(2, ahead.Count);
        // Put away inside the play area, they are not taken for balls that left it.
        host.StepSeconds(2f);
        Assert.All(ahead, o => Assert.False(o.IsDestroyed));
        host.Shoot(new Vector2(-1.5f, 0.1f));
        host.StepUntil(() => host.Game().noOfBalls == 2, 300);
        host.Step(2);
        var next = host.Ball();
        Assert.NotSame(first, next);
        Assert.Contains(next.GameObject, ahead);
        Assert.True(next.Ready);
        Assert.Equal(SlingshotKit.Rest, next.Transform.Position.XY());
        // Three were made and one was spent, so two remain: the next ball came from those waiting
        // and was not created.
        Assert.Equal(2, host.Scene.Objects.Count(o => o.Name == "Ball" && !o.IsDestroyed));
    }

    [Fact]
    public void The_last_ball_counts_down_to_zero_makes_no_new_ball_and_goes_a_second_later()
    {
        using var host = Sling(balls: 1);
        host.Step();
        var ball = host.Ball();
        host.Shoot(new Vector2(-1.5f, 0.1f));
        host.StepUntil(() => host.Game().noOfBalls == 0, 300);
        Assert.Contains("BallOver", Debug.Recent);
        // Steps of 0.9 s and then 0.2 s bracket the one-second delay: the ball is still there at
        // 0.9 and gone at 1.1.
        host.StepSeconds(0.9f);
        Assert.False(ball.GameObject.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Empty(host.Scene.FindAllByTag("Player"));
    }

    /// <summary>A wide ledge right under the resting ball: a feeble launch leaves it rolling there, never faster than the rest speed.</summary>
    static readonly Piece[] ledge = { new() { kind = "platform", x = SlingshotKit.Rest.X - 0.6f, y = SlingshotKit.Rest.Y - 0.3f, w = 2.6f, h = 0.2f } };

    /// <summary>
    /// Both rows use the same pull over the same ledge and differ only in power. The weak ball is
    /// never seen moving, so lying still does not spend it and three remain; the strong one is
    /// spent and leaves two.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(15f, true)]
    public void The_rest_test_spends_a_ball_only_after_it_was_seen_moving(float power, bool spent)
    {
        using var host = Sling(pieces: ledge, extra: null);
        host.Step();
        // The launch impulse is pull times power, so it must be set before the shot: 1.1 x 0.3 =
        // 0.33 in one row, 1.1 x 15 = 16.5 in the other.
        host.Ball().GetComponent<TrajectoryNew2>()!.power = power;
        host.Shoot(new Vector2(-1.1f, 0f));
        host.StepSeconds(6f);
        Assert.Equal(spent ? 2 : 3, host.Game().noOfBalls);
    }

    [Fact]
    public void A_ball_that_drops_back_into_the_pouch_is_a_free_ball()
    {
        using var host = Sling();
        host.Step();
        var ball = host.Ball();
        // A pull straight down sends the ball straight up, so it falls back onto the pouch instead
        // of leaving the play area.
        host.Shoot(new Vector2(0f, -0.9f));
        host.StepUntil(() => Debug.Recent.Contains("FreeBall"), 240);
        Assert.Equal(3, host.Game().noOfBalls);
        Assert.True(host.Hud().freeball.ActiveSelf);
        host.Step(3);
        // The throw must be undone: the thrown flag clears and the layer goes back from
        // IgnoreRaycast, set at launch, to Default.
        Assert.False(ball.GetComponent<TrajectoryNew2>()!.isBallThrown);
        Assert.Equal(LayerMask.Default, ball.GameObject.Layer);
        host.StepSeconds(1.2f);
        Assert.False(host.Hud().freeball.ActiveSelf);
    }

    [Fact]
    public void The_pouch_outlives_every_spent_and_free_ball_and_the_next_ball_can_still_drop_back_into_it()
    {
        // With four balls, the first shot is spent and leaves three, and the second is a free ball
        // that leaves three still.
        using var host = Sling(balls: 4);
        host.Step();
        var patch = host.FindObject("Patch");
        host.Shoot(new Vector2(-1.5f, 0.1f));
        host.StepUntil(() => host.Game().noOfBalls == 3, 300);
        host.StepSeconds(2f);
        Assert.False(patch.IsDestroyed);
        host.Shoot(new Vector2(0f, -0.9f));
        host.StepUntil(() => Debug.Recent.Contains("FreeBall"), 240);
        host.StepSeconds(2f);
        Assert.False(patch.IsDestroyed);
        // The bands still meet at the pouch, which rests where the ball does.
        Assert.True(Vector2.Distance(SlingshotKit.Rest, patch.Transform.Position.XY()) < 0.05f, $"pouch at {patch.Transform.Position}");
        Assert.Equal(3, host.Game().noOfBalls);
    }

    [Fact]
    public void A_free_ball_is_put_back_still_on_the_slingshot_and_a_press_there_takes_it()
    {
        using var host = Sling();
        host.Step();
        var ball = host.Ball();
        host.Shoot(new Vector2(0f, -0.9f));
        host.StepUntil(() => Debug.Recent.Contains("FreeBall"), 240);
        // Checked in each of 180 frames and not just at the end, so a swing that dies out in time
        // still fails.
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            Assert.True(Vector2.Distance(ball.InitialPos, ball.Body.position) < 0.05f, $"frame {i}: ball at {ball.Body.position}");
        }
        Assert.True(ball.Body.velocity.Length() < 0.05f, $"velocity {ball.Body.velocity}");
        Assert.True(ball.Ready);
        host.Input.Press(host.WorldToScreen(ball.InitialPos));
        host.Step();
        Assert.True(ball.IsPressed);
    }

    /// <summary>
    /// Measures heap allocation while free balls are played. The first one comes back before
    /// measuring begins, which keeps one-time start-up costs out; the second and third must then
    /// allocate not a single byte.
    /// </summary>
    [Fact]
    public void Free_balls_in_a_level_make_nothing_new()
    {
        var level = new SlingLevel
        {
            number = 5, balls = 3,
            pieces = { new Piece { kind = "platform", x = 2f, y = 0f, w = 0.75f, h = 0.16f }, new Piece { kind = "pin", x = 2f, y = 0.31f } },
            shots = { Shot.Of(new Vector2(0f, -0.9f), 20), Shot.Of(new Vector2(0f, -0.9f), 220), Shot.Of(new Vector2(0f, -0.9f), 420) },
        };
        using var run = new LevelRun(level, level.shots);
        run.StepUntil(r => r.Player.ShotsReleased == 1, 100);
        run.StepUntil(r => r.Game.currentBall is { Ready: true }, 200);
        // The test host's audio keeps a record of every sound: room for all this run will play.
        run.Host.Audio.Played.Capacity = 64;
        long made = 0;
        while (run.Frame < 600)
        {
            // Read immediately before and after Step, so allocations by the test's own loop stay
            // out of the sum. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            made += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Without these counts the test could pass on a run in which no ball came back, as that
        // might allocate nothing either.
        Assert.Equal(3, SlingFixture.Logged("FreeBall"));
        Assert.Equal(3, run.Game.noOfBalls);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Touching_a_magnet_spends_the_ball_on_the_seventieth_physics_step()
    {
        using var host = Sling(extra: () =>
        {
            var magnet = new GameObject("MagnetBody") { Tag = "Magnet" };
            // The circle's top lies 0.38 - 0.2 = 0.18 below the rest point, close enough for the
            // resting ball to touch it without a shot.
            magnet.Transform.Position = (SlingshotKit.Rest - new Vector2(0f, 0.38f)).ToVector3();
            magnet.AddComponent<CircleCollider2D>(c => c.radius = 0.2f);
        });
        host.FrameTime = Time.fixedDeltaTime; // one physics step a frame
        host.Step();
        var ball = host.Ball();
        host.StepUntil(() => ball.MagnetContact > 0, 30);
        int first = ball.MagnetContact;
        // The contact count rises by one a step. If first is 1 and the limit 70, 68 more steps
        // bring it to 69, one short, and the single step further down spends the ball.
        host.Step(PlayerController1New.MagnetSteps - first - 1);
        Assert.Equal(PlayerController1New.MagnetSteps - 1, ball.MagnetContact);
        Assert.Equal(3, host.Game().noOfBalls);
        host.Step();
        Assert.Contains("Magnet", Debug.Recent);
        Assert.Equal(2, host.Game().noOfBalls);
    }

    [Fact]
    public void The_ghost_keeps_the_last_shot_path_until_the_next_release()
    {
        using var host = Sling();
        host.Step();
        host.Shoot(new Vector2(-1.5f, 0.1f));
        host.StepUntil(() => host.Game().noOfBalls == 2, 300);
        host.Step(5);
        var ghost = host.Find<ShotGhost>();
        // The kept path needs more than a few points, because two steps after the next release the
        // new path must be shorter than this one.
        int kept = ghost.PointCount;
        Assert.True(kept > 5);
        host.StepSeconds(1f);
        Assert.Equal(kept, ghost.PointCount);
        host.Shoot(new Vector2(-1f, -1f));
        host.Step(2);
        Assert.True(ghost.PointCount < kept);
    }
}

/// <summary>
/// Reuse must not show: a pooled dot or a spring made ahead has to behave like a fresh one.
/// </summary>
public class PooledDotTests
{
    [Fact]
    public void In_a_level_the_dots_come_from_the_pool_each_at_its_own_point_and_go_back_on_release()
    {
        // At least two shots are needed, as the dots of the first pressed ball are compared with
        // those of a later one.
        var level = SlingContent.Levels!.levels.First(l => l.shots.Count >= 2);
        using var run = new LevelRun(level, level.shots);
        run.StepUntil(r => r.Game.CurrentBall is { IsPressed: true }, 100);
        run.Step();
        var ball = run.Game.CurrentBall!;
        // A copy, so the same objects can be examined after the release.
        var dots = ball.GetComponent<TrajectoryNew2>()!.TrajectoryPoints.ToList();
        Assert.Equal(SlingshotKit.Dots, dots.Distinct().Count());
        // Counting distinct objects and then distinct positions rules out one dot handed out twice
        // and two dots left on the same point.
        Assert.Equal(SlingshotKit.Dots, dots.Select(d => d.Transform.Position).Distinct().Count());
        run.StepUntil(r => r.Player.ShotsReleased == 1, 100);
        // A returned dot is inactive, has no parent and is still alive, so a later ball can take
        // it.
        Assert.All(dots, d => Assert.True(!d.ActiveSelf && d.Transform.Parent == null && !d.IsDestroyed));
        run.StepUntil(r => r.Game.CurrentBall is { IsPressed: true } b && b != ball, 1500);
        run.Step();
        var again = run.Game.CurrentBall!.GetComponent<TrajectoryNew2>()!.TrajectoryPoints;
        // The overlap reaches the full number only if the later ball's dots are the very objects
        // the first ball used.
        Assert.Equal(SlingshotKit.Dots, again.Intersect(dots).Count());
    }

    [Fact]
    public void A_spring_made_ready_ahead_pulls_exactly_as_one_made_when_it_starts()
    {
        // Plays the same four rounds in a new scene and returns the body's position after each of
        // the 4 x 30 recorded frames. The registry is cleared first because the second call
        // registers the same scene name and number.
        static List<Vector2> Pulls(bool ahead)
        {
            SceneManager.ClearRegistry();
            SceneManager.Register("Springs", 0, _ =>
            {
                var o = new GameObject("Pouch");
                o.Transform.Position = new Vector3(1f, 2f, 0f);
                // Without gravity or rotation, the spring alone moves the body.
                o.AddComponent<Rigidbody2D>(rb => { rb.gravityScale = 0f; rb.mass = 0.2f; rb.freezeRotation = true; });
                o.AddComponent<SpringJoint2D>(s => { s.frequency = 6f; s.dampingRatio = 0.7f; });
            });
            using var host = new HeadlessHost().Load("Springs");
            var rb = host.Find<Rigidbody2D>();
            var spring = host.Find<SpringJoint2D>();
            // Two of the four starts use springs made ahead; the others make their own.
            if (ahead) spring.MakeReady(1);
            var path = new List<Vector2>();
            for (int shot = 0; shot < 4; shot++)
            {
                for (int i = 0; i < 30; i++)
                {
                    host.Step();
                    path.Add(rb.position);
                }
                // The spring stays off while the body is shifted and for one step after, so
                // enabling it counts as a new start. The shift differs by round: y changes by
                // -0.5, then -0.3, then -0.1.
                spring.Enabled = false;
                rb.position += new Vector2(-0.8f, -0.5f + 0.2f * shot);
                host.Step();
                spring.Enabled = true;
            }
            return path;
        }

        // There is no tolerance: the two paths must match exactly, frame by frame.
        Assert.Equal(Pulls(ahead: false), Pulls(ahead: true));
    }
}
