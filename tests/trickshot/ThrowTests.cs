/*
 * Plays the main game scene by pointer and checks the launch rule, the aiming lines, the ghost arc
 * and which presses make a ball. Start loads the scene with plain levels, after which the thrower
 * is reached through its static instance. A press makes the ball, drags update the preview and the
 * release launches it, with host steps between so that each stage is processed. Tests that need
 * the completed state write it straight into the shared game state instead of winning a level.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class ThrowTests
{
    static Vector2 Screen(HeadlessHost host, Vector2 world) => host.WorldToScreen(world);

    /// <summary>Press at one world point, drag through the others (one frame each), release, and let the launch step run.</summary>
    static void Gesture(HeadlessHost host, params Vector2[] points)
    {
        // Each pointer change is followed by a step; without it, press, drag and release would
        // fall into one frame and the drag points would be lost.
        host.Input.Press(Screen(host, points[0]));
        host.Step();
        for (int i = 1; i < points.Length; i++)
        {
            host.Input.MoveTo(Screen(host, points[i]));
            host.Step();
        }
        host.Input.Release();
        host.Step(3);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, -2.5f)]
    [InlineData(-1f, -1f, 0.2f, -2f)]
    [InlineData(1.5f, -0.8f, 2f, -3.5f)]
    public void A_drag_inside_the_area_launches_at_1_2_times_its_length_squared_back_past_the_press(float px, float py, float rx, float ry)
    {
        using var host = Start(TrickshotScenes.Game);
        var press = new Vector2(px, py);
        var release = new Vector2(rx, ry);
        Gesture(host, press, Vector2.Lerp(press, release, 0.5f), release);
        var ball = ObjectThrowScript.instanceObjThrow!.ballObj!;
        Assert.Equal("Ball", ball.Name);
        // Velocity is read from the ball script's oldVel, a few steps after the release.
        var v = ball.GetComponent<BallScript>()!.oldVel;
        float length = Vector2.Distance(press, release);
        // Direction times 1.2 times length squared. The first row pulls 1.5 straight down, so the
        // ball leaves at 1.2 * 2.25 = 2.7 straight up.
        var expected = Vector2.Normalize(press - release) * 1.2f * length * length;
        Assert.Equal(expected.X, v.X, 1);
        Assert.InRange(v.Y, expected.Y - 0.6f, expected.Y + 0.05f); // gravity has acted for a step or two
        Assert.True(ball.GetComponent<Rigidbody>()!.useGravity);
    }

    /// <summary>Where the ball is before each physics step.</summary>
    sealed class StepLog : Component
    {
        public readonly List<Vector3> At = new();
        /// <summary>
        /// One entry per physics step, so a difference of list indexes is a number of steps,
        /// whatever the frame rate.
        /// </summary>
        protected internal override void FixedUpdate() => At.Add(GetComponent<Rigidbody>()!.position);
    }

    [Theory]
    [InlineData(0f, -1f, 0.8f, -2f)]
    [InlineData(1.5f, -0.6f, 2.2f, -1.4f)]
    [InlineData(-1f, -0.8f, -1.2f, -3.2f)]
    public void The_five_preview_points_lie_on_the_path_the_ball_flies(float px, float py, float fx, float fy)
    {
        // The box sits at the upper right, away from the paths compared below: two throws go left
        // and the third rises near x = -1.
        using var host = Start(TrickshotScenes.Game, new[] { new LevelData { Box = new Vector2(2.2f, 3.0f) } });
        host.Step(20);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        var press = new Vector2(px, py);
        var finger = new Vector2(fx, fy);
        host.Input.Press(Screen(host, press));
        host.Step();
        host.Input.MoveTo(Screen(host, finger));
        host.Step();
        // Copied while the finger is still down, because the release empties the line.
        var preview = Enumerable.Range(0, 5).Select(k => thrower.pathLine!.GetPosition(k).XY()).ToArray();
        // Added before the release, so the log begins with the waiting position that the search
        // for the start of flight relies on.
        var log = thrower.ballObj!.AddComponent<StepLog>();
        host.Input.Release();
        host.Step(40);
        // The first logged position that differs from where the ball waited is one step into the flight.
        int flight = log.At.FindIndex(p => p != log.At[0]) - 1;
        // Preview points are 0.1 s apart, which is five physics steps of 0.02 s, so point 4 needs
        // the entry twenty steps into the flight. Point 0 is skipped, being the press point
        // itself.
        for (int k = 1; k < 5; k++)
        {
            var flown = log.At[flight + 5 * k].XY();
            Assert.True(Vector2.Distance(flown, preview[k]) < 0.06f, $"point {k}: preview {preview[k]}, flown {flown}");
        }
    }

    [Fact]
    public void A_drag_that_leaves_the_area_keeps_its_last_inside_length_but_follows_the_finger()
    {
        using var host = Start(TrickshotScenes.Game);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        var press = new Vector2(0, -1f);
        host.Input.Press(Screen(host, press));
        host.Step();
        host.Input.MoveTo(Screen(host, new Vector2(0, -2f)));
        host.Step();
        Assert.Equal(1f, thrower.trajectoryDist, 3);
        // The finger is now about 3.74 from the press, yet the stored length must stay at the 1
        // measured inside the area.
        host.Input.MoveTo(Screen(host, new Vector2(1f, -4.6f))); // below the area, on the button row
        host.Step();
        Assert.Equal(1f, thrower.trajectoryDist, 3);
        host.Input.Release();
        host.Step(3);
        var v = thrower.ballObj!.GetComponent<BallScript>()!.oldVel;
        // Speed is 1.2 times the pull vector times the stored length. The pull is (-1, 3.6) and
        // the length 1, so X is -1.2; using the full distance would give about -4.5. Only X is
        // checked, as gravity is already changing Y.
        var expected = 1.2f * (press - new Vector2(1f, -4.6f)) * 1f;
        Assert.Equal(expected.X, v.X, 1);
    }

    [Fact]
    public void The_preview_bends_with_a_quarter_of_the_2D_gravity_and_the_aim_line_is_one_unit_toward_the_finger()
    {
        using var host = Start(TrickshotScenes.Game);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        var press = new Vector2(0, -1f);
        var finger = new Vector2(-0.6f, -1.8f);
        host.Input.Press(Screen(host, press));
        host.Step();
        host.Input.MoveTo(Screen(host, finger));
        host.Step();
        var path = thrower.pathLine!;
        Assert.Equal(5, path.positionCount);
        // The pull (0.6, 0.8) has length 1, which is the trailing factor, so v is (0.72, 0.96).
        var v = 1.2f * (press - finger) * 1f;
        for (int k = 0; k < 5; k++)
        {
            // Five physics steps of 0.02 s between points: t runs from 0 to 0.4, and the last
            // point is 0.72 * 0.4 = 0.288 to the right of the press.
            float t = 0.02f * k * 5f;
            var p = press + v * t + 0.25f * ThrowMath.PreviewGravity * t * t;
            Assert.Equal(p.X, path.GetPosition(k).X, 2);
            Assert.Equal(p.Y, path.GetPosition(k).Y, 2);
        }
        var aim = thrower.trailLine;
        Assert.True(aim.Enabled);
        Assert.Equal(1f, Vector3.Distance(aim.GetPosition(0), aim.GetPosition(1)), 3);
        // The finger is left of the press, so the second end of the aim line must be left of the
        // first. This tells it from a line along the throw, which goes right.
        Assert.True(aim.GetPosition(1).X < aim.GetPosition(0).X);
        host.Input.Release();
        host.Step();
        Assert.False(path.Enabled);
        Assert.Equal(0, path.positionCount);
        Assert.False(aim.Enabled);
    }

    [Fact]
    public void Every_press_removes_the_ball_and_a_press_off_the_area_makes_none()
    {
        using var host = Start(TrickshotScenes.Game);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        host.TapWorld(new Vector2(-1f, -1.5f));
        var first = thrower.ballObj!;
        // Set by hand to show that a press on the area brings the game back into play.
        State.CurrentGameState = BumperGameState.CompletedState;
        host.TapWorld(new Vector2(1f, -2f));
        Assert.True(first.IsDestroyed);
        Assert.Equal(BumperGameState.PlayState, State.CurrentGameState);
        // Compared with a tolerance, since the point has been through screen coordinates and back.
        Assert.Equal(new Vector2(1f, -2f), thrower.shadowBall!.Transform.Position.XY(), new Vec2Near(0.01f));
        host.TapWorld(new Vector2(0f, 2.5f)); // the level, not the throw area
        Assert.Null(thrower.ballObj);
    }

    [Fact]
    public void With_the_level_list_open_no_throw_starts()
    {
        using var host = Start(TrickshotScenes.Game);
        host.Find<ScrollViewController>().onLevelOpen();
        host.Step(30);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        host.Input.Press(Screen(host, new Vector2(-2.5f, -3.8f))); // a corner the list panel leaves bare? either way no ball
        host.Step();
        // This is the first press in a fresh scene, so null here means that it made no ball.
        Assert.Null(thrower.ballObj);
        host.Input.Release();
        host.Step();
    }

    [Fact]
    public void The_last_throw_stays_as_a_ghost_arc_until_the_next_throw_flies_or_the_level_changes()
    {
        using var host = Start(TrickshotScenes.Game);
        var ghost = host.Find<GhostArc>().GetComponent<LineRenderer>()!;
        Gesture(host, new Vector2(-1f, -1f), new Vector2(-1.5f, -2.5f));
        host.Step(40);
        host.Input.Press(Screen(host, new Vector2(1f, -1f))); // the next press removes the ball, not the arc
        host.Step();
        // The arc's size is noted while the new ball is held; it must stay the same until that
        // ball flies.
        int drawn = ghost.positionCount;
        Assert.True(drawn > 5);
        host.Step(5);
        Assert.Equal(drawn, ghost.positionCount);
        // Released without a drag, so the pull and the launch speed are zero. The ball merely
        // drops, but that still counts as a flight and starts a new arc.
        host.Input.Release();
        host.Step(6);
        Assert.True(ghost.positionCount < drawn); // the new ball's own path starts
        host.Click(host.FindObject("Restart").GetComponent<Button>()!); // the press removes the ball, the rebuild the arc
        host.Step(3);
        Assert.Equal(0, ghost.positionCount);
    }

    [Fact]
    public void The_banner_next_button_over_the_area_steps_on_without_starting_a_throw()
    {
        using var host = Start(TrickshotScenes.Game);
        var thrower = ObjectThrowScript.instanceObjThrow!;
        host.TapWorld(new Vector2(-1f, -1.5f));
        var ball = thrower.ballObj!;
        // Stands in for a win, so that the banner with its next button can come up during the
        // following thirty steps.
        State.CurrentGameState = BumperGameState.CompletedState;
        host.Step(30);
        var next = host.Find<UIManagerBumper>().nextBtn;
        host.Click(next);
        host.Step(2);
        Assert.True(ball.IsDestroyed); // every press removes the ball
        Assert.Null(thrower.ballObj);
        // Levels count from 0, so 1 is the second of the three fixture levels. The stored number
        // has to move with the live one.
        Assert.Equal(1, State.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt(TrickKeys.LevelNos));
    }

    sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal and must share a hash, yet nearness does not
        /// carry over: with 0.01, 0 matches 0.008 and 0.008 matches 0.016, but 0 does not match
        /// 0.016. A constant is the one hash that fits.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
