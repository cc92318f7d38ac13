/*
 * Checks when a pin counts as knocked and what then happens to it, its rope and whatever carries
 * it. SlingFixture.Level builds a small scene from Piece records; Floating does so with one pin
 * and no gravity, so only what a test sends at the pin can move it. Tests either launch a
 * projectile or call the pin's own methods, step the host, then read Counted, the round's noOfPins
 * and the parent and joints. References to a carrier are taken before the knock, because a knocked
 * pin may drop its parent.
 */
using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class PinTests
{
    /// <summary>A pin floating in a scene without gravity, and something sent at it.</summary>
    static HeadlessHost Floating(Piece pin, Action? extra = null)
        => SlingFixture.Level(g => g.noOfBalls = 3, () =>
        {
            // Gravity goes first, then the caller's extra, so a projectile added there flies
            // straight from the start.
            Physics2D.gravity = Vector2.Zero;
            extra?.Invoke();
        }, pieces: new[] { pin });

    static Pins ThePin(HeadlessHost host) => host.Find<Pins>();

    /// <summary>
    /// The threshold includes its own value: with minForce 4, a blow at 4 knocks and one at 3.99
    /// does not. The ball is told apart by its tag alone, and its row at 0.5 is far below the
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData("Player", 0.5f, true)]    // the ball's touch knocks whatever the speed
    [InlineData("Untagged", 3.99f, false)]
    [InlineData("Untagged", 4f, true)]     // exactly minForce knocks
    public void A_pin_is_knocked_by_the_balls_touch_or_a_blow_of_at_least_min_force(string tag, float speed, bool knocked)
    {
        // The projectile starts 0.35 from the pin's centre. The slowest row covers only 0.15 in
        // the 0.3 seconds stepped, so moving the start further back could make it miss the
        // contact.
        using var host = Floating(new Piece { kind = "pin", x = 1f, y = 0f, minForce = 4f },
            () => SlingFixture.Projectile(new Vector2(0.65f, 0f), new Vector2(speed, 0f), tag: tag));
        host.StepSeconds(0.3f);
        var pin = ThePin(host);
        Assert.Equal(knocked, pin.Counted);
        Assert.Equal(knocked ? 0 : 1, host.Game().noOfPins);
        Assert.Equal(knocked, host.Scene.FindByName("Hit") != null);
    }

    [Fact]
    public void A_pin_that_drops_into_the_down_area_is_knocked_without_effect_or_sound()
    {
        using var host = SlingFixture.Level(pieces: new[] { new Piece { kind = "pin", x = 1f, y = -4f } });
        host.StepUntil(() => ThePin(host).Counted, 120);
        // The Hit object marks a knock by contact; falling out of the level counts the pin without
        // one.
        Assert.Null(host.Scene.FindByName("Hit"));
        Assert.Equal(0, host.Game().noOfPins);
    }

    [Fact]
    public void A_knocked_pin_stays_red_for_the_delay_then_fades_over_consecutive_frames_and_goes()
    {
        using var host = Floating(new Piece { kind = "pin", x = 1f, y = 0f });
        host.Step(2);
        var pin = ThePin(host);
        pin.ColorChange();
        // The samples at 2.9 and 3.1 seconds bracket a delay of about three seconds: full hit
        // colour at the first, alpha already below 1 at the second.
        host.StepSeconds(2.9f);
        Assert.Equal(Pins.HitColor, pin.Tint);
        host.StepSeconds(0.2f);
        float a1 = pin.Tint.a;
        // One frame later the alpha must be lower again, which shows the fade runs frame by frame
        // and not in one jump.
        host.Step();
        Assert.True(pin.Tint.a < a1 && a1 < 1f);
        host.StepUntil(() => pin.GameObject.IsDestroyed, 200);
    }

    [Fact]
    public void With_too_few_fade_steps_a_pin_stays_nearly_invisible_counted_and_dead()
    {
        using var host = Floating(new Piece { kind = "pin", x = 1f, y = 0f });
        host.Step(2);
        var pin = ThePin(host);
        // Set before the knock, so the whole fade runs at this speed. Ten seconds are well beyond
        // the delay, so what is read afterwards is the fade's resting state.
        pin.FadeSpeed = 2f;
        pin.ColorChange();
        host.StepSeconds(10f);
        Assert.False(pin.GameObject.IsDestroyed);
        Assert.True(pin.Dead && pin.Counted);
        // The lower bound excludes zero: the fade ends just short of it and the object is left in
        // the scene.
        Assert.InRange(pin.Tint.a, 1e-6f, 0.05f);
    }

    [Fact]
    public void A_teleporting_pin_knocked_at_its_second_spot_stays_there_and_jumps_no_more()
    {
        using var host = Floating(new Piece { kind = "pin", variant = "teleport", x = 1f, y = 0f, x2 = 2f, y2 = 1f, interval = 2f });
        var pin = ThePin(host);
        // Just past one interval of 2 seconds, so exactly one jump has happened and TeleportPos is
        // 1.
        host.StepSeconds(2.05f);
        Assert.Equal(1, pin.TeleportPos);
        Assert.Equal(new Vector2(2f, 1f), pin.Transform.Position.XY());
        pin.ColorChange();
        host.Step(2);
        // Counted after two frames, so that a line logged around the knock is not taken for a
        // later jump. The 4 seconds that follow would hold two more intervals.
        int jumps = SlingFixture.Logged("Teleporting");
        host.StepSeconds(4f);
        Assert.Equal(1, pin.TeleportPos);
        // A tolerance instead of equality, since the knocked pin is a body that may drift
        // slightly.
        Assert.True(Vector2.Distance(new Vector2(2f, 1f), pin.Transform.Position.XY()) < 0.01f);
        Assert.Equal(jumps, SlingFixture.Logged("Teleporting"));
    }

    [Fact]
    public void A_struck_holder_comes_loose_knocking_its_hanging_pin_and_dropping_its_rope()
    {
        using var host = SlingFixture.Level(g => g.noOfBalls = 3,
            () => SlingFixture.Projectile(new Vector2(-0.5f, 1f), new Vector2(3f, 0f)),
            pieces: new[] { new Piece { kind = "holder", x = 0.5f, y = 1f, w = 0.8f, h = 0.14f, pins = new List<float[]> { new[] { 0f, -0.62f } } } });
        // The holder is kept in place by its FixedJoint2D, and the joint's disappearance is the
        // sign that it has come loose. That is why the wait below watches the joint and not the
        // pin.
        var holder = host.Find<PinHolder>();
        host.Step(2);
        Assert.NotNull(holder.GetComponent<FixedJoint2D>());
        Assert.Equal(2, holder.Transform.ChildCount); // the hanging pin and its rope
        host.StepUntil(() => holder.GetComponent<FixedJoint2D>() == null, 60);
        var pin = ThePin(host);
        // Lets the knock, the detaching and the removal of the rope take effect before they are
        // checked.
        host.Step(2);
        Assert.True(pin.Counted);
        Assert.Null(pin.Transform.Parent);
        Assert.Null(pin.GetComponent<HingeJoint2D>());
        Assert.Null(host.Scene.FindByName("Rope"));
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void A_knocked_hinged_pin_leaves_its_carrier_and_falls_while_only_its_rope_goes()
    {
        using var host = SlingFixture.Level(g => g.noOfBalls = 3,
            () => SlingFixture.Projectile(new Vector2(0.3f, 1f), new Vector2(3f, 0f)),
            pieces: new[] { new Piece { kind = "pin", variant = "hinged", x = 1f, y = 1f, x2 = 1f, y2 = 1.8f } });
        var pin = ThePin(host);
        // Must be read now: the knock clears the pin's parent, and the carrier could not be
        // reached through it afterwards.
        var carrier = pin.Transform.Parent!;
        host.StepUntil(() => pin.Counted, 60);
        float y = pin.Transform.Position.Y;
        host.StepSeconds(0.5f);
        Assert.False(pin.IsDestroyed);
        Assert.Null(pin.Transform.Parent);
        // The drop is measured from the height at the knock, so any swing before it does not
        // count.
        Assert.True(pin.Transform.Position.Y < y - 0.3f, $"pin at {pin.Transform.Position}, was at y {y}");
        Assert.Null(host.Scene.FindByName("Rope"));
        Assert.False(carrier.GameObject.IsDestroyed);
        Assert.Equal(0, host.Game().noOfPins);
    }

    [Theory]
    [InlineData("laser")]
    [InlineData("boundary")]
    public void A_pin_that_leaves_play_unknocked_counts_as_down(string how)
    {
        // A minForce of 50 rules out an ordinary blow, so the pin can only go down by leaving
        // play.
        var pieces = new List<Piece> { new() { kind = "pin", x = 1f, y = 0f, minForce = 50f } };
        if (how == "laser") pieces.Add(new Piece { kind = "laser", x = 1f, y = 0f, w = 0.4f });
        using var host = SlingFixture.Level(g => g.noOfBalls = 3, () => Physics2D.gravity = Vector2.Zero, pieces: pieces);
        var pin = ThePin(host);
        // At 30 units a second the pin could travel 60 units in the time stepped, far past the
        // edge of the level. In the laser row it needs no push, because the laser lies on the same
        // spot.
        if (how == "boundary") pin.GetComponent<Rigidbody2D>()!.velocity = new Vector2(30f, 0f);
        host.StepSeconds(2f);
        Assert.True(pin.IsDestroyed);
        // The count falls from 1 to 0 although nothing knocked the pin; otherwise the round could
        // never be won.
        Assert.Equal(0, host.Game().noOfPins);
    }

    [Fact]
    public void A_hinged_pin_whose_hinge_is_gone_is_knocked_as_a_plain_pin()
    {
        using var host = Floating(new Piece { kind = "pin", variant = "hinged", x = 1f, y = 0f, x2 = 1f, y2 = 0.8f });
        host.Step(2);
        var pin = ThePin(host);
        var carrier = pin.Transform.Parent!;
        Component.Destroy(pin.GetComponent<HingeJoint2D>()!);
        // A step for the removal of the hinge to take effect before the projectile arrives.
        host.Step();
        SlingFixture.Projectile(new Vector2(0.4f, 0f), new Vector2(3f, 0f));
        host.StepUntil(() => pin.Counted, 60);
        // As a plain pin it keeps its carrier and the carrier keeps its rope.
        Assert.Same(carrier, pin.Transform.Parent);
        Assert.NotNull(host.Scene.FindByName("Rope"));
    }
}

