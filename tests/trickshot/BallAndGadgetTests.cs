/*
 * Checks the ball's bounce, the portal, the win object, the fan and the push button by stepping a
 * headless host and reading velocities, positions and states. Some tests build a bare scene from
 * the few parts they need; others start the real game scene because they use its shared state or
 * its thrower. Expected numbers are worked out from the positions given in the scene, so moving a
 * part means working its assertions out again.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class BallAndGadgetTests
{
    [Fact]
    public void A_ball_falling_straight_onto_a_floor_bounces_straight_up_at_its_speed_less_0_3()
    {
        Reset();
        Rigidbody rb = null!;
        using var host = TestScene.Run(_ =>
        {
            Block("Floor", new Vector3(0, -1, 0), new Vector3(4, 0.5f, 1));
            rb = Ball(new Vector3(0, 1, 0), Vector3.Zero);
        });
        var script = rb.GetComponent<BallScript>()!;
        // Stops on the first frame the ball moves upward, while oldVel still holds the downward
        // velocity from before the contact. A later frame would already have gravity's pull in the
        // rebound speed.
        host.StepUntil(() => rb.velocity.Y > 0f, 120);
        float s = -script.oldVel.Y;
        Assert.True(s > 3f);
        Assert.Equal(0f, rb.velocity.X, 4);
        // A ball that lands at 5 must leave at 4.7: the loss is a fixed amount, not a share of the
        // speed.
        Assert.Equal(s - 0.3f, rb.velocity.Y, 3);
    }

    [Fact]
    public void The_portal_moves_the_ball_by_the_entry_offset_to_the_exit_mirrored_and_slowed_by_0_5()
    {
        Reset();
        Rigidbody rb = null!;
        using var host = TestScene.Run(_ =>
        {
            var entry = Block("MagicEntry", new Vector3(1.3f, 0, 0), new Vector3(0.2f, 2f, 1));
            entry.Tag = BallScript.MagicTag;
            TrickshotArt.Sparks(entry.CreateChild("Sparks"), Color.white);
            new GameObject("Absorver").Transform.Position = new Vector3(1.4f, 0, 0);
            var exit = new GameObject("Reflector");
            exit.Transform.Position = new Vector3(-2f, 3f, 0);
            TrickshotArt.Sparks(exit.CreateChild("Sparks"), Color.white);
            rb = Ball(new Vector3(0, 0, 0), new Vector3(3f, 0, 0), gravity: false);
        });
        // The ball's surface meets the entry's face at x = 1.2: its contact point is 0.2 left of the reference.
        host.StepUntil(() => rb.velocity.X < 0f, 120);
        // The reference stands at x = 1.4 and the contact at 1.2, an offset of -0.2, which added
        // to the exit's -2 gives -2.2. One decimal is enough here because the ball may have moved
        // a little since it came out.
        Assert.Equal(-2f - 0.2f, rb.position.X, 1);
        Assert.Equal(3f, rb.position.Y, 2);
        // The speed of 3 turns to -3 and then loses 0.5 of its size, which leaves -2.5.
        Assert.Equal(-3f + 0.5f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Touching_the_win_object_completes_the_level_and_removes_the_ball()
    {
        using var host = Start(TrickshotScenes.Game);
        var pad = GameObject.Find("WinObj")!;
        var rb = Ball(pad.Transform.Position + new Vector3(0, 1.2f, 0), Vector3.Zero);
        host.StepUntil(() => State.CurrentGameState == Arcade.Trickshot.TrickGameManager.BumperGameState.CompletedState, 120);
        // The win state ends the wait above; one more step passes before the ball is expected to
        // be gone.
        host.Step();
        Assert.True(rb.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The fan stands at (2, -1), so its window covers x from 1 to 2.5 and y above -1, with the
    /// borders themselves outside. An offset of -0.99 gives x = 1.01, which is in; -1.0 gives
    /// exactly 1, which is out.
    /// </summary>
    [Theory]
    [InlineData(-1.0f, 1f, false)] // exactly on the left edge
    [InlineData(0.5f, 1f, false)]  // exactly on the right edge
    [InlineData(0f, 0f, false)]    // at the fan's height
    [InlineData(-0.99f, 0.01f, true)]
    [InlineData(0.49f, 30f, true)]  // any height above it
    [InlineData(0.6f, 1f, false)]
    public void The_fan_window_runs_from_one_unit_left_to_half_a_unit_right_above_it(float dx, float dy, bool inside)
    {
        Reset();
        FanScript fan = null!;
        using var host = TestScene.Run(_ =>
        {
            var obj = new GameObject("Fan");
            obj.Transform.Position = new Vector3(2f, -1f, 0);
            fan = obj.AddComponent<FanScript>();
        });
        host.Step();
        Assert.Equal(inside, fan.InWindow(new Vector3(2f + dx, -1f + dy, 0)));
    }

    [Fact]
    public void A_fan_lifts_the_ball_above_it_and_leaves_one_beside_it_alone()
    {
        using var host = Start(TrickshotScenes.Game);
        var fanObj = new GameObject("Fan");
        fanObj.Transform.Position = new Vector3(-2f, -4f, 0);
        fanObj.AddComponent<FanScript>();
        host.Step();
        var thrower = ObjectThrowScript.instanceObjThrow!;
        var rb = Ball(new Vector3(-2.2f, -3f, 0), Vector3.Zero, gravity: false);
        // The ball is made by hand, so it has to be entered as the thrower's current ball for the
        // fan in this scene to act on it.
        thrower.ballObj = rb.GameObject;
        host.Step(30);
        Assert.True(rb.velocity.Y > 5f); // each step in the window adds 1 to 1.5 and takes 0.5 back later
        // The window of a fan at x = -2 ends at -1.5, so -0.5 is one unit clear of it.
        rb.position = new Vector3(-0.5f, -3f, 0);
        host.Step(12); // the lifts already started still give their 0.5 back
        // Zeroing the speed after the pending take-backs have run means that any speed found 30
        // steps later would have to come from a new lift.
        rb.velocity = Vector3.Zero;
        host.Step(30);
        Assert.InRange(rb.velocity.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void A_push_button_sinks_when_hit_rises_at_the_next_press_and_its_timed_rise_still_comes()
    {
        Reset();
        PushButtonScript button = null!;
        Animator gate = null!;
        using var host = TestScene.Run(_ =>
        {
            UiKit.MainCamera(Color.black, TrickshotArt.CameraSize);
            var g = new GameObject("Gate");
            // The gate is an animator with two named states, so the state it is in tells which
            // trigger the button fired last.
            gate = g.AddComponent<Animator>(a => a.controller = new AnimatorController().State("Up").State("Down")
                .On("DownTrigger", null, "Down").On("UpTrigger", null, "Up"));
            var b = Block("Button", new Vector3(0, 0, 0), new Vector3(0.6f, 0.2f, 1));
            button = b.AddComponent<PushButtonScript>(p => p.TaskAnim = gate);
        });
        host.Step();
        var collider = button.GetComponent<BoxCollider>()!;
        Ball(new Vector3(0, 0.6f, 0), new Vector3(0, -2f, 0), gravity: false);
        // The collider going off is the sign that the button was hit; it comes back on when the
        // button rises.
        host.StepUntil(() => !collider.Enabled, 60);
        host.Step();
        Assert.Equal(-0.2f, button.Transform.Position.Y, 4);
        Assert.Equal("Down", gate.CurrentStateName);
        // Taken just after the hit, this is the start from which the timed rise is measured at the
        // end.
        float hitAt = Time.time;
        host.StepSeconds(0.5f);
        host.Tap(new Vector2(10, 10)); // a press anywhere
        Assert.True(collider.Enabled);
        Assert.Equal(0f, button.Transform.Position.Y, 4);
        Assert.Equal("Up", gate.CurrentStateName);
        // Sinks the button again about half a second after the first hit, while that hit's timed
        // rise is still pending. The next wait therefore ends on whichever rise comes first.
        button.PushDown();
        host.StepUntil(() => collider.Enabled, 200);
        Assert.InRange(Time.time - hitAt, 1.95f, 2.1f); // the first hit's rise, well before 2 s after the second sink
    }

    /// <summary>The ball's vertical speed after each physics step.</summary>
    sealed class StepLog : Component
    {
        public readonly List<float> Vy = new();
        /// <summary>
        /// FixedUpdate runs once per physics step, so entry n belongs to the same step at any frame
        /// rate. Logging per frame would give lists that cannot be compared.
        /// </summary>
        protected internal override void FixedUpdate() => Vy.Add(GetComponent<Rigidbody>()!.velocity.Y);
    }

    [Fact]
    public void A_fan_lifts_by_the_physics_step_whatever_the_frame_pacing()
    {
        // Builds the same scene anew for the given frame time and returns the ball's vertical
        // speed after the first 25 physics steps. Gravity is off, so the fan is what changes that
        // speed.
        List<float> Lift(float frameTime)
        {
            Reset();
            FanScript fan = null!;
            Rigidbody rb = null!;
            using var host = TestScene.Run(_ =>
            {
                var obj = new GameObject("Fan");
                obj.Transform.Position = new Vector3(0f, -2f, 0);
                // The lift varies from step to step; a fixed seed gives each run the same series,
                // without which the comparison would fail by chance.
                fan = obj.AddComponent<FanScript>(f => f.seed = 4);
                rb = Ball(new Vector3(-0.3f, -1f, 0), Vector3.Zero, gravity: false);
            });
            host.FrameTime = frameTime;
            // There is no thrower in this scene, so the fan is handed its ball directly.
            fan.Ball = rb.GameObject;
            var log = rb.GameObject.AddComponent<StepLog>();
            host.StepSeconds(0.6f);
            // Runs at different frame times may end a step or so apart, so the logs are cut to a
            // common length before they are compared.
            return log.Vy.Take(25).ToList();
        }
        var paced = Lift(1f / 60f);
        Assert.Equal(25, paced.Count);
        Assert.True(paced[^1] > 5f);
        // Tries frames shorter than the paced ones, longer ones, and 1/47 s, which does not divide
        // evenly into the others.
        foreach (float frameTime in new[] { 1f / 144f, 1f / 30f, 1f / 47f })
            Assert.Equal(paced, Lift(frameTime), new FloatClose());
    }

    /// <summary>
    /// Compares speeds with a tolerance of 0.0001 for the element-by-element check above. Closeness
    /// does not carry over from pair to pair, so this comparer does not suit sets or dictionaries.
    /// </summary>
    sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Two values that count as equal must share a hash code, and near floats would otherwise
        /// hash apart, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
