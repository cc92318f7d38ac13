/*
 * Checks when trigger messages are sent and to whom. Scenes put a trigger and a visitor in or out
 * of overlap by moving, switching, rescaling or changing layers, then compare ContactLog entries
 * after a few steps. Because ContactLog leaves out trigger stays, exact lists of enters and exits
 * can be compared, and StayCounter counts the stays. Two tests reach below the scene: one drives a
 * ContactMessages queue by hand, queueing before it calls Deliver, and one compares AetherMath
 * results with a transform's matrix.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

public class TriggerTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Kinematic, null)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic)]
    public void A_body_moved_by_its_transform_enters_and_leaves_a_trigger_once_each(RigidbodyType2D mover, RigidbodyType2D? area)
    {
        ContactLog log = null!, areaLog = null!;
        using var host = Host(_ =>
        {
            var m = Circle("mover", new Vector2(-3, 0), 0.25f, trigger: false, body: mover, gravityScale: 0f);
            // The mover starts at x = -3 with radius 0.25 and the area begins at -0.5, so they
            // meet after 2.25 units, on step 23. They part once the mover is past 0.75, on step
            // 38.
            m.AddComponent<StepMover>(s => s.perStep = new Vector2(0.1f, 0));
            log = m.AddComponent<ContactLog>();
            var a = Box("area", Vector2.Zero, new Vector2(1, 1), trigger: true, body: area);
            // Box has no gravity parameter, so a dynamic area is kept from falling out of the
            // mover's path here.
            if (a.GetComponent<Rigidbody2D>() is { } rb) rb.gravityScale = 0f;
            areaLog = a.AddComponent<ContactLog>();
        });
        // After 30 steps the mover is at the area's centre, and after 40 more it is at x = 4,
        // clear of it. The asserts fall on either side of the exit.
        host.Step(30);
        Assert.Equal(new[] { "trigger-enter area" }, log.Log);
        Assert.Equal(new[] { "trigger-enter mover" }, areaLog.Log);
        host.Step(40);
        Assert.Equal(new[] { "trigger-enter area", "trigger-exit area" }, log.Log);
        Assert.Equal(1, areaLog.Count("trigger-exit mover"));
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        ContactLog log = null!;
        using var host = Host(_ =>
        {
            // The two boxes coincide completely, so the silence comes from neither having a body
            // and not from a gap between them.
            log = Box("a", Vector2.Zero, Vector2.One, trigger: true).AddComponent<ContactLog>();
            Box("b", Vector2.Zero, Vector2.One);
        });
        host.Step(5);
        Assert.Empty(log.Log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Taking_a_collider_away_sends_the_exit(string how)
    {
        ContactLog areaLog = null!;
        GameObject visitor = null!;
        using var host = Host(_ =>
        {
            areaLog = Box("area", Vector2.Zero, new Vector2(2, 2), trigger: true).AddComponent<ContactLog>();
            visitor = Circle("visitor", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        });
        // The visitor starts inside the area, so the enter comes without movement and the exit
        // below can come only from taking it away.
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter visitor" }, areaLog.Log);
        switch (how)
        {
            case "disable": visitor.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate": visitor.SetActive(false); break;
            default: GameObject.Destroy(visitor); break;
        }
        host.Step(2);
        // One exit and no second enter: the pair is closed once, whichever way the visitor went.
        Assert.Equal(new[] { "trigger-enter visitor", "trigger-exit visitor" }, areaLog.Log);
    }

    [Fact]
    public void A_pooled_object_switched_off_and_on_comes_back_where_its_transform_is_with_its_current_shape()
    {
        ContactLog areaLog = null!;
        GameObject ball = null!;
        using var host = Host(_ =>
        {
            // The area spans x 4.5 to 5.5, so a ball of radius 0.25 is fully inside at x = 5 and
            // far outside at the origin.
            areaLog = Box("area", new Vector2(5, 0), new Vector2(1, 1), trigger: true).AddComponent<ContactLog>();
            ball = Circle("ball", Vector2.Zero, 0.25f, trigger: true, body: RigidbodyType2D.Kinematic);
        });
        // Repeats the trip so that state kept from an earlier round would show up as a missing or
        // doubled message.
        for (int round = 1; round <= 3; round++)
        {
            host.Step(2);
            // Switching off, moving and switching on happen with no step between them, so the next
            // step must work from the final place.
            ball.SetActive(false);
            ball.Transform.Position = new Vector3(5, 0, 0); // placed while in the pool
            ball.SetActive(true);
            host.Step(2);
            // The count equals the round, so each visit gives exactly one enter.
            Assert.Equal(round, areaLog.Count("trigger-enter ball"));
            ball.SetActive(false);
            ball.Transform.Position = Vector3.Zero;
            ball.SetActive(true);
            host.Step(2);
            Assert.Equal(round, areaLog.Count("trigger-exit ball"));
        }
        ball.SetActive(false);
        // The shape changes while the object is inactive. The reach of 4.6 passes the area's edge
        // at 4.5, so a collider that came back with its old radius would miss the fourth enter.
        ball.GetComponent<CircleCollider2D>()!.radius = 4.6f; // reaches the area from the origin
        ball.SetActive(true);
        host.Step(2);
        Assert.Equal(4, areaLog.Count("trigger-enter ball"));
    }

    [Theory]
    [InlineData("made off", true)]
    [InlineData("put away at once", true)]
    [InlineData("made off", false)]
    [InlineData("put away at once", false)] // a piece a button makes appear
    public void A_collider_off_before_any_step_is_built_and_parked_for_its_first_enable(string how, bool withBody)
    {
        ContactLog areaLog = null!;
        GameObject ball = null!;
        CircleCollider2D shape = null!;
        using var host = Host(_ =>
        {
            // Two colliders without bodies never meet: a body-less piece is seen by a kinematic area.
            areaLog = Box("area", new Vector2(5, 0), new Vector2(1, 1), trigger: true, body: withBody ? null : RigidbodyType2D.Kinematic).AddComponent<ContactLog>();
            // Already inside the area, so it would enter on the first step if it were in the
            // world.
            ball = Circle("ball", new Vector2(5, 0), 0.25f, body: withBody ? RigidbodyType2D.Kinematic : null);
            shape = ball.GetComponent<CircleCollider2D>()!;
            // Here the collider alone is disabled while the scene is being built; the other case
            // deactivates the whole object once the builder has returned.
            if (how == "made off") shape.Enabled = false;
        });
        if (how == "put away at once") ball.SetActive(false);
        // A collider belongs to its object's Rigidbody2D body if there is one, and otherwise to a
        // body of its own.
        var body = withBody ? ball.GetComponent<Rigidbody2D>()!.Physics : shape.OwnBody;
        Assert.NotNull(body);
        Assert.Same(body, shape.ParkedOn); // built, and parked on its body for the first enable
        host.Step(2);
        // Two steps of overlap without a message: being built does not put the shape into the
        // pairing.
        Assert.Equal(0, areaLog.Count("trigger-enter ball")); // kept aside, not in the world
        // Undoes the switch in the same way it was made, since enabling the collider would not
        // bring back an inactive object.
        if (how == "made off") shape.Enabled = true;
        else ball.SetActive(true);
        host.Step(2);
        Assert.Null(shape.ParkedOn);
        // The very body it was parked on is used again, so the enable did not build another one.
        Assert.Same(body, shape.Host);
        Assert.Equal(1, areaLog.Count("trigger-enter ball"));
    }

    [Fact]
    public void A_collider_whose_body_is_switched_off_acts_as_static_until_it_is_back()
    {
        ContactLog log = null!;
        Rigidbody2D rb = null!;
        using var host = Host(_ =>
        {
            var o = Circle("o", Vector2.Zero, trigger: true, body: RigidbodyType2D.Kinematic);
            rb = o.GetComponent<Rigidbody2D>()!;
            log = o.AddComponent<ContactLog>();
            Box("wall", Vector2.Zero, Vector2.One); // static: it pairs with o only while o has a body
        });
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter wall" }, log.Log);
        // The component goes off while the object and its collider stay on, so the collider turns
        // static and its pair with the static wall must end.
        rb.Enabled = false;
        host.Step(2);
        Assert.Null(host.FindObject("o").GetComponent<Collider2D>()!.attachedRigidbody);
        Assert.Equal(new[] { "trigger-enter wall", "trigger-exit wall" }, log.Log);
        rb.Enabled = true;
        host.Step(2);
        // The same component is attached again, and the overlap, which never moved, counts as a
        // new enter.
        Assert.Same(rb, host.FindObject("o").GetComponent<Collider2D>()!.attachedRigidbody);
        Assert.Equal(2, log.Count("trigger-enter wall"));
    }

    [Fact]
    public void Every_enabled_handler_on_the_object_hears_the_message()
    {
        ContactLog first = null!, second = null!, off = null!;
        using var host = Host(_ =>
        {
            var a = Circle("a", Vector2.Zero, trigger: true, body: RigidbodyType2D.Kinematic);
            first = a.AddComponent<ContactLog>();
            second = a.AddComponent<ContactLog>();
            // Disabled through the setup action, so it is already off when the first step runs.
            off = a.AddComponent<ContactLog>(c => c.Enabled = false);
            // The centres are 0.5 apart with radii of 0.5, so the circles overlap from the start
            // and the enter needs no movement.
            Circle("b", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic);
        });
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter b" }, first.Log);
        Assert.Equal(new[] { "trigger-enter b" }, second.Log);
        Assert.Empty(off.Log);
    }

    [Fact]
    public void Ignored_layer_pairs_neither_trigger_nor_collide()
    {
        ContactLog trig = null!, ball = null!;
        using var host = Host(_ =>
        {
            Physics2D.IgnoreLayerCollision(3, 4);
            var area = Box("area", Vector2.Zero, new Vector2(2, 2), trigger: true);
            area.Layer = 3;
            trig = area.AddComponent<ContactLog>();
            // The ball's underside is 0.25 above this ground, so without the ignored pair it would
            // land within the first second and log an enter.
            var ground = Box("ground", new Vector2(5, 0), new Vector2(4, 0.5f));
            ground.Layer = 3;
            var k = Circle("k", Vector2.Zero, body: RigidbodyType2D.Kinematic);
            k.Layer = 4;
            var d = Circle("d", new Vector2(5, 1));
            d.Layer = 4;
            ball = d.AddComponent<ContactLog>();
        });
        host.Step(60);
        // Asked with the layers swapped: the setting holds for the pair in either order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(4, 3));
        Assert.Empty(trig.Log);
        Assert.Empty(ball.Log);
        // Free fall for 60 steps takes the ball from y = 1 to about -4, far past the limit.
        Assert.True(host.FindObject("d").Transform.Position.Y < -1f, "the ball fell through the ignored ground");
    }

    /// <summary>A touching pair must notice what changes while it touches, however its tests are cached.</summary>
    [Theory]
    [InlineData("shrink the body's own collider")]
    [InlineData("shrink the body's parent")]
    [InlineData("take the body out of the simulation")]
    [InlineData("ignore the layer pair")]
    [InlineData("move the collider to another layer")]
    public void A_touching_pair_exits_when_a_change_parts_it_and_enters_when_undone(string change)
    {
        ContactLog log = null!;
        GameObject ball = null!;
        using var host = Host(_ =>
        {
            ball = Circle("ball", Vector2.Zero, 0.5f, trigger: true, body: RigidbodyType2D.Kinematic);
            // The holder is at the origin, like the ball, so scaling it shrinks the ball without
            // moving it.
            ball.Transform.SetParent(new GameObject("holder").Transform);
            log = ball.AddComponent<ContactLog>();
            // The radii of 0.5 add up to 1 over a distance of 0.8. Shrunk to a fifth, the ball has
            // radius 0.1 and ends 0.2 short of the area's edge at 0.3.
            Circle("area", new Vector2(0.8f, 0), 0.5f, trigger: true, body: RigidbodyType2D.Kinematic);
        });
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter area" }, log.Log);
        // Makes the change or takes it back. Neither circle's position is touched, so a parting
        // comes from size, layer or simulation alone.
        void Apply(bool undo)
        {
            switch (change)
            {
                case "shrink the body's own collider": ball.Transform.LocalScale = undo ? Vector3.One : new Vector3(0.2f, 0.2f, 1f); break;
                case "shrink the body's parent": ball.Transform.Parent!.LocalScale = undo ? Vector3.One : new Vector3(0.2f, 0.2f, 1f); break;
                case "take the body out of the simulation": ball.GetComponent<Rigidbody2D>()!.simulated = undo; break;
                // Both circles are on layer 0, so the pair to ignore is that layer with itself.
                case "ignore the layer pair": Physics2D.IgnoreLayerCollision(0, 0, !undo); break;
                // The ignore setting is lifted on undo as well as the layer, so the second round
                // starts from the same state as the first.
                default: ball.Layer = undo ? 0 : 5; Physics2D.IgnoreLayerCollision(0, 5, !undo); break;
            }
        }
        // The second round shows that the pair still reacts after it has been parted and joined
        // once.
        for (int round = 1; round <= 2; round++)
        {
            Apply(undo: false);
            host.Step(2);
            Assert.Equal(round, log.Count("trigger-exit area"));
            Apply(undo: true);
            host.Step(2);
            // One more than the round, because the first touch before the loop already logged an
            // enter.
            Assert.Equal(round + 1, log.Count("trigger-enter area"));
        }
    }

    /// <summary>A collider turned trigger gets new fixtures, which may take the broadphase ids of the old: pairing goes by the fixture.</summary>
    [Fact]
    public void A_solid_turned_trigger_enters_what_it_overlaps()
    {
        ContactLog log = null!;
        GameObject ball = null!;
        using var host = Host(_ =>
        {
            ball = Circle("ball", Vector2.Zero, 0.5f, body: RigidbodyType2D.Kinematic);
            log = ball.AddComponent<ContactLog>();
            Circle("area", new Vector2(0.8f, 0), 0.5f, body: RigidbodyType2D.Kinematic);
        });
        host.Step(2);
        // Two solid kinematic bodies overlap without a message, so whatever is logged later comes
        // from the change to a trigger.
        Assert.Empty(log.Log);
        ball.GetComponent<CircleCollider2D>()!.isTrigger = true;
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter area" }, log.Log);
    }

    /// <summary>
    /// A message nobody handled when queued is passed over, unless before its turn a handler came
    /// (say, added by an earlier message's handler) or its collider joined a body whose object handles it.
    /// </summary>
    [Theory]
    [InlineData("a handler is added", true)]
    [InlineData("the collider joins a listening body", true)]
    [InlineData("nothing changes", false)]
    public void A_message_unheard_when_queued_reaches_whoever_hears_it_by_delivery(string change, bool heard)
    {
        GameObject parent = null!;
        Collider2D a = null!, b = null!;
        using var host = Host(_ =>
        {
            // The parent starts with neither a body nor a collider, so messages for its child do
            // not yet reach handlers on it.
            parent = new GameObject("parent");
            var child = Circle("a", Vector2.Zero, body: null);
            child.Transform.SetParent(parent.Transform);
            a = child.GetComponent<CircleCollider2D>()!;
            // Placed far away so that the scene itself makes no contact between the two; the
            // message under test is the one queued by hand.
            b = Circle("b", new Vector2(5f, 0), body: null).GetComponent<CircleCollider2D>()!;
        });
        host.Step();
        var parentLog = parent.AddComponent<ContactLog>();
        // A separate queue filled by the test, so the moment between queueing and delivery is in
        // its control.
        var messages = new ContactMessages();
        // Marked as unheard, as nothing on the collider's object handles it at this point.
        messages.QueueTrigger(ContactMessage.TriggerEnter, a, b, heard: false);
        ContactLog? added = null;
        if (change == "a handler is added") added = a.GameObject.AddComponent<ContactLog>();
        if (change == "the collider joins a listening body")
        {
            parent.AddComponent<Rigidbody2D>(rb => rb.bodyType = RigidbodyType2D.Kinematic);
            // The answer is dropped. No step runs before Deliver, so the query is made to let the
            // collider take up the parent's new body.
            Physics2D.OverlapPoint(Vector2.Zero);
        }
        messages.Deliver();
        // Without an added handler the parent's log is read. It stays empty when nothing changes,
        // since the child has no body linking it to the parent.
        var log = added ?? parentLog;
        Assert.Equal(heard ? new[] { "trigger-enter b" } : Array.Empty<string>(), log.Log);
    }

    [Fact]
    public void Stays_reach_a_handler_added_while_the_pair_already_touches_and_only_it()
    {
        GameObject a = null!;
        using var host = Host(_ =>
        {
            a = Circle("a", Vector2.Zero, trigger: true, body: RigidbodyType2D.Kinematic);
            Circle("b", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic);
        });
        // Lets the pair touch for a while with no handler present, so its enter is long past when
        // the counters arrive.
        host.Step(3);
        var stays = a.AddComponent<StayCounter>();
        var late = a.AddComponent<StayCounter>(c => c.Enabled = false);
        host.Step(4);
        // Four steps give four stays, so the new handler is heard from its first step.
        Assert.Equal(4, stays.Stays);
        Assert.Equal(0, late.Stays);
    }

    /// <summary>
    /// Counts trigger stays, which ContactLog does not record.
    /// </summary>
    sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 1.5f, 2f)]
    [InlineData(0f, 2f, -1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(-135f, 2.5f, 0.5f)]
    [InlineData(90f, -1f, 1f)]
    [InlineData(200f, 1.5f, -3f)]
    public void A_roots_pose_for_the_solver_is_to_the_bit_what_its_world_matrix_holds(float degrees, float sx, float sy)
    {
        // The scene is empty; the host is there so that a GameObject can be made.
        using var host = Host(_ => { });
        var t = new GameObject("t").Transform;
        // The depth of 2 has no place in the flat pose and is left out of the comparison.
        t.LocalPosition = new Vector3(1.25f, -7.5f, 2f);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        t.LocalScale = new Vector3(sx, sy, 1f);
        var plane = AetherMath.PlaneOf(t);
        var m = t.LocalToWorld;
        // A 4 × 4 matrix keeps its translation in row 4 and a 3 × 2 one in row 3, hence the
        // different indices. The floats are compared exactly, with no precision given, so a result
        // computed in a slightly different order may fail.
        Assert.Equal(new[] { m.M11, m.M12, m.M21, m.M22, m.M41, m.M42 }, new[] { plane.M11, plane.M12, plane.M21, plane.M22, plane.M31, plane.M32 });
        // The angle is that of the transformed x axis, so a negative x scale turns it round: 90
        // degrees with a scale of -1 gives about -90, not 90.
        Assert.Equal(MathF.Atan2(m.M12, m.M11), AetherMath.AngleOf(plane));
    }
}
