/*
 * Checks the engine's 3D physics by building tiny scenes, stepping them and comparing positions,
 * contacts and ray hits with worked values. The tests build their objects mostly in the callback
 * given to TestScene.Run, advance the scene with host.Step and then read the bodies. A frame lasts
 * 1/60 s but a physics step 0.02 s, so the expected numbers follow from whole steps and not from
 * the frame count. Floor and Ball put a ContactLog on what they make, and contacts are read from
 * there.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Physics3d;

public class Physics3DTests
{
    /// <summary>
    /// Adds an entry per enter message, so a ball that lands and stays on a floor still counts as a
    /// single contact.
    /// </summary>
    sealed class ContactLog : Component
    {
        public readonly List<(string other, Vector3 point, Vector3 normal)> Seen = new();
        protected internal override void OnCollisionEnter(Collision3D c) => Seen.Add((c.gameObject.Name, c.GetContact(0).point, c.GetContact(0).normal));
    }

    /// <summary>
    /// The size is the full extent: a height of 1 centred at y = -1 puts the top face at y = -0.5.
    /// </summary>
    static GameObject Floor(Vector3 at, Vector3 size, string name = "floor")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(b => b.size = size);
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>
    /// With respond false the body still reports contacts but is not held by them. The radius of
    /// 0.25 is what puts a resting ball's centre 0.25 above a surface.
    /// </summary>
    static Rigidbody Ball(Vector3 at, bool respond = true)
    {
        var obj = new GameObject("ball");
        obj.Transform.Position = at;
        var rb = obj.AddComponent<Rigidbody>(r => r.respondToContacts = respond);
        obj.AddComponent<SphereCollider>(s => s.radius = 0.25f);
        obj.AddComponent<ContactLog>();
        return rb;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_falling_ball_reports_one_contact_to_each_side_with_normals_toward_the_receiver(bool respond)
    {
        Rigidbody ball = null!;
        GameObject floor = null!;
        using var host = TestScene.Run(_ =>
        {
            floor = Floor(new Vector3(0, -1, 0), new Vector3(6, 1, 1));
            ball = Ball(new Vector3(0, 1, 0), respond);
        });
        // 90 frames are 1.5 s. The ball touches after falling 1.25, which takes about 0.5 s, so a
        // second is left for it to rest near y = -0.25 or to drop far below.
        host.Step(90);
        var onBall = ball.GetComponent<ContactLog>()!.Seen;
        var onFloor = floor.GetComponent<ContactLog>()!.Seen;
        Assert.Single(onBall);
        Assert.Single(onFloor);
        Assert.Equal("floor", onBall[0].other);
        Assert.Equal(1f, onBall[0].normal.Y, 3);
        Assert.Equal(-1f, onFloor[0].normal.Y, 3);
        Assert.InRange(onBall[0].point.Y, -0.7f, -0.3f);
        // The engine holds the ball on the floor; without its response the ball falls through.
        if (respond) Assert.InRange(ball.position.Y, -0.3f, -0.2f);
        else Assert.True(ball.position.Y < -1.5f);
    }

    [Fact]
    public void Gravity_switch_velocity_and_impulse()
    {
        Rigidbody ball = null!;
        using var host = TestScene.Run(_ => ball = Ball(Vector3.Zero));
        ball.useGravity = false;
        ball.velocity = new Vector3(1, 0, 0);
        host.Step(60); // 1 s, 50 steps of 0.02
        Assert.Equal(1f, ball.position.X, 2);
        Assert.Equal(0f, ball.position.Y, 4);
        ball.mass = 2f;
        ball.AddForce(new Vector3(0, 4, 0));
        // The force acts at once as an impulse: 4 divided by the mass of 2 gives 2, with no step
        // in between.
        Assert.Equal(2f, ball.velocity.Y, 4);
        ball.useGravity = true;
        host.Step(60);
        // One step of gravity changes the speed by 9.81 x 0.02 = 0.196, so the margin of 0.25
        // admits one step of difference but not two.
        Assert.InRange(ball.velocity.Y, 2f - 9.81f - 0.25f, 2f - 9.81f + 0.25f); // 49 or 50 steps in 60 frames
    }

    [Fact]
    public void A_collider_on_a_moving_parent_moves_with_it_and_a_ray_tests_that_collider_only()
    {
        GameObject parent = null!, child = null!, other = null!;
        using var host = TestScene.Run(_ =>
        {
            parent = new GameObject("parent");
            child = parent.CreateChild("child");
            child.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 1, 1));
            other = Floor(new Vector3(0, 0, 2), new Vector3(1, 1, 1), "other");
        });
        host.Step();
        var box = child.GetComponent<BoxCollider>()!;
        var down = new Ray(new Vector3(3, 5, 0), -Vector3.UnitY);
        Assert.False(box.Raycast(down, out _, 100f));
        parent.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        Assert.True(box.Raycast(down, out var hit, 100f));
        Assert.Equal(0.5f, hit.point.Y, 3);
        // The ray starts at y = 5 and the box's top is at 0.5, hence 4.5. The same ray limited to
        // 4 ends above the box and must miss.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(box.Raycast(down, out _, 4f));
        // The other box lies behind this one on a ray along z, yet only the asked collider answers.
        Assert.False(other.GetComponent<BoxCollider>()!.Raycast(new Ray(new Vector3(3, 0, 10), -Vector3.UnitZ), out _, 100f));
        // A ball passing through the moved box's place hits it there.
        var ball = Ball(new Vector3(3, 2, 0));
        host.Step(60);
        Assert.Contains(ball.GetComponent<ContactLog>()!.Seen, s => s.other == "child");
    }

    [Fact]
    public void Interpolation_draws_between_the_last_two_steps_and_the_body_keeps_its_own_position()
    {
        Rigidbody ball = null!;
        using var host = TestScene.Run(_ => ball = Ball(Vector3.Zero));
        ball.useGravity = false;
        ball.interpolate = true;
        ball.velocity = new Vector3(1, 0, 0);
        host.Step(4); // 4/60 s: three steps of 0.02 s, 0.00667 s left over
        Assert.Equal(0.06f, ball.position.X, 4);
        float drawn = ball.Transform.Position.X;
        // A third of a step is left over, so the drawn place is about 0.04 + 0.02 / 3 = 0.047,
        // while the body itself is already at 0.06.
        Assert.InRange(drawn, 0.04f + 0.001f, 0.06f - 0.001f);
        host.Step();
        Assert.True(ball.Transform.Position.X > drawn);
    }

    [Fact]
    public void Triggers_only_answer_rays()
    {
        Rigidbody ball = null!;
        GameObject area = null!;
        using var host = TestScene.Run(_ =>
        {
            area = Floor(new Vector3(0, -1, 0), new Vector3(6, 1, 1), "area");
            area.GetComponent<BoxCollider>()!.isTrigger = true;
            ball = Ball(new Vector3(0, 1, 0));
        });
        host.Step(90);
        Assert.Empty(ball.GetComponent<ContactLog>()!.Seen);
        Assert.True(ball.position.Y < -1.5f);
        // The ray meets the face at z = 0.5 after 9.5 units, so the area the ball fell through is
        // still there for rays.
        Assert.True(area.GetComponent<BoxCollider>()!.Raycast(new Ray(new Vector3(0, -1, 10), -Vector3.UnitZ), out _, 100f));
    }
}
