/*
 * Checks how Rigidbody2D answers gravity, forces, impulses and moves made by scripts. Each test
 * places a circle through the PhysicsScene helpers, steps the host and compares position and
 * velocity with values worked out by hand. Steps last 1/60 s, so 60 of them make one second.
 * Changes made between steps must show either at once or after the next step, and the tests tell
 * the two apart.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

public class BodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_fall_and_a_negative_one_rises(float scale)
    {
        GameObject ball = null!;
        using var host = Host(_ => ball = Circle("ball", Vector2.Zero, gravityScale: scale));
        host.Step(60);
        // Velocity is updated before position, so step n moves the ball by n × g × Step². The sum
        // of 1 to 60 is 60 × 61 / 2 = 1830, and 9.81 × 1830 / 3600 is about 4.99 down, where the
        // continuous formula gives 4.905.
        float expected = -9.81f * scale * Step * Step * 60 * 61 / 2; // the solver's sum over 60 steps
        Assert.Equal(expected, ball.Transform.Position.Y, 2);
        Assert.Equal(-9.81f * scale, ball.GetComponent<Rigidbody2D>()!.velocity.Y, 1);
    }

    [Fact]
    public void World_gravity_is_settable_and_starts_at_the_default()
    {
        GameObject ball = null!;
        using var host = Host(_ => ball = Circle("ball", Vector2.Zero));
        // Gravity is static and this test changes it, so the check also shows that a new host
        // starts from the default.
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.gravity);
        Physics2D.gravity = new Vector2(3, 0);
        host.Step(60);
        // By the same sum 3 × 1830 / 3600 = 1.525, which agrees with 1.5 to one decimal.
        Assert.Equal(1.5f, ball.Transform.Position.X, 1);
        Assert.Equal(0f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void Switching_kinematic_at_run_time_stops_and_restarts_the_fall_and_impulses_change_velocity_at_once()
    {
        Rigidbody2D rb = null!;
        using var host = Host(_ => rb = Circle("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!);
        host.Step(10);
        rb.isKinematic = true;
        // A kinematic body still moves at its own velocity, so the speed gained in the fall has to
        // be cleared for it to rest.
        rb.velocity = Vector2.Zero;
        float y = rb.position.Y;
        host.Step(30);
        Assert.Equal(y, rb.position.Y, 4);
        rb.isKinematic = false;
        rb.mass = 2f;
        rb.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // Impulse over mass is 4 / 2 = 2, read before any step has run.
        Assert.Equal(2f, rb.velocity.X, 3);
        host.Step(10);
        Assert.True(rb.position.Y < y - 0.01f);
    }

    [Fact]
    public void A_force_acts_for_one_step()
    {
        Rigidbody2D rb = null!;
        using var host = Host(_ => rb = Circle("ball", Vector2.Zero, gravityScale: 0f).GetComponent<Rigidbody2D>()!);
        host.Step();
        rb.AddForce(new Vector2(60, 0)); // mass 1: 60 × 1/60 s = 1 unit/s
        // Five steps, not one: a force that stayed on would have brought the speed to 5.
        host.Step(5);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    [Fact]
    public void A_script_move_of_a_dynamic_body_places_it_and_the_solver_writes_back()
    {
        GameObject ball = null!;
        using var host = Host(_ => ball = Circle("ball", Vector2.Zero, gravityScale: 0f));
        host.Step();
        ball.Transform.Position = new Vector3(4, 2, 0);
        // One unit a second for 60 steps raises the ball from 2 to 3. X stays at 4, so the solver
        // went on from the scripted place and not from its old one.
        ball.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 1);
        host.Step(60);
        Assert.Equal(4f, ball.Transform.Position.X, 3);
        Assert.Equal(3f, ball.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(4, 3), Round(ball.GetComponent<Rigidbody2D>()!.position));
    }

    /// <summary>
    /// A kinematic body moved by its transform sweeps there, but its own velocity is kept: scripts read
    /// it (and may set it) between steps, and it moves at it again once the script stops moving it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_moved_by_its_transform_keeps_its_own_velocity(bool setWhileMoved)
    {
        GameObject k = null!;
        using var host = Host(_ =>
        {
            k = Circle("k", Vector2.Zero, body: RigidbodyType2D.Kinematic);
            k.AddComponent<StepMover>(m => m.perStep = new Vector2(0, 0.1f));
        });
        var rb = k.GetComponent<Rigidbody2D>()!;
        host.Step();
        rb.velocity = new Vector2(1, 0);
        host.Step(10);
        Assert.Equal(new Vector2(1, 0), rb.velocity);
        // Eleven steps of 0.1 give 1.1. X is still 0 despite the velocity of 1, so while the
        // script moves the body its own velocity does not add to the motion.
        Assert.Equal(new Vector2(0, 1.1f), Round(Pos(k)));
        if (setWhileMoved) rb.velocity = new Vector2(2, 0);
        k.GetComponent<StepMover>()!.Enabled = false;
        host.Step(30);
        float speed = setWhileMoved ? 2f : 1f;
        Assert.Equal(new Vector2(speed, 0), rb.velocity);
        // Thirty steps are half a second, so X grows by half the speed, and Y stays where the
        // mover left it.
        Assert.Equal(new Vector2(speed * 0.5f, 1.1f), Round(Pos(k)));
    }

    /// <summary>
    /// Two decimals absorb the solver's rounding, so that vectors can be compared with plain
    /// equality.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
