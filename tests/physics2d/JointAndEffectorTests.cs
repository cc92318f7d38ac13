/*
 * Checks that joints hold or pull a body and let go when switched off or destroyed, and that
 * effectors push the bodies inside their trigger areas. Scenes are built through Host and stepped,
 * then positions or velocities are compared with what gravity alone would have done. Most scenes
 * rely on the default gravity as the opposing force; the spring and point effector scenes set
 * gravityScale to 0, so movement there comes from the joint or effector under test.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

public class JointAndEffectorTests
{
    [Fact]
    public void A_spring_pulls_its_body_back_to_the_anchor_and_stops_pulling_when_switched_off()
    {
        GameObject ball = null!;
        SpringJoint2D spring = null!;
        using var host = Host(_ =>
        {
            ball = Circle("ball", Vector2.Zero, gravityScale: 0f);
            // No connected body is given, so the spring ties the ball to a fixed point in the
            // world. A damping ratio of 1 is critical damping: it returns without swinging past.
            spring = ball.AddComponent<SpringJoint2D>(s => { s.frequency = 2f; s.dampingRatio = 1f; });
        });
        // Steps once with the ball still at the origin, the place the later asserts expect as the
        // rest point, before the ball is displaced.
        host.Step();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.position = new Vector2(2, 0);
        host.Step(120);
        Assert.Equal(0f, rb.position.X, 1);
        // Being displaced by 2 must not have been taken as a new rest length.
        Assert.Equal(0f, spring.distance);

        spring.Enabled = false;
        rb.position = new Vector2(2, 0);
        // Clears any leftover speed. With no gravity either, the ball can move from x = 2 only if
        // the disabled spring still pulls.
        rb.velocity = Vector2.Zero;
        host.Step(60);
        Assert.Equal(2f, rb.position.X, 3);

        spring.Enabled = true;
        host.Step(120);
        Assert.Equal(0f, rb.position.X, 1); // switched back on, it pulls to the rest point it started with
    }

    [Fact]
    public void Destroying_a_hinge_drops_the_hinged_body_at_once()
    {
        GameObject pin = null!, carrier = null!;
        HingeJoint2D hinge = null!;
        using var host = Host(_ =>
        {
            carrier = Circle("carrier", new Vector2(0, 2), 0.1f, body: RigidbodyType2D.Kinematic);
            pin = Box("pin", new Vector2(0, 1), new Vector2(0.2f, 2f), body: RigidbodyType2D.Dynamic);
            hinge = pin.AddComponent<HingeJoint2D>(h =>
            {
                h.connectedBody = carrier.GetComponent<Rigidbody2D>();
                // The pin is centred at y = 1 and is 2 tall, so its local (0, 1) is its top end at
                // (0, 2), exactly the carrier's centre.
                h.anchor = new Vector2(0, 1);
            });
        });
        host.Step(60);
        // An unheld pin would have dropped about 5 units in this second.
        Assert.Equal(1f, Pos(pin).Y, 1);
        carrier.AddComponent<StepMover>(m => m.perStep = new Vector2(0.02f, 0));
        host.Step(60);
        // The pin swings as the carrier moves, so its centre says little; its top end is carried
        // through rotation and position to compare the hinge point itself.
        var top = pin.Transform.TransformPoint(new Vector3(0, 1, 0));
        Assert.True(Vector2.Distance(new Vector2(top.X, top.Y), Pos(carrier)) < 0.05f, "hangs from the moving carrier");
        Component.Destroy(hinge);
        host.Step(30);
        // Thirty steps of free fall cover about 1.27, enough to take the centre from near 1 to
        // below 0.
        Assert.True(Pos(pin).Y < 0f, $"the pin fell (y = {Pos(pin).Y})");
    }

    [Fact]
    public void A_fixed_joint_holds_the_pose_until_destroyed()
    {
        GameObject block = null!;
        FixedJoint2D weld = null!;
        using var host = Host(_ =>
        {
            block = Box("block", new Vector2(1, 1), Vector2.One, body: RigidbodyType2D.Dynamic);
            // With no connected body the block is held to the world at the pose it has when the
            // joint is made.
            weld = block.AddComponent<FixedJoint2D>();
        });
        host.Step(60);
        Assert.Equal(new Vector2(1, 1), new Vector2(MathF.Round(Pos(block).X, 2), MathF.Round(Pos(block).Y, 2)));
        Component.Destroy(weld);
        host.Step(30);
        Assert.True(Pos(block).Y < 0f);
    }

    [Fact]
    public void An_area_effector_lifts_the_bodies_inside_it()
    {
        GameObject ball = null!, outside = null!;
        using var host = Host(_ =>
        {
            var fan = Box("fan", new Vector2(0, 2), new Vector2(2, 6), trigger: true);
            // An angle of 90 points straight up. For a body of mass 1 the force of 20 beats a
            // weight of 9.81, leaving about 10 units/s² upwards.
            fan.AddComponent<AreaEffector2D>(e => { e.forceAngle = 90f; e.forceMagnitude = 20f; });
            ball = Circle("ball", Vector2.Zero, 0.25f);
            // Stands outside the fan, which spans x -1 to 1, as the control: it shows gravity is
            // at work and that the lift is confined to the area.
            outside = Circle("outside", new Vector2(5, 0), 0.25f);
        });
        host.Step(40);
        Assert.True(Pos(ball).Y > 1f, $"lifted (y = {Pos(ball).Y})");
        Assert.True(Pos(outside).Y < -1f);
    }

    [Fact]
    public void A_point_effector_pushes_bodies_away_from_its_centre()
    {
        GameObject left = null!, right = null!;
        using var host = Host(_ =>
        {
            var blast = Circle("blast", Vector2.Zero, 3f, trigger: true, body: null);
            // The trigger circle of radius 3 sets the reach, so both balls, at distances 1 and 2,
            // start inside it.
            blast.AddComponent<PointEffector2D>(e => e.forceMagnitude = 50f);
            left = Circle("left", new Vector2(-1, 0), 0.25f, gravityScale: 0f);
            right = Circle("right", new Vector2(2, 0), 0.25f, gravityScale: 0f);
        });
        host.Step(20);
        var vl = left.GetComponent<Rigidbody2D>()!.velocity;
        var vr = right.GetComponent<Rigidbody2D>()!.velocity;
        Assert.True(vl.X < -1f && vr.X > 0.5f, $"pushed apart: {vl}, {vr}");
        // Both balls are built alike and pushed for the same time, so the difference in speed
        // comes from their distances.
        Assert.True(-vl.X > vr.X, "the nearer body is pushed harder");
    }
}
