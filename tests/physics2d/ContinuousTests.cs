using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

public class ContinuousTests
{
    /// <summary>A small ball flying at a thin wall: half a unit a step against a 0.1 radius and a 0.05 wall.</summary>
    static (HeadlessHost host, GameObject ball) Shot(bool solverSweeps, bool continuous, float wallX = 1.25f)
    {
        GameObject ball = null!;
        var host = Host(_ =>
        {
            Physics2D.solverSweeps = solverSweeps;
            Box("wall", new Vector2(wallX, 0f), new Vector2(0.05f, 4f));
            ball = Circle("ball", Vector2.Zero, radius: 0.1f, gravityScale: 0f);
            var body = ball.GetComponent<Rigidbody2D>()!;
            body.continuous = continuous;
            body.velocity = new Vector2(30f, 0f);
        });
        return (host, ball);
    }

    [Theory]
    [InlineData(true, false, true)]   // the solver's own sweep
    [InlineData(false, true, true)]   // sub-steps for the marked ball
    [InlineData(false, false, false)] // neither: the ball passes through
    public void A_fast_ball_stops_at_a_thin_wall_when_swept(bool solverSweeps, bool continuous, bool stopped)
    {
        var (host, ball) = Shot(solverSweeps, continuous);
        using (host)
        {
            host.Step(5);
            Assert.Equal(stopped, Pos(ball).X < 1.25f);
        }
    }

    [Fact]
    public void A_script_force_acts_for_the_whole_step_when_it_is_cut_into_sub_steps()
    {
        // The wall is far: the ball is still flying fast, so each step is cut into the most sub-steps.
        var (host, _) = Shot(solverSweeps: false, continuous: true, wallX: 50f);
        using (host)
        {
            var pushed = Circle("pushed", new Vector2(0f, 5f), gravityScale: 0f).GetComponent<Rigidbody2D>()!;
            var falling = Circle("falling", new Vector2(0f, -5f), gravityScale: 0.5f).GetComponent<Rigidbody2D>()!;
            host.Step();
            pushed.AddForce(new Vector2(60f, 0f)); // mass 1: 60 × 1/60 s = 1 unit/s
            host.Step();
            Assert.Equal(1f, pushed.velocity.X, 3);
            Assert.Equal(-9.81f * 0.5f * Step * 2, falling.velocity.Y, 3);
        }
    }
}
