/*
 * Checks the list of things to draw that the engine fills each frame. One test fills a DrawList by
 * hand and compares its sorted items with a LINQ ordering; the other copies the engine's list,
 * lets the game move on, and checks that the copy stayed as it was.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class DrawListTests
{
    /// <summary>Past its first capacity too, and again after a clear.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(1500)]
    public void Items_come_by_order_then_as_added_world_first_then_screen(int count)
    {
        var list = new DrawList();
        // The second round refills the same list, so anything Clear left behind would show up as
        // extra or misplaced items.
        for (int round = 0; round < 2; round++)
        {
            list.Clear();
            var added = new List<(bool screen, int order, int index)>();
            for (int i = 0; i < count; i++)
            {
                bool screen = i % 4 == 3;
                int order = screen ? 99 - i % 7 : i % 3 - 1;
                // Width carries the index, which lets the final comparison tell which item landed
                // where.
                list.Add(new DrawItem { Screen = screen, Width = i }, order);
                added.Add((screen, order, i));
            }
            list.Sort();
            // For count 10 this gives 0, 6, 9 (order -1), 1, 4 (order 0), 2, 5, 8 (order 1), then
            // the screen items 3 (order 96) and 7 (order 99). ThenBy on the index demands that
            // equal orders keep the sequence in which they were added.
            var expected = added.Where(a => !a.screen).OrderBy(a => a.order).ThenBy(a => a.index)
                .Concat(added.Where(a => a.screen).OrderBy(a => a.order).ThenBy(a => a.index)).Select(a => (float)a.index);
            Assert.Equal(expected, list.Items.ToArray().Select(i => i.Width));
        }
    }

    /// <summary>The window draws a copy while the next frame is made: nothing the game moves may reach it.</summary>
    [Fact]
    public void A_copy_keeps_its_items_points_and_camera_view_while_the_game_makes_the_next_frame()
    {
        Camera? cam = null;
        LineRenderer? line = null;
        GameObject? ball = null;
        using var host = TestScene.Run(_ =>
        {
            cam = UiKit.MainCamera(Color.black);
            line = new GameObject("line").AddComponent<LineRenderer>(l => l.SetPositions(new[] { Vector2.Zero, Vector2.One }));
            ball = new GameObject("ball");
            ball.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Circle(1, Color.white));
        });
        host.Step();
        var copy = new DrawList();
        copy.CopyFrom(host.Engine.DrawList);
        var before = host.Engine.DrawList.Items.ToArray();
        var view = copy.CameraView;

        cam!.Transform.Position = new Vector3(3, 4, 0);
        // New points go into the same LineRenderer, so a copy that shared its point storage could
        // change here.
        line!.SetPositions(new[] { new Vector2(5, 5), new Vector2(6, 6) });
        ball!.Transform.Position = new Vector3(-2, 0, 0);
        host.Step();

        Assert.Equal(new Vector2(3, 4), host.Engine.DrawList.CameraView!.Value.Center); // the source did move on
        Assert.Equal(view, copy.CameraView);
        Assert.Equal(Vector2.Zero, view!.Value.Center);
        var kept = copy.Items.ToArray();
        Assert.Equal(before.Select(i => (i.Kind, i.Position)), kept.Select(i => (i.Kind, i.Position)));
        var points = kept.Single(i => i.Kind == DrawKind.Line);
        // PointCount says how much of Points is in use, so the array is cut to that length before
        // comparing.
        Assert.Equal(new[] { Vector2.Zero, Vector2.One }, points.Points!.Take(points.PointCount));
        Assert.Null(copy.Camera);
    }
}
