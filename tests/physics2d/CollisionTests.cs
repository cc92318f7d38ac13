/*
 * Checks how solid contacts are reported and how bodies move, sleep and wake, by stepping small
 * scenes. A test hands a builder to Host, which makes the objects, then advances the host by a
 * number of steps and compares logged messages, positions or sleep state. ContactLog keeps the
 * record of messages, StepMover supplies scripted motion, and Meddler is a handler that alters the
 * world from inside. The step counts follow from the geometry and speeds, so changing a size, a
 * speed or the step length means working them out again.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

/// <summary>Changes the world from inside its handler, as game rules do (spawn, move, switch off).</summary>
sealed class Meddler : Component
{
    public int Hits;

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        Hits++;
        // The other object goes inactive on its first touch, so it cannot land a second time and
        // Hits stays at 1 however long the test runs.
        c.gameObject.SetActive(false);
        PhysicsScene.Circle("spawned", new Vector2(5, 5));
        Transform.Position += new Vector3(0, 3, 0);
        // The result is dropped: what matters is that a query can be made from inside a handler,
        // after the changes above.
        Physics2D.OverlapCircle(Vector2.Zero, 1f);
    }
}

public class CollisionTests
{
    [Fact]
    public void Handlers_may_change_the_world_because_they_run_after_the_step()
    {
        Meddler ground = null!;
        using var host = Host(_ =>
        {
            // Without a body the ground is static, with its top at y = 0.25. The ball's underside
            // starts at 0.5, so it falls 0.25 and lands after about 14 of the 60 steps.
            ground = Box("ground", Vector2.Zero, new Vector2(4, 0.5f)).AddComponent<Meddler>();
            Circle("ball", new Vector2(0, 1));
        });
        host.Step(60);
        Assert.Equal(1, ground.Hits);
        Assert.False(host.Scene.Objects.Single(o => o.Name == "ball").ActiveSelf);
        // One hit adds 3 to a start of 0, so the script's move of the static ground survives the
        // later steps and was applied once.
        Assert.Equal(3f, ground.Transform.Position.Y, 3);
        // Made at y = 5 inside the handler, the new circle must have joined the simulation to be
        // lower by now.
        Assert.True(host.FindObject("spawned").Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_head_on_hit_reports_the_relative_velocity_points_and_stays_then_exits()
    {
        ContactLog left = null!, right = null!;
        using var host = Host(_ =>
        {
            // The centres start 4 apart with radii of 0.5, which leaves a gap of 3. Closing at 6
            // units a second takes about half a second, or 30 steps, well inside the limit of 120
            // below.
            var a = Circle("left", new Vector2(-2, 0), gravityScale: 0f);
            a.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3, 0);
            left = a.AddComponent<ContactLog>();
            var b = Circle("right", new Vector2(2, 0), gravityScale: 0f);
            b.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-3, 0);
            right = b.AddComponent<ContactLog>();
        });
        // Stops at the first message, so the asserts below see the log as it stands on the step of
        // the hit.
        host.StepUntil(() => left.Log.Count > 0, 120);
        Assert.Equal("collision-enter right", left.Log[0]);
        // The receiver's velocity is taken from the other's: -3 - 3 = -6 for the left ball and 3 -
        // (-3) = 6 for the right. These are the speeds before the solver stopped the balls.
        Assert.Equal(new Vector2(-6, 0), Round(left.RelativeVelocities[0]));
        Assert.Equal(new Vector2(6, 0), Round(right.RelativeVelocities[0]));
        var p = Assert.Single(left.Points);
        Assert.Equal(0f, p.point.X, 1);
        Assert.Equal(new Vector2(-1, 0), Round(p.normal)); // from the other towards the receiver
        Assert.Equal(new Vector2(1, 0), Round(Assert.Single(right.Points).normal));
        host.Step(10); // no bounce: they stay together
        // Ten steps give ten stays, so the step that sent the enter sends no stay of its own.
        Assert.Equal(10, left.Count("collision-stay right"));
        host.FindObject("left").GetComponent<Rigidbody2D>()!.velocity = new Vector2(-3, 0);
        host.Step(10);
        Assert.Equal(1, left.Count("collision-exit right"));
        // Checked after the parting: the right ball saw one unbroken touch, with no second enter
        // while the two lay together.
        Assert.Equal(1, right.Count("collision-enter left"));
    }

    [Fact]
    public void A_resting_body_reports_a_stay_every_step()
    {
        ContactLog ball = null!;
        using var host = Host(_ =>
        {
            Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            ball = Circle("ball", new Vector2(0, 0.6f)).AddComponent<ContactLog>();
        });
        host.Step(120);
        // A precondition for the rest: the stays counted next must come from a body the solver has
        // put to sleep.
        Assert.True(ball.GetComponent<Rigidbody2D>()!.IsSleeping());
        int before = ball.Count("collision-stay ground");
        host.Step(30);
        Assert.Equal(1, ball.Count("collision-enter ground"));
        // Thirty steps add thirty stays although the ball is asleep, and the single enter above
        // shows that falling asleep does not restart the touch.
        Assert.Equal(before + 30, ball.Count("collision-stay ground"));
    }

    [Fact]
    public void A_sleeping_body_is_woken_by_a_mover_and_by_a_placement()
    {
        ContactLog log = null!;
        GameObject crate = null!, pusher = null!;
        using var host = Host(_ =>
        {
            Box("ground", new Vector2(0, -0.25f), new Vector2(20, 0.5f));
            crate = Box("crate", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
            log = crate.AddComponent<ContactLog>();
            // The pusher spans y 0.25 to 0.75, so it clears the ground and meets the upper half of
            // the crate. Its right side is 2.5 from the crate's left side, which takes 50 steps at
            // 0.05 a step.
            pusher = Box("pusher", new Vector2(-3, 0.5f), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Kinematic);
        });
        host.Step(120);
        Assert.True(crate.GetComponent<Rigidbody2D>()!.IsSleeping());
        pusher.AddComponent<StepMover>(m => m.perStep = new Vector2(0.05f, 0));
        // The last 10 or so of these steps are spent pushing. The pusher ends 3 units on, with its
        // right side at x = 0.25, which puts the crate's centre at about 0.5 or beyond.
        host.Step(60);
        Assert.Equal(1, log.Count("collision-enter pusher"));
        Assert.True(Pos(crate).X > 0.5f, "pushed along");

        // With its mover gone the pusher stands still, so the crate can come to rest and fall
        // asleep again before it is placed.
        Component.Destroy(pusher.GetComponent<StepMover>()!);
        host.StepUntil(() => crate.GetComponent<Rigidbody2D>()!.IsSleeping(), 300);
        // A plain transform write to a sleeping body, with nothing touching it. If the write did
        // not wake it, it would hang at y = 3.
        crate.Transform.Position = new Vector3(5, 3, 0);
        host.Step(30);
        Assert.True(Pos(crate).Y < 3f, "falls from where it was placed");
    }

    // Where the crate is a second after the change: back on the ground, or 60 steps of free fall (or rise) from its rest.
    const float Resting = 0.265f, Fallen = 0.25f - 4.972f, Risen = 0.25f + 4.972f;

    /// <summary>A crate asleep on the ground, each under an empty parent, and one change made while nothing moves.</summary>
    [Theory]
    // Falls and the rise are free from the next step on: a step that missed the change would be 0.16 short.
    [InlineData("crate placed", 2f, Resting)]
    [InlineData("crate's parent moved", 2f, Resting)]
    [InlineData("ground moved", 0f, Fallen)]
    [InlineData("ground's parent moved", 0f, Fallen)]
    [InlineData("ground's shape moved aside", 0f, Fallen)]
    [InlineData("crate made a trigger", 0f, Fallen)]
    [InlineData("crate's layer ignores the ground", 0f, Fallen)]
    [InlineData("crate's gravity turned over", 0f, Risen)]
    public void A_world_at_rest_takes_in_a_change_at_the_next_step(string change, float x, float y)
    {
        GameObject crate = null!, ground = null!;
        using var host = Host(_ =>
        {
            ground = Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            // The holder sits at the origin, so parenting changes no world position, but a later
            // move of the holder moves the ground without a write to the ground's own transform.
            ground.Transform.SetParent(new GameObject("ground holder").Transform);
            crate = Box("crate", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
            crate.Transform.SetParent(new GameObject("crate holder").Transform);
        });
        host.StepUntil(() => crate.GetComponent<Rigidbody2D>()!.IsSleeping(), 300);
        // Lets further steps pass with everything asleep, so the change arrives in a settled world
        // and not on the step that put the crate to sleep.
        host.Step(10);
        switch (change)
        {
            case "crate placed": crate.Transform.Position = new Vector3(2, 2, 0); break;
            // The crate keeps its local offset, so it is lifted to about (2, 2.25) and drops back
            // onto the ground at x = 2.
            case "crate's parent moved": crate.Transform.Parent!.Position = new Vector3(2, 2, 0); break;
            case "ground moved": ground.Transform.Position = new Vector3(0, -20, 0); break;
            case "ground's parent moved": ground.Transform.Parent!.Position = new Vector3(0, -20, 0); break;
            // The ground is 10 wide, so the offset makes its shape span x 15 to 25 and leaves
            // nothing under the crate, while its transform stays put.
            case "ground's shape moved aside": ground.GetComponent<BoxCollider2D>()!.offset = new Vector2(20, 0); break;
            case "crate made a trigger": crate.GetComponent<BoxCollider2D>()!.isTrigger = true; break;
            // The crate has been on layer 0 like the ground, so the ignored pair takes effect
            // through the layer change that follows.
            case "crate's layer ignores the ground": Physics2D.IgnoreLayerCollision(5, 0); crate.Layer = 5; break;
            case "crate's gravity turned over": crate.GetComponent<Rigidbody2D>()!.gravityScale = -1f; break;
        }
        host.Step(60);
        Assert.Equal(x, Pos(crate).X, 2);
        // Adding gravity to the speed and then moving, 60 times, gives 9.81 × (1 + … + 60) / 3600
        // ≈ 4.99 units of travel. Starting one step late loses the last term, 9.81 × 60 / 3600 ≈
        // 0.16, which is well outside the 0.03 allowed here.
        Assert.InRange(Pos(crate).Y, y - 0.03f, y + 0.03f);
    }

    [Theory]
    [InlineData(1f / 60f, 4)]
    // Steps longer than the time to sleep: a body can be woken, moved and asleep again within one.
    [InlineData(0.6f, 6)]
    public void Bodies_that_sleep_wake_and_sleep_again_keep_their_transforms_on_their_bodies(float step, int framesPerStep)
    {
        var balls = new List<GameObject>();
        using var host = Host(_ =>
        {
            // Host has already set its own step length before calling this builder, so this value
            // replaces it.
            Time.fixedDeltaTime = step;
            Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            // The balls stand one diameter apart, so neighbours touch or nearly touch, and they
            // start 0 to 0.4 above the ground so that they land at different times.
            for (int i = 0; i < 5; i++) balls.Add(Circle($"ball{i}", new Vector2(i - 2f, 0.5f + 0.1f * i)));
        });
        // Makes frames shorter than physics steps, for example 0.6 / 6 = 0.1 s, so the check below
        // also looks at the frames in which no physics step falls.
        host.FrameTime = step / framesPerStep;
        void StepChecking(int steps)
        {
            for (int s = 0; s < steps * framesPerStep; s++)
            {
                // One call is one frame here, not one physics step, hence the multiplication in
                // the loop's bound.
                host.Step();
                foreach (var b in balls)
                {
                    var body = b.GetComponent<Rigidbody2D>()!.position;
                    Assert.True(Vector2.Distance(body, Pos(b)) < 1e-5f, $"{b.Name}: transform {Pos(b)}, body {body}");
                }
            }
        }
        // That is 2 s of small steps or 12 s of long ones, enough for the row to settle before its
        // sleep is asserted.
        StepChecking(step < 0.5f ? 120 : 20);
        Assert.All(balls, b => Assert.True(b.GetComponent<Rigidbody2D>()!.IsSleeping()));
        // Dropped onto the row: the ones it hits wake, roll and settle again.
        balls.Add(Circle("dropped", new Vector2(-1.5f, 3f)));
        StepChecking(step < 0.5f ? 240 : 20);
    }

    [Fact]
    public void A_collider_on_a_child_belongs_to_the_parent_body()
    {
        GameObject parent = null!;
        using var host = Host(_ =>
        {
            Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            parent = new GameObject("parent");
            parent.Transform.Position = new Vector3(0, 3, 0);
            parent.AddComponent<Rigidbody2D>();
            var foot = parent.CreateChild("foot");
            // The circle hangs 1 below the parent with a radius of 0.25, so the parent comes to
            // rest with its origin at about 1.25.
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        });
        // The body sits on the parent and not on the collider's own object, so the collider must
        // find it by looking up the hierarchy.
        Assert.Same(parent.GetComponent<Rigidbody2D>(), parent.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.attachedRigidbody);
        host.Step(120);
        Assert.InRange(parent.Transform.Position.Y, 1.2f, 1.3f); // resting on its child's circle
    }

    [Fact]
    public void A_carrier_moved_by_script_pushes_and_carries_a_body()
    {
        GameObject carrier = null!, rider = null!;
        ContactLog log = null!;
        using var host = Host(_ =>
        {
            // The carrier has no body, so its motion reaches the solver through its transform
            // alone.
            carrier = Box("carrier", Vector2.Zero, new Vector2(6, 0.5f));
            rider = Box("rider", new Vector2(0, 0.75f), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
            log = rider.AddComponent<ContactLog>();
        });
        host.Step(30); // settle
        // Over 60 steps this adds up to 1.2 across and 0.6 up, the numbers the asserts below start
        // from.
        carrier.AddComponent<StepMover>(m => m.perStep = new Vector2(0.02f, 0.01f));
        host.Step(60);
        Assert.Equal(1.2f, carrier.Transform.Position.X, 2);
        Assert.InRange(Pos(rider).X, 0.9f, 1.25f); // slips a little while the carrier starts, then rides along
        // 0.6 is the carrier's climb and 0.5 is half of each box's height, 0.25 + 0.25: the rider
        // sits on top without sinking in or being thrown off.
        Assert.Equal(0.6f + 0.5f, Pos(rider).Y, 1);
        // With the stays filtered out a single enter must remain, so the rider did not lose touch
        // at any step of the ride.
        Assert.Equal(new[] { "collision-enter carrier" }, log.Log.Where(l => !l.StartsWith("collision-stay")));
    }

    [Fact]
    public void A_handler_added_to_a_resting_pair_nobody_heard_gets_its_stays_and_its_exit()
    {
        GameObject ball = null!, ground = null!;
        using var host = Host(_ =>
        {
            ground = Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            ball = Circle("ball", new Vector2(0, 0.6f));
        });
        host.Step(120); // at rest, asleep, and nobody listening
        var log = ball.AddComponent<ContactLog>();
        host.Step(5);
        // The count matches the steps, so the new handler hears from the first step after it was
        // added, though the pair is asleep.
        Assert.Equal(5, log.Count("collision-stay ground"));
        Assert.Equal(0, log.Count("collision-enter ground")); // the touch began before anyone listened
        GameObject.Destroy(ground);
        host.Step(2);
        // The name can still be read in the message although the ground has been destroyed by
        // then.
        Assert.Equal(1, log.Count("collision-exit ground"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Taking_the_ground_away_sends_the_exit_and_the_body_falls(string how)
    {
        ContactLog ball = null!;
        GameObject ground = null!;
        using var host = Host(_ =>
        {
            ground = Box("ground", new Vector2(0, -0.25f), new Vector2(10, 0.5f));
            // The ball is placed exactly on the ground's top at y = 0, so it touches from the
            // start and settles quickly.
            ball = Circle("ball", new Vector2(0, 0.5f)).AddComponent<ContactLog>();
        });
        host.Step(120);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.IsSleeping());
        switch (how)
        {
            case "disable": ground.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "deactivate": ground.SetActive(false); break;
            default: GameObject.Destroy(ground); break;
        }
        // Half a second of free fall covers about 1.27, taking the centre from 0.5 to well below
        // 0. A ball left asleep would still be at 0.5.
        host.Step(30);
        Assert.Equal(1, ball.Count("collision-enter ground"));
        Assert.Equal(1, ball.Count("collision-exit ground"));
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// Vector2 equality is exact, so rounding to one decimal lets solver noise pass while still
    /// telling directions and whole speeds apart.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
