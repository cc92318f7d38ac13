/*
 * Puts level pieces such as bombs, portals, bubbles, lasers, magnets, buttons and cannons into
 * small levels and checks what they do to a ball or another body. Pieces are described as Piece
 * data and built by SlingFixture.Level; bodies come from SlingFixture.Projectile with a start
 * position and velocity, or from the slingshot itself. Tests that need straight paths use Zero,
 * which turns gravity off. Delays are checked by stepping to just before and just after the
 * expected moment, and outcomes by the ball count, the log or the objects left in the scene.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class GadgetTests
{
    /// <summary>
    /// Like SlingFixture.Level with three balls and one pin, but without gravity, so bodies keep a
    /// straight course. Gravity is switched off before extra runs, so a test may still set its own.
    /// </summary>
    static HeadlessHost Zero(IReadOnlyList<Piece> pieces, Action? extra = null, bool sling = false)
        => SlingFixture.Level(g => { g.noOfBalls = 3; g.noOfPins = 1; }, () =>
        {
            Physics2D.gravity = Vector2.Zero;
            extra?.Invoke();
        }, sling: sling, pieces: pieces);

    [Fact]
    public void A_pin_knocked_into_a_bomb_faster_than_its_limit_loses_the_level()
    {
        // The pin stands at 0.8, between the projectile at 0 and the bomb at 1.5. The projectile
        // moves at 8 and drives the pin into the bomb above the limit of 3, so it is the pin that
        // sets it off.
        using var host = Zero(new[] { new Piece { kind = "bomb", x = 1.5f, y = 0f, minForce = 3f }, new Piece { kind = "pin", x = 0.8f, y = 0f } },
            () => SlingFixture.Projectile(new Vector2(0f, 0f), new Vector2(8f, 0f)));
        host.StepUntil(() => host.Game().gameOver, 60);
        Assert.Contains("BombThroughVelocity", Debug.Recent);
        Assert.Null(host.Scene.FindByName("Bomb"));
        Assert.NotNull(host.Scene.FindByName("Explosion"));
        // The game is over at once, but the lose panel comes later, so it is looked for only after
        // 2.1 s.
        host.StepSeconds(2.1f);
        Assert.True(host.Hud().losePanel.IsShown);
    }

    [Fact]
    public void A_portal_sends_the_ball_out_of_the_other_along_its_up_axis_at_the_same_speed_then_closes_for_half_a_second()
    {
        // Turned by 90 degrees, A's up axis points along -x, towards the ball that arrives from x
        // = -1.
        using var host = Zero(new[] { new Piece { kind = "portal", x = 0f, y = 0f, angle = 90f, x2 = 2f, y2 = 2f, angle2 = -90f } },
            () => SlingFixture.Projectile(new Vector2(-1f, 0f), new Vector2(5f, 0f)));
        var a = host.FindObject("PortalA").GetComponent<CapsuleCollider2D>()!;
        var b = host.FindObject("PortalB").GetComponent<CapsuleCollider2D>()!;
        var ball = host.FindObject("Projectile").GetComponent<Rigidbody2D>()!;
        // A's collider switching off is the sign that the ball has gone through.
        host.StepUntil(() => !a.Enabled, 60);
        // B turned by -90 degrees looks along +x.
        Assert.True(Vector2.Distance(new Vector2(5f, 0f), ball.velocity) < 0.01f, $"velocity {ball.velocity}");
        // The tolerance allows for the distance the ball has already covered since it came out at
        // speed 5.
        Assert.True(Vector2.Distance(new Vector2(2f, 2f), ball.position) < 0.15f, $"position {ball.position}");
        Assert.False(b.Enabled);
        // Steps of 0.45 s and then 0.1 s bracket the half second: both portals are still closed at
        // 0.45 and open again at 0.55.
        host.StepSeconds(0.45f);
        Assert.False(a.Enabled || b.Enabled);
        host.StepSeconds(0.1f);
        Assert.True(a.Enabled && b.Enabled);
    }

    [Fact]
    public void A_bubble_halves_the_balls_speed_carries_it_up_and_a_tap_restores_gravity_and_size()
    {
        // The bubble hangs 1.4 straight above the rest point, so a ball pulled straight down rises
        // into it.
        using var host = SlingFixture.Level(g => { g.noOfBalls = 3; g.noOfPins = 1; }, sling: true,
            pieces: new[] { new Piece { kind = "bubble", x = SlingshotKit.Rest.X, y = SlingshotKit.Rest.Y + 1.4f, w = 0.8f } });
        host.Step();
        var ball = host.Ball();
        host.Shoot(new Vector2(0f, -0.9f));
        host.StepUntil(() => ball.inBubble, 60);
        var body = ball.Body;
        // A negative gravity scale turns the fall into a lift, which is why the ball goes on
        // rising after the bubble has slowed it.
        Assert.Equal(-0.5f, body.gravityScale);
        // The ball's collider takes the bubble's size, half of its 0.8 width; bursting must give
        // back BallRadius.
        Assert.Equal(0.4f, ball.GetComponent<CircleCollider2D>()!.radius, 3);
        Assert.InRange(body.velocity.Y, 0.5f, 3.5f); // half of the roughly 4.4 it rose at
        float y = ball.Transform.Position.Y;
        host.StepSeconds(0.6f);
        Assert.True(ball.Transform.Position.Y > y + 0.5f);
        Assert.True(body.velocity.Y > 0f);
        var bubble = host.Find<Bubble>();
        // The tap lands on the bubble where it has drifted to. No further step follows, so the
        // ball must be free by the time TapWorld returns.
        host.TapWorld(bubble.Transform.Position.XY());
        Assert.False(ball.inBubble);
        Assert.Equal(1f, body.gravityScale);
        Assert.Equal(SlingshotArt.BallRadius, ball.GetComponent<CircleCollider2D>()!.radius);
        Assert.True(bubble.IsDestroyed);
        Assert.NotNull(host.Scene.FindByName("Audio"));
    }

    [Fact]
    public void A_bubble_left_untapped_bursts_at_the_top_of_the_view_and_the_ball_it_held_falls_back_into_play()
    {
        using var host = SlingFixture.Level(g => { g.noOfBalls = 2; g.noOfPins = 1; }, sling: true,
            pieces: new[] { new Piece { kind = "bubble", x = SlingshotKit.Rest.X, y = SlingshotKit.Rest.Y + 1.4f, w = 0.8f } });
        host.Step();
        var ball = host.Ball();
        host.Shoot(new Vector2(0f, -0.9f));
        host.StepUntil(() => ball.inBubble, 60);
        // The long limit covers the slow drift to the top of the view, where the bubble must burst
        // unaided.
        host.StepUntil(() => !ball.inBubble, 1200);
        Assert.True(ball.Transform.Position.Y > Stage.ViewHalfHeight - 1f);
        Assert.Equal(1f, ball.Body.gravityScale);
        Assert.Null(host.Scene.FindByName("Bubble"));
        // Straight above the slingshot, it drops back into the pouch: a free ball, ready again.
        host.StepUntil(() => Debug.Recent.Contains("FreeBall"), 900);
        host.Step(5);
        Assert.True(ball.Ready);
        // Once, however many of its shapes meet the pouch, and with one set of dots.
        Assert.Equal(1, SlingFixture.Logged("FreeBall"));
        Assert.Equal(SlingshotKit.Dots, ball.GetComponent<TrajectoryNew2>()!.TrajectoryPoints.Count);
    }

    [Fact]
    public void A_laser_beam_burns_other_bodies_and_spends_the_ball()
    {
        // The other body is left Untagged so that it is not taken for a ball: it must simply
        // vanish, while the real ball must also lower the count.
        using var host = Zero(new[] { new Piece { kind = "laser", x = -0.5f, y = 0f, w = 2f } }, sling: true,
            extra: () => SlingFixture.Projectile(new Vector2(0.5f, 1f), new Vector2(0f, -4f), tag: "Untagged"));
        host.StepUntil(() => host.Scene.FindByName("Projectile") == null, 60);
        // The ball is placed above the beam and pushed down, which tests the beam without
        // depending on the path of a shot.
        host.Ball().Transform.Position = new Vector3(0.5f, 0.6f, 0f);
        host.Ball().Body.velocity = new Vector2(0f, -3f);
        host.StepUntil(() => host.Game().noOfBalls == 2, 60);
        Assert.Contains("Laser", Debug.Recent);
    }

    [Fact]
    public void A_magnet_pulls_the_ball_in_lights_up_and_spends_it_after_seventy_steps()
    {
        using var host = SlingFixture.Level(g => { g.noOfBalls = 3; g.noOfPins = 1; }, sling: true,
            pieces: new[] { new Piece { kind = "magnet", x = 0f, y = 0f, w = 2f, power = 60f } });
        host.Step();
        var ball = host.Ball();
        // With its spring still on, the ball would be drawn back to the slingshot instead of to
        // the magnet.
        ball.GetComponent<SpringJoint2D>()!.Enabled = false;
        ball.Transform.Position = new Vector3(0.7f, 0.2f, 0f);
        host.Step(3);
        Assert.Same(SlingshotArt.MagnetOn, host.FindObject("Magnet").GetComponent<SpriteRenderer>()!.sprite);
        host.StepUntil(() => host.Game().noOfBalls == 2, 300);
        // Exactly one entry: many steps of contact must spend the ball once. On failure the last
        // 20 log lines are shown.
        Assert.True(SlingFixture.Logged("Magnet") == 1, string.Join(" | ", Debug.Recent.TakeLast(20)));
        host.Step(5); // the spent ball goes while inside the field: the pull must not trip over it
        Assert.Equal(2, host.Game().noOfBalls);
    }

    /// <summary>
    /// One row for each switch of the button. The names are passed on as the piece's action, so
    /// they must match what the level builder accepts.
    /// </summary>
    public static IEnumerable<object[]> Switches() => new[]
    {
        new object[] { "animStart" }, new object[] { "objDisappear" }, new object[] { "animStop" }, new object[] { "cannonStart" },
        new object[] { "fanStart" }, new object[] { "fanStop" }, new object[] { "objAppear" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_button_switch_prepares_its_target_at_start_and_acts_when_the_ball_presses_it(string action)
    {
        // Each switch needs a target it can act on: animStart a platform that moves along a path,
        // animStop one that spins, and the cannon and fan switches their own piece. Hiding and
        // showing work on a plain platform.
        var target = action switch
        {
            "animStart" => new Piece { kind = "platform", id = "t", x = 1f, y = 2f, w = 1f, h = 0.16f, motion = "path", x2 = 2f, y2 = 2f },
            "animStop" => new Piece { kind = "platform", id = "t", x = 1f, y = 2f, w = 1f, h = 0.16f, motion = "spin", speed = 60f },
            "cannonStart" => new Piece { kind = "cannon", id = "t", x = 2.5f, y = 3f, interval = 0.3f, power = 100f, left = true },
            "fanStart" or "fanStop" => new Piece { kind = "fan", id = "t", x = 2f, y = 1f, w = 0.8f, h = 2f },
            _ => new Piece { kind = "platform", id = "t", x = 1f, y = 2f, w = 1f, h = 0.16f },
        };
        using var host = SlingFixture.Level(g => g.noOfPins = 1,
            () => SlingFixture.Projectile(new Vector2(0f, -2.5f), new Vector2(0f, -2f)),
            pieces: new[] { target, new Piece { kind = "button", x = 0f, y = -3.2f, target = "t", action = action } });
        host.Step(2);
        var button = host.Find<ButtonLvl4>();
        var t = button.target;
        // The finished state for each switch, asked once before the press and once after. For
        // example, fanStart is done when the effector below the fan is enabled, fanStop when it is
        // disabled.
        Func<bool> done = action switch
        {
            "animStart" => () => t.GetComponent<Animator>()!.Enabled,
            "objDisappear" => () => t.IsDestroyed,
            "animStop" => () => t.GetComponent<TriangleRotator>() == null,
            "cannonStart" => () => t.GetComponent<Cannon>()!.Enabled,
            "fanStart" => () => t.GetComponentInChildren<AreaEffector2D>(true)!.Enabled,
            "fanStop" => () => !t.GetComponentInChildren<AreaEffector2D>(true)!.Enabled,
            _ => () => t.ActiveSelf,
        };
        // Shows that the button prepared its target: for objAppear the target must be hidden by
        // now, and for animStart its animator must be off. Otherwise the check after the press
        // would prove nothing.
        Assert.False(done());
        host.StepUntil(() => button.pressed, 90);
        host.Step();
        Assert.True(done());
        // With its collider off, a pressed button cannot be touched again.
        Assert.False(button.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Same(SlingshotArt.ButtonOff, button.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_button_with_several_switches_applies_only_the_first_of_each_list()
    {
        using var host = SlingFixture.Level(g => g.noOfPins = 1, () =>
        {
            var target = new GameObject("Target");
            target.AddComponent<Animator>(a => a.controller = new AnimatorController().State("Idle").State("MovingPlatform"));
            var b = new GameObject("Button");
            b.Transform.Position = new Vector3(0f, -3.2f, 0f);
            b.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.16f));
            // Three switches at once. At start animStart wins over objAppear, and on the press it
            // wins over objDisappear, so only the animator may change.
            b.AddComponent<ButtonLvl4>(x => { x.target = target; x.animStart = true; x.objAppear = true; x.objDisappear = true; });
            SlingFixture.Projectile(new Vector2(0f, -2.5f), new Vector2(0f, -2f));
        });
        host.Step(2);
        var target = host.FindObject("Target");
        Assert.True(target.ActiveSelf); // objAppear did not hide it: animStart came first
        Assert.False(target.GetComponent<Animator>()!.Enabled);
        host.StepUntil(() => host.Find<ButtonLvl4>().pressed, 90);
        host.Step();
        Assert.False(target.IsDestroyed); // objDisappear comes after animStart in press order
        Assert.True(target.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_cannon_with_both_sides_set_plays_the_upward_turn_and_fires_to_the_left()
    {
        using var host = Zero(new[] { new Piece { kind = "cannon", x = 2f, y = 2f, interval = 0.3f, power = 100f, left = true, right = true } });
        // Just past the 0.3 s interval, so the turn before the first shot is already playing; the
        // ball itself is looked for three steps later.
        host.StepSeconds(0.35f);
        var cannon = host.Find<Cannon>();
        Assert.Equal("CannonDown2Up", cannon.cannon!.CurrentStateName);
        host.Step(3);
        var shot = host.FindObject("CannonBall").GetComponent<Rigidbody2D>()!;
        Assert.True(shot.velocity.X < -1f, $"velocity {shot.velocity}");
    }

    [Fact]
    public void A_cannons_balls_are_made_ahead_and_each_comes_back_after_its_life_to_fire_again_like_new()
    {
        var cannon = new Piece { kind = "cannon", x = 2f, y = 2f, interval = 1f, power = 100f, left = true };
        using var host = SlingFixture.Level(g => g.noOfPins = 1, pieces: new[] { cannon }, pool: true);
        host.Step(2);
        // Taken before any shot, so it holds the copies made ahead, inactive ones included.
        var made = host.Scene.Objects.Where(o => o.Name == "CannonBall").ToList();
        Assert.Equal(7, made.Count); // a 6 s life at one a second, and one spare
        var wasActive = made.ToDictionary(o => o, _ => false);
        var launches = new List<Vector2>();
        // Nine seconds at 60 frames a second: longer than a ball's 6 s life, so early balls return
        // and can be fired again within the run.
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            host.Step();
            foreach (var o in made)
            {
                // A copy that turns from inactive to active has just been fired, so its velocity
                // is the launch velocity. The flag is updated each frame, which lets one copy
                // count again on its next launch.
                if (o.ActiveSelf && !wasActive[o]) launches.Add(o.GetComponent<Rigidbody2D>()!.velocity);
                wasActive[o] = o.ActiveSelf;
            }
        }
        // More launches than copies means that at least one copy was used twice.
        Assert.True(launches.Count > made.Count, $"{launches.Count} shots"); // some copies fired twice
        // Motion left over from an earlier flight would make a reused ball's launch differ from
        // the first one.
        Assert.All(launches, v => Assert.True(Vector2.Distance(v, launches[0]) < 1e-3f, $"launch {v}, first {launches[0]}"));
        // An unchanged number of live balls shows that none was created on demand and none
        // destroyed at the end of its life.
        Assert.Equal(made.Count, host.Scene.Objects.Count(o => o.Name == "CannonBall" && !o.IsDestroyed));
    }

    [Fact]
    public void Two_cannons_each_have_their_balls_made_ahead()
    {
        var pieces = new[]
        {
            new Piece { kind = "cannon", x = 2f, y = 2f, interval = 1f, power = 100f, left = true },
            new Piece { kind = "cannon", x = 2f, y = 0f, interval = 1f, power = 100f, left = true },
        };
        using var host = SlingFixture.Level(g => g.noOfPins = 1, pieces: pieces, pool: true);
        host.Step(2);
        int made = host.Scene.Objects.Count(o => o.Name == "CannonBall");
        // Seven for each cannon, as in the test above: the two do not share one set.
        Assert.Equal(14, made);
        // Longer than a ball's life, so both cannons must reuse their own balls without making
        // more.
        host.StepSeconds(9f);
        Assert.Equal(made, host.Scene.Objects.Count(o => o.Name == "CannonBall" && !o.IsDestroyed));
    }

    [Fact]
    public void The_boundary_clears_what_leaves_it_but_never_a_bubble_nor_a_ball_inside_one()
    {
        using var host = SlingFixture.Level(g => g.noOfPins = 1, () =>
        {
            // Without gravity both bodies leave sideways at the same speed, so only their tags set
            // them apart.
            Physics2D.gravity = Vector2.Zero;
            SlingFixture.Projectile(new Vector2(4.3f, 0f), new Vector2(6f, 0f), tag: "Untagged");
            var bubble = SlingFixture.Projectile(new Vector2(4.3f, 1f), new Vector2(6f, 0f), tag: "Bubble");
            // Renamed so that it can be told from the other projectile when looked up by name.
            bubble.GameObject.Name = "Drifter";
        });
        // At speed 6 the bodies are about 3 further on by now, yet the untagged one must still
        // exist: removal comes with a delay. After 2.1 s in all it must be gone, while the one
        // tagged Bubble remains.
        host.StepSeconds(0.5f);
        var leaver = host.Scene.FindByName("Projectile");
        Assert.NotNull(leaver);
        host.StepSeconds(1.6f);
        Assert.Null(host.Scene.FindByName("Projectile"));
        Assert.NotNull(host.Scene.FindByName("Drifter"));
    }
}