/// <summary>
/// Compares the two ways a pin can be carried: a hinged pin takes its hook's motion away when
/// knocked, while a riding pin leaves its platform running.
/// </summary>
public class CarrierTests
{
    [Fact]
    public void A_hinged_pin_knocked_off_a_circling_hook_stops_the_hook_while_a_riding_pin_leaves_a_platform_that_moves_on()
    {
        using var host = SlingFixture.Level(g => g.noOfBalls = 3, () => Physics2D.gravity = Vector2.Zero, pieces: new[]
        {
            new Piece { kind = "pin", variant = "hinged", x = -1f, y = 0f, x2 = -1f, y2 = 0.8f, motion = "circle", speed = 1f, w = 0.4f, h = 0.3f },
            new Piece { kind = "platform", id = "ride", x = 1f, y = -1f, w = 1f, h = 0.16f, motion = "path", x2 = 2f, y2 = -1f, interval = 3f, startAfter = 0.1f },
            new Piece { kind = "pin", variant = "riding", target = "ride", x = 1f, y = -0.69f },
        });
        host.StepSeconds(0.5f);
        var pins = host.Scene.Objects.Select(o => o.GetComponent<Pins>()).Where(p => p != null).ToList();
        // The flags tell the pins apart, as both carry the same component. Single fails the test
        // if either flag is set on neither or on both.
        var hanging = pins.Single(p => p!.hinged)!;
        var riding = pins.Single(p => p!.movingPlatform)!;
        var hook = hanging.Transform.Parent!;
        var platform = riding.Transform.Parent!;
        hanging.ColorChangeHingedParent();
        host.Step(2);
        Assert.Null(hook.GameObject.GetComponent<PocketArcade.Arcade.LevelParts.CircularMotion>());
        // Taken after the knock has settled, so the exact comparison half a second later shows
        // that the hook no longer moves at all.
        var hookAt = hook.Position;
        Assert.Null(hanging.Transform.Parent);
        Assert.Same(platform, riding.Transform.Parent);
        host.StepSeconds(0.5f);
        Assert.Equal(hookAt, hook.Position);
        // Aimed from where the pin is now, since the platform has carried it away from the
        // position in its piece.
        SlingFixture.Projectile(riding.Transform.Position.XY() - new Vector2(0.5f, 0f), new Vector2(3f, 0f));
        host.StepUntil(() => riding.Transform.Parent == null, 60);
        // Read once the pin is off, so the movement that follows belongs to the platform alone.
        var platformAt = platform.Position;
        host.StepSeconds(0.3f);
        Assert.NotEqual(platformAt, platform.Position);
        Assert.NotNull(platform.GameObject.GetComponent<Animator>());
    }
}
