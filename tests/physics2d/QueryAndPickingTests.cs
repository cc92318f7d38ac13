/*
 * Checks overlap queries, changes to collider shapes and pointer picking. Colliders are placed so
 * that a chosen probe point lies clearly inside or outside, and the query's answer shows which
 * outline the physics is using. Enabling and disabling is checked with no step in between, while
 * shape changes are checked after one. The run-time shape test works through three helpers: Shaped
 * builds the collider, Write sets the field in its original or reaching form, and Triangle makes
 * the polygon's points.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Physics2d;

public class QueryAndPickingTests
{
    [Fact]
    public void A_circle_overlap_on_the_overlap_layer_finds_only_that_layer()
    {
        using var host = Host(_ =>
        {
            Circle("plain", new Vector2(0, 0), trigger: true, body: null);
            var ball = Circle("ball", new Vector2(0.6f, 0), trigger: true, body: RigidbodyType2D.Kinematic);
            // This layer is looked up by name and the one below is taken from the constant;
            // finding both with the same mask shows that they agree.
            ball.Layer = LayerMask.NameToLayer("Overlap");
            var far = Circle("far", new Vector2(5, 0), trigger: true, body: RigidbodyType2D.Kinematic);
            far.Layer = LayerMask.Overlap;
        });
        int mask = LayerMask.GetMask("Overlap");
        // The ball covers x 0.1 to 1.1 and the query reaches 0.3, so they overlap. The plain
        // circle lies right under the query but is on another layer.
        Assert.Equal("ball", Physics2D.OverlapCircle(Vector2.Zero, 0.3f, mask)?.Name);
        // This query covers x -0.9 to -0.3: it meets the plain circle, which the mask leaves out,
        // and stops short of the ball.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(-0.6f, 0), 0.3f, mask));
        // Sorted by name, because the order in which a query returns its hits is not part of the
        // check.
        Assert.Equal(new[] { "ball", "plain" }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.3f).Select(c => c.Name).Order());
        Assert.Equal("far", Physics2D.OverlapPoint(new Vector2(5.2f, 0), mask)?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.6f, 0)));
    }

    [Fact]
    public void A_collider_enabled_this_frame_is_seen_by_queries_and_a_disabled_one_is_not()
    {
        CircleCollider2D collider = null!;
        using var host = Host(_ => collider = Circle("c", Vector2.Zero, body: null).GetComponent<CircleCollider2D>()!);
        // No step is taken anywhere in this test, so the queries themselves must take the switch
        // into account.
        collider.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(collider.OverlapPoint(Vector2.Zero));
        collider.Enabled = true;
        Assert.True(collider.OverlapPoint(Vector2.Zero));
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_radius_changed_at_run_time_takes_effect_at_the_next_step()
    {
        CircleCollider2D collider = null!;
        using var host = Host(_ => collider = Circle("c", Vector2.Zero, 0.5f, body: RigidbodyType2D.Kinematic).GetComponent<CircleCollider2D>()!);
        // Steps with the radius of 0.5 first, so the change below meets a shape already in use.
        host.Step();
        collider.radius = 2f;
        collider.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        host.Step();
        // Radius and scale multiply: 2 × 1.5 = 3, so 2.9 is inside and 3.1 is outside. Losing
        // either change would leave 2.9 outside.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.9f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.1f, 0)));
    }

    /// <summary>Shapes at the origin that do not reach (1.5, 0), and a write of one field that makes them reach it.</summary>
    public static TheoryData<string> ShapeWrites => new() { "radius", "offset", "box size", "capsule size", "points" };

    /// <summary>
    /// Two names share the circle because each writes a different field of it; the last arm serves
    /// "points".
    /// </summary>
    static Collider2D Shaped(string write) => write switch
    {
        "radius" or "offset" => new GameObject("s").AddComponent<CircleCollider2D>(),
        "box size" => new GameObject("s").AddComponent<BoxCollider2D>(),
        "capsule size" => new GameObject("s").AddComponent<CapsuleCollider2D>(),
        _ => new GameObject("s").AddComponent<PolygonCollider2D>(c => c.points = Triangle(1f)),
    };

    /// <summary>
    /// The lower edge lies at y = -0.1 so that a probe on the x axis is not on an edge. On that
    /// axis side 1 reaches x ≈ 0.91 and side 3 reaches x ≈ 2.9, either side of the probe at 1.5.
    /// </summary>
    static Vector2[] Triangle(float side) => new[] { new Vector2(0, -0.1f), new Vector2(side, -0.1f), new Vector2(0, side) };

    /// <summary>
    /// With reach false it writes the values the shape was built with; with reach true it writes
    /// values that cover (1.5, 0).
    /// </summary>
    static void Write(Collider2D c, string write, bool reach)
    {
        switch (c)
        {
            // The guarded case has to come before the plain circle case, which would otherwise
            // take the radius writes as well.
            case CircleCollider2D circle when write == "radius": circle.radius = reach ? 2f : 0.5f; break;
            case CircleCollider2D circle: circle.offset = reach ? new Vector2(1.5f, 0f) : Vector2.Zero; break;
            case BoxCollider2D box: box.size = reach ? new Vector2(4f, 1f) : Vector2.One; break;
            case CapsuleCollider2D capsule: capsule.size = reach ? new Vector2(4f, 0.5f) : new Vector2(0.5f, 1f); break;
            // Triangle returns a new array on each call, so the write that changes nothing has
            // equal points but a different array.
            case PolygonCollider2D poly: poly.points = Triangle(reach ? 3f : 1f); break;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeWrites))]
    public void A_shape_field_written_at_run_time_takes_effect_at_the_next_step_after_a_write_that_changed_nothing(string write)
    {
        Collider2D collider = null!;
        using var host = Host(_ => collider = Shaped(write));
        host.Step();
        // Written back as built: nothing to rebuild, and nothing missed later.
        Write(collider, write, reach: false);
        host.Step();
        // Confirms the starting point: without it, a shape that reached the probe all along would
        // pass the last assert.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0f)));
        Write(collider, write, reach: true);
        host.Step();
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(1.5f, 0f)));
    }

    [Fact]
    public void SetPath_replaces_a_polygon_outline_at_the_next_step()
    {
        PolygonCollider2D poly = null!;
        using var host = Host(_ => poly = new GameObject("p").AddComponent<PolygonCollider2D>(c =>
            c.points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }));
        host.Step();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        var path = poly.points;
        // Moves the corner (1, 0) out to (3, 0), changing an array the collider has already been
        // given once.
        path[1] = new Vector2(3, 0); // edited in place, then handed back
        poly.SetPath(path);
        host.Step();
        // At x = 2.5 the new slanted edge is at y = 1 - 2.5 / 3 ≈ 0.17, so 0.1 is inside. The old
        // outline ended at x = 1.
        Assert.Same(poly, Physics2D.OverlapPoint(new Vector2(2.5f, 0.1f)));
    }

    [Theory]
    [InlineData("capsule", 0f, 0.95f, true)]    // 1 × 2: inside the round top
    [InlineData("capsule", 0.45f, 0.95f, false)] // beside the round top, inside its bounding box
    [InlineData("capsule", 0.45f, 0f, true)]
    [InlineData("L", 1.5f, 1.5f, false)]         // the notch of a concave outline
    [InlineData("L", 1.5f, 0.5f, true)]
    [InlineData("L", 0.5f, 1.5f, true)]
    public void Capsules_and_concave_polygons_have_their_exact_outline(string shape, float x, float y, bool inside)
    {
        using var host = Host(_ =>
        {
            var o = new GameObject(shape);
            // The round ends have radius 0.5 and centres at y = ±0.5. The point (0.45, 0.95) is
            // about 0.64 from the upper centre, so it is outside, while (0, 0.95) is 0.45 from it
            // and inside.
            if (shape == "capsule") o.AddComponent<CapsuleCollider2D>(c => c.size = new Vector2(1, 2));
            else o.AddComponent<PolygonCollider2D>(c => c.SetPath(new[]
            {
                new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
            }));
        });
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 2f, 2f })]                 // all on one line
    [InlineData(new[] { 0f, 0f, 2f, 2f, 2f, 0f, 0f, 2f })]         // a bow tie
    [InlineData(new[] { 0f, 0f, 1f, 0f })]                          // too few points
    public void A_degenerate_outline_does_not_stop_the_step(float[] xy)
    {
        // Attribute arguments cannot hold vectors, so the outline comes as a flat list of x, y
        // pairs: six numbers make three points.
        var path = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        ContactLog log = null!;
        using var host = Host(_ =>
        {
            new GameObject("odd").AddComponent<PolygonCollider2D>(c => c.points = path);
            // The ball and the box overlap whatever becomes of the odd outline, so their message
            // shows that the step ran through to the end.
            log = Circle("ball", new Vector2(1, 0.5f), 0.2f, trigger: true, body: RigidbodyType2D.Kinematic).AddComponent<ContactLog>();
            Box("box", new Vector2(1, 0.5f), Vector2.One);
        });
        host.Step(3);
        // Contains rather than an exact list, since the ball may also meet the odd shape.
        Assert.Contains("trigger-enter box", log.Log);
    }

    [Fact]
    public void Picking_presses_drags_and_releases_on_the_collider_under_the_pointer_but_not_on_layer_2()
    {
        ContactLog front = null!, hidden = null!;
        using var host = Host(_ =>
        {
            // Needed for turning world positions into screen positions, which is how the pointer
            // is aimed below.
            UiKit.MainCamera(Color.black);
            front = Circle("front", new Vector2(-2, 0), body: null).AddComponent<ContactLog>();
            var h = Circle("hidden", new Vector2(2, 0), body: RigidbodyType2D.Kinematic);
            h.Layer = LayerMask.IgnoreRaycast;
            hidden = h.AddComponent<ContactLog>();
        });
        host.Input.Press(host.WorldToScreen(new Vector2(-2, 0)));
        host.Step();
        host.Input.MoveTo(host.WorldToScreen(new Vector2(3, 3))); // a drag goes on wherever the pointer is
        host.Step(2);
        host.Input.Release();
        host.Step();
        // Each of the four steps gives one message: the press step sends no drag, and neither does
        // the release step.
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, front.Log);

        host.TapWorld(new Vector2(2, 0));
        // The tap lands on the centre of the hidden circle, so an empty log is down to its layer
        // and not to a miss.
        Assert.Empty(hidden.Log);
    }
}
