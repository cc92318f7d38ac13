/*
 * Checks what the player sees and hears without opening a window or playing sound. The animation,
 * audio and draw list tests build a small scene through TestScene.Run, advance it where needed and
 * read the outcome from the component or the host. The shape and viewport tests need no host and
 * check pixel bytes and coordinates directly.
 */
using System.Numerics;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>Animation states, audio routing, the draw list and shape rasterising.</summary>
public class PresentationTests
{
    static HeadlessHost Host(Action<Scene> build) => TestScene.Run(build);

    [Fact]
    public void Animator_follows_named_triggers_and_timed_exits()
    {
        Animator? anim = null;
        using var host = Host(_ => anim = new GameObject("a").AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Idle")
            .State("Pop", duration: 0.2f, then: "Idle")
            .State("Gone")
            .On("hit", "Idle", "Pop")
            .On("die", null, "Gone")));
        host.Step();
        Assert.Equal("Idle", anim!.CurrentStateName);
        anim.SetTrigger("hit");
        host.Step();
        Assert.True(anim.IsInState("Pop"));
        // 0.25 seconds is longer than the 0.2 of Pop, so the state ends by itself and its "then"
        // leads back to Idle.
        host.StepSeconds(0.25f);
        Assert.Equal("Idle", anim.CurrentStateName);
        // This transition was declared with null as its source, so it names no state that the
        // animator has to be in.
        anim.SetTrigger("die");
        host.Step();
        Assert.Equal("Gone", anim.CurrentStateName);
        anim.SetTrigger("hit"); // no transition from Gone: the trigger waits
        host.Step();
        Assert.Equal("Gone", anim.CurrentStateName);
    }

    [Fact]
    public void One_shots_are_heard_only_while_a_listener_is_enabled()
    {
        AudioSource? source = null;
        AudioListener? ears = null;
        using var host = Host(_ =>
        {
            ears = new GameObject("cam").AddComponent<AudioListener>();
            source = new GameObject("s").AddComponent<AudioSource>();
        });
        var pop = ClipSynth.Pop();
        Assert.InRange(pop.length, 0.11f, 0.13f);
        source!.PlayOneShot(pop);
        // No frame runs between the switch and the next shot, so the listener has to be looked up
        // when the sound is played.
        ears!.Enabled = false;
        source.PlayOneShot(pop);
        ears.Enabled = true;
        source.PlayOneShot(pop, 0.5f);
        // The unheard shot is still logged, with volume 0, so all three calls appear in order.
        Assert.Equal(new[] { 1f, 0f, 0.5f }, host.Audio.Played.Select(p => p.volume));
    }

    [Fact]
    public void World_items_sort_by_order_and_the_interface_draws_on_top_in_hierarchy_order()
    {
        using var host = Host(_ =>
        {
            UiKit.MainCamera(Color.black);
            var canvas = UiKit.Canvas();
            var back = UiKit.Panel(canvas, "Back", Color.red, new Vector2(100, 100));
            UiKit.Label(back, "front", Vector2.Zero);
            // The higher order is created first, so drawing in order of creation would put the
            // circle before the box and fail.
            new GameObject("high").AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Circle(1, Color.white); r.sortingOrder = 5; });
            new GameObject("low").AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Box(1, 1, Color.white); r.sortingOrder = -1; });
            var bar = UiKit.Image(canvas, "Bar", Sprite.Box(1, 1, Color.white), Vector2.Zero, new Vector2(50, 10));
            bar.fillMethod = FillMethod.Horizontal;
            bar.fillAmount = 0.25f;
        });
        host.Step();
        var items = host.Engine.DrawList.Items.ToArray();
        Assert.Equal(new[] { ShapeKind.Box, ShapeKind.Circle }, items.Where(i => !i.Screen).Select(i => i.Sprite!.Kind));
        var screen = items.Where(i => i.Screen).ToArray();
        // Back, the label inside it, then Bar: a parent is followed by its children before its
        // next sibling.
        Assert.Equal(new[] { DrawKind.Sprite, DrawKind.Text, DrawKind.Sprite }, screen.Select(i => i.Kind));
        Assert.Equal(0.25f, screen[2].Fill);
        Assert.All(items.Take(2), i => Assert.False(i.Screen));
    }

    [Fact]
    public void Rasterised_circle_is_solid_inside_clear_outside_and_soft_on_the_edge()
    {
        var s = Sprite.Circle(1, Color.red);
        var (w, h) = ShapeRasterizer.TextureSize(s, screenSpace: false);
        Assert.Equal((128, 128), (w, h));
        var px = ShapeRasterizer.Rasterize(s, w, h);
        // Four bytes per pixel in rows of w, alpha last. Pixel (64, 64) of the 128 wide texture
        // has its alpha at (64 * 128 + 64) * 4 + 3 = 33027.
        byte Alpha(int x, int y) => px[(y * w + x) * 4 + 3];
        Assert.Equal(255, Alpha(64, 64));
        Assert.Equal(255, px[(64 * w + 64) * 4]);
        Assert.Equal(0, Alpha(1, 1));
        // The middle of the left border, where the circle just touches the edge of its texture.
        Assert.InRange(Alpha(0, 64), 1, 254); // anti-aliased rim
    }

    [Fact]
    public void Polygon_sprite_covers_its_outline()
    {
        var tri = Sprite.Polygon(new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0, 0.5f) }, Color.white);
        var px = ShapeRasterizer.Rasterize(tri, 64, 64);
        // Sprite coordinates grow upwards but pixel rows run down from the top. Row 48 of 64 is
        // therefore y = -0.25, where the triangle reaches 0.375 to either side of the centre
        // column 32.
        Assert.Equal(255, px[(48 * 64 + 32) * 4 + 3]); // low middle: inside
        Assert.Equal(0, px[(4 * 64 + 4) * 4 + 3]);     // top left corner: outside
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 1.0)]
    [InlineData(1080, 960, 270, 0, 1.0)]    // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 1.0)]    // tall window: bars above and below
    [InlineData(1080, 1920, 0, 0, 2.0)]
    public void Viewport_letterboxes_the_portrait_screen(int w, int h, float x, float y, float scale)
    {
        // The smaller ratio to 540 by 960 sets the scale, and the space left over is halved. 1080
        // by 960 gives min(2, 1) = 1 and bars of (1080 - 540) / 2 = 270.
        var vp = Viewport.Fit(w, h);
        Assert.Equal(new Viewport(x, y, scale), vp);
        // Logical y grows upwards and window y downwards, so the logical origin lies at the lower
        // edge of the picture: 120 + 960 = 1080 in the tall window.
        Assert.Equal(new Vector2(x, y + 960 * scale), vp.ToWindow(Vector2.Zero)); // logical bottom left
        var p = new Vector2(123, 456);
        // Exact equality works because the scales here are 1 and 2, which lose nothing in floating
        // point.
        Assert.Equal(p, vp.ToLogical(vp.ToWindow(p)));
    }
}
