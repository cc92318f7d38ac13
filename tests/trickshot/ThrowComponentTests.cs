/*
 * Plays two throw scenes through simulated pointer input and compares the results with the
 * formulas worked out again in the tests. BallThrowScript makes a ball at the pointer and kicks it
 * against the pull, measured on the screen. Trajectory keeps its ball at a fixed origin and throws
 * it towards the pointer, measured in the world. Each test opens its scene with Start, and steps
 * the host after moving the pointer so that the scripts see the new position.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

/// <summary>The two simpler throws, in their own scenes.</summary>
public class ThrowComponentTests
{
    /// <summary>
    /// Compares angles in degrees across the wrap at 360 by folding the difference into -180 to
    /// 180. For 0 against 359.95: 359.95 + 540 = 899.95, which leaves 179.95, and minus 180 gives
    /// -0.05, a match.
    /// </summary>
    static void SameAngle(float expected, float actual)
        => Assert.InRange(((actual - expected) % 360f + 540f) % 360f - 180f, -0.1f, 0.1f);

    static Vector2 W(HeadlessHost host, Vector2 world) => host.WorldToScreen(world);

    [Theory]
    [InlineData(-1.0f, -1.0f, -1.3f, -1.5f)]
    [InlineData(-1.8f, 0.2f, -2.0f, -0.9f)]
    public void A_press_on_the_area_makes_a_ball_at_the_pointer_and_the_release_kicks_it_by_the_screen_pull(float px, float py, float rx, float ry)
    {
        using var host = Start(TrickshotScenes.BallThrow);
        var thrower = host.Find<BallThrowScript>();
        var press = W(host, new Vector2(px, py));
        var release = W(host, new Vector2(rx, ry));
        host.Input.Press(press);
        host.Step();
        var ball = thrower.ballObj!;
        var rb = ball.GetComponent<Rigidbody>()!;
        Assert.Equal(px, ball.Transform.Position.X, 2);
        Assert.Equal(py, ball.Transform.Position.Y, 2);
        // The held ball must not fall while the player aims; gravity comes on with the release.
        Assert.False(rb.useGravity);
        Assert.Equal(0f, thrower.mMouseDownPos.Z);
        host.Input.MoveTo(Vector2.Lerp(press, release, 0.5f));
        host.Step();
        host.Input.MoveTo(release);
        host.Step();
        Assert.Equal(5, thrower.pathLine!.positionCount);
        host.Input.Release();
        host.Step();
        Assert.True(rb.useGravity);
        // Press and release are screen points here, so the kick depends on screen distance times
        // speed, not on world units.
        var kick = (press - release) * thrower.speed;
        Assert.Equal(kick.X, rb.velocity.X, 1);
        // Gravity has already acted by the time this is read, so Y may be up to 0.5 under the kick
        // but hardly above it.
        Assert.InRange(rb.velocity.Y, kick.Y - 0.5f, kick.Y + 0.05f);
        Assert.Equal(0, thrower.pathLine.positionCount);
        host.Step(20);
        Assert.True(rb.position.Y < py + kick.Y * 0.4f, "the ball flies under gravity");
    }

    [Fact]
    public void Every_press_leaves_a_new_ball_and_only_the_newest_few_stay()
    {
        using var host = Start(TrickshotScenes.BallThrow);
        var thrower = host.Find<BallThrowScript>();
        var made = new List<GameObject>();
        // Two presses more than the limit, so exactly the two oldest balls have to go and
        // KeepBalls remain.
        for (int i = 0; i < BallThrowScript.KeepBalls + 2; i++)
        {
            host.Tap(W(host, new Vector2(-2.1f + 0.3f * i, 0.4f - 0.1f * i)));
            made.Add(thrower.ballObj!);
        }
        host.Step();
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.True(made[0].IsDestroyed && made[1].IsDestroyed);
        Assert.All(made.Skip(2), b => Assert.False(b.IsDestroyed));
        // Unlike in the game scene, a press off the area leaves ballObj pointing at the last ball.
        host.Tap(W(host, new Vector2(1.5f, 2f))); // off the area: no ball
        Assert.Same(made[^1], thrower.ballObj);
    }

    [Fact]
    public void The_trajectory_dots_follow_the_formula_and_one_throw_ends_the_input()
    {
        using var host = Start(TrickshotScenes.TrajectoryThrow);
        var t = host.Find<Trajectory>();
        Assert.Equal(30, t.trajectoryPoints.Count);
        Assert.All(t.trajectoryPoints, d => Assert.False(d.ActiveSelf));
        var origin = t.Transform.Position.XY();
        host.Input.Press(W(host, new Vector2(0.5f, 2f)));
        host.Step();
        var ball = t.ball!;
        Assert.False(ball.ActiveSelf);
        // The ball waits hidden at the thrower's own position, not at the pointer, which was
        // pressed at (0.5, 2).
        Assert.Equal(new Vector3(origin, 1f), ball.Transform.Position);
        var finger = origin + new Vector2(0.12f, 0.16f); // a throw of (3, 4) units a second
        host.Input.MoveTo(W(host, finger));
        host.Step();
        // The pointer is read back through the camera, so the expected speed starts from the world
        // point that the screen position maps to, including any loss in the conversion.
        var pointer = Camera.main!.ScreenToWorld(W(host, finger));
        var v = (pointer - origin) * t.power / ball.GetComponent<Rigidbody>()!.mass;
        SameAngle(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, t.Transform.LocalEulerAngles.Z);
        // Checks the first dot, one between and the last of the thirty.
        foreach (int i in new[] { 0, 7, 29 })
        {
            // Dot 0 stands for 0.1 s and dot 29 for 3 s. With a throw of (3, 4), dot 0 lies 0.3
            // across and 0.4 - 0.049 = 0.351 up from the origin.
            float time = 0.1f * (i + 1);
            var dot = t.trajectoryPoints[i].Transform;
            Assert.True(dot.GameObject.ActiveSelf);
            Assert.Equal(origin.X + v.X * time, dot.Position.X, 2);
            Assert.Equal(origin.Y + v.Y * time - 0.5f * 9.81f * time * time, dot.Position.Y, 2);
            Assert.Equal(2f, dot.Position.Z);
            SameAngle(MathF.Atan2(v.Y - time * 9.81f, v.X) * 180f / MathF.PI, dot.LocalEulerAngles.Z);
        }
        // Copied before the release, to compare with the flight and to show that the later tap
        // moves no dot.
        var dotsAt = t.trajectoryPoints.Select(d => d.Transform.Position).ToArray();
        host.Input.Release();
        host.Step();
        Assert.True(t.isBallThrown);
        Assert.True(ball.ActiveSelf);
        var rb = ball.GetComponent<Rigidbody>()!;
        Assert.True(rb.useGravity);
        Assert.Equal(v.X, rb.velocity.X, 1);
        // The dots tell the truth: a tenth of a second in, the ball is at the first one.
        host.StepSeconds(0.1f);
        Assert.True(Vector2.Distance(rb.position.XY(), dotsAt[0].XY()) < 0.15f, $"ball {rb.position}, dot {dotsAt[0]}");
        host.Tap(W(host, new Vector2(-1f, 3f)));
        Assert.Same(ball, t.ball);
        Assert.Equal(dotsAt, t.trajectoryPoints.Select(d => d.Transform.Position).ToArray());
    }
}
