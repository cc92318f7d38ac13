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
            m.AddComponent<StepMover>(s => s.perStep = new Vector2(0.1f, 0));
            log = m.AddComponent<ContactLog>();
            var a = Box("area", Vector2.Zero, new Vector2(1, 1), trigger: true, body: area);
            if (a.GetComponent<Rigidbody2D>() is { } rb) rb.gravityScale = 0f;
            areaLog = a.AddComponent<ContactLog>();
        });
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
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter visitor" }, areaLog.Log);
        switch (how)
        {
            case "disable": visitor.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate": visitor.SetActive(false); break;
            default: GameObject.Destroy(visitor); break;
        }
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter visitor", "trigger-exit visitor" }, areaLog.Log);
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
            off = a.AddComponent<ContactLog>(c => c.Enabled = false);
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
            var ground = Box("ground", new Vector2(5, 0), new Vector2(4, 0.5f));
            ground.Layer = 3;
            var k = Circle("k", Vector2.Zero, body: RigidbodyType2D.Kinematic);
            k.Layer = 4;
            var d = Circle("d", new Vector2(5, 1));
            d.Layer = 4;
            ball = d.AddComponent<ContactLog>();
        });
        host.Step(60);
        Assert.True(Physics2D.GetIgnoreLayerCollision(4, 3));
        Assert.Empty(trig.Log);
        Assert.Empty(ball.Log);
        Assert.True(host.FindObject("d").Transform.Position.Y < -1f, "the ball fell through the ignored ground");
    }
}
