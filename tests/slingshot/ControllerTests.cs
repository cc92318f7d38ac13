/*
 * Covers two other ways to throw a ball: a swipe, whose bends become sideways pushes, and a
 * spring. SwipeBends.Of is checked on bare point lists, then through the swipe scene, which Open
 * loads and the tests drive by pressing, moving and releasing. Further tests check that the
 * caption plate leaves the buttons clear and how the spring scene counts its last ball.
 */
using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class ControllerTests
{
    static List<Vector2> Line(params (float x, float y)[] points) => points.Select(p => new Vector2(p.x, p.y)).ToList();

    [Fact]
    public void A_straight_swipe_has_no_bends_and_a_short_one_has_no_inner_points()
    {
        // Wobbles of up to 4 over a length of 200 are too small to count as bends.
        Assert.Empty(SwipeBends.Of(Line((0, 0), (50, 3), (100, -4), (150, 2), (200, 0))));
        Assert.Empty(SwipeBends.Of(Line((0, 0), (200, 40))));
    }

    [Fact]
    public void An_s_shaped_swipe_gives_two_bends_on_opposite_sides_each_its_farthest_point()
    {
        var bends = SwipeBends.Of(Line((0, 0), (40, 20), (80, 35), (120, 15), (160, -20), (200, -45), (240, -25), (300, 0)));
        Assert.Equal(2, bends.Length);
        // The swipe runs from (0, 0) to (300, 0), so a point's distance from that line is its y. A
        // bend is this offset and not the point itself: (80, 35) gives (0, 35) and (200, -45)
        // gives (0, -45).
        Assert.Equal(new Vector2(0, 35), bends[0]);
        Assert.Equal(new Vector2(0, -45), bends[1]);
    }

    /// <summary>
    /// Takes the first step too, so the caller gets a running scene; the caller disposes the host.
    /// </summary>
    static HeadlessHost Open(string scene)
    {
        ArcadeScenes.RegisterAll();
        var host = new HeadlessHost().Load(scene);
        host.Step();
        return host;
    }

    [Fact]
    public void The_swipe_kick_pushes_along_the_swipe_and_sideways_once_per_bend()
    {
        using var host = Open(SlingshotScenes.SwipeBall);
        var kick = host.Find<PlayerController2>();
        var start = new Vector2(100, 200);
        host.Input.Press(start);
        host.Step();
        // Each point gets its own step so the swipe is sampled there; a jump to the end would show
        // no bends.
        foreach (var p in Line((40, 20), (80, 35), (120, 15), (160, -20), (200, -45), (240, -25), (300, 0)))
        {
            host.Input.MoveTo(start + p);
            host.Step();
        }
        host.Input.Release();
        host.Step(3);
        Assert.Equal(new Vector2(1, 0), kick.Direction);
        Assert.Equal(2, kick.CurveOffsets.Count);
        host.StepSeconds(0.7f);
        Assert.Equal(2, SlingFixture.Logged("Swaying"));
        Assert.True(kick.GetComponent<Rigidbody2D>()!.velocity.X > 0.5f);
    }

    [Fact]
    public void A_straight_swipe_from_the_swipe_ball_towards_the_pins_reaches_them()
    {
        using var host = Open(SlingshotScenes.SwipeBall);
        var ball = host.Find<PlayerController2>();
        var from = host.WorldToScreen(ball.Transform.Position.XY());
        // Steeper than the line over the platform's edge to the first pin, as gravity takes part of the push.
        var to = host.WorldToScreen(ball.Transform.Position.XY() + new Vector2(2f, 3.3f));
        host.Input.Press(from);
        host.Step();
        for (int i = 1; i <= 8; i++)
        {
            // The finger stops at 0.4 of the way to the target, reached at i = 8.
            host.Input.MoveTo(Vector2.Lerp(from, to, i / 8f * 0.4f));
            host.Step();
        }
        host.Input.Release();
        host.StepUntil(() => host.Scene.Objects.Any(o => o.GetComponent<Pins>() is { Counted: true }), 180);
    }

    [Theory]
    [InlineData(SlingshotScenes.SwipeBall)]
    [InlineData(SlingshotScenes.SpringBall)]
    public void The_caption_plate_leaves_the_corner_buttons_clear(string scene)
    {
        using var host = Open(scene);
        // Centres are local positions, so the comparison needs plate and buttons to share one
        // parent space.
        static (Vector2 centre, Vector2 half) Box(GameObject o, Vector2 size) => (o.Transform.LocalPosition.XY(), size * 0.5f);
        var plate = host.FindObject("Plate");
        var (pc, ph) = Box(plate, plate.GetComponent<UiImage>()!.size);
        foreach (var name in new[] { "Back", "Again" })
        {
            var button = host.FindObject(name);
            var (bc, bh) = Box(button, button.GetComponent<UiImage>()!.size);
            // Boxes overlap only if the centres are closer than the summed half sizes on both
            // axes; edges that just meet are clear.
            bool overlap = MathF.Abs(pc.X - bc.X) < ph.X + bh.X && MathF.Abs(pc.Y - bc.Y) < ph.Y + bh.Y;
            Assert.False(overlap, $"{name} at {bc} overlaps the plate at {pc}");
        }
    }

    [Fact]
    public void The_spring_ball_is_thrown_by_its_spring_and_the_last_ball_spent_leaves_the_count_at_one()
    {
        using var host = Open(SlingshotScenes.SpringBall);
        var game = host.Find<GameManagerBumper>();
        game.noOfBalls = 1;
        var ball = host.Find<PlayerControllerBumper>();
        var at = ball.Transform.Position.XY();
        host.Input.Press(host.WorldToScreen(at));
        host.Step();
        host.Input.MoveTo(host.WorldToScreen(at + new Vector2(-1.2f, -0.5f)));
        host.Step(3);
        Assert.True(ball.SpringOn);
        host.Input.Release();
        host.StepSeconds(0.3f);
        Assert.False(ball.SpringOn);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.velocity.X > 3f);
        host.StepUntil(() => Debug.Recent.Contains("BallOver"), 600);
        // In the main slingshot game the last ball takes the count to zero; this one logs BallOver
        // and leaves it at one.
        Assert.Equal(1, game.noOfBalls);
    }
}
