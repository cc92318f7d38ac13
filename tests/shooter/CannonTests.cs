/*
 * Tests the player's cannon in a running round: how it follows the pointer, where it stops, how
 * often it fires and what it catches. Pointer tests change host.Input and step a frame after each
 * change, so that press, move and release are each seen by the game in turn. Pick-up tests stage
 * an item right on the cannon and step a few frames for the contact to register. CannonBounds,
 * ButtonBounds and Overlaps turn sprites and screen elements into world boxes for the test that
 * keeps the cannon clear of the boost buttons.
 */
using System.Numerics;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>The cannon: dragging, its cadence, extra guns from pick-ups, and catching coins and stock.</summary>
public class CannonTests
{
    [Fact]
    public void Dragging_anywhere_moves_the_cannon_by_the_finger_travel()
    {
        using var host = Playing();
        var cannon = PlayerController.Instance!;
        var start = cannon.Transform.Position.XY();
        // The press lands away from the cannon on purpose. The finger goes from (-1, 2) to (-0.5,
        // 1.5), so the cannon must shift by (0.5, -0.5) from its own place and not jump to the
        // finger.
        var press = host.WorldToScreen(new Vector2(-1f, 2f));
        host.Input.Press(press);
        host.Step();
        host.Input.MoveTo(host.WorldToScreen(new Vector2(-0.5f, 1.5f)));
        host.Step();
        host.Input.Release();
        host.Step();
        var moved = cannon.Transform.Position.XY() - start;
        Assert.Equal(0.5f, moved.X, 3);
        Assert.Equal(-0.5f, moved.Y, 3);
    }

    [Fact]
    public void A_press_on_a_boost_button_launches_and_never_drags()
    {
        using var host = Playing();
        var cannon = PlayerController.Instance!;
        var start = cannon.Transform.Position;
        var button = host.FindObject("MissileBtn").GetComponent<Button>()!;
        host.Input.Press(button.GetComponent<UiElement>()!.ScreenCenter);
        host.Step();
        // Pulls the pointer 200 pixels away and brings it back before the release, so it ends on
        // the button as a click does. A drag started by this press would have moved the cannon in
        // between.
        host.Input.MoveTo(button.GetComponent<UiElement>()!.ScreenCenter - new Vector2(200, 0));
        host.Step();
        host.Input.MoveTo(button.GetComponent<UiElement>()!.ScreenCenter);
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Equal(start, cannon.Transform.Position);
        Assert.True(GameManager.Instance!.missileControl.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_cannon_keeps_inside_its_side_limits()
    {
        using var host = Playing();
        var cannon = PlayerController.Instance!;
        float halfView = Camera.main!.HalfWidth;
        // The limit keeps the whole sprite in view: its centre stops half a sprite width short of
        // the edge.
        Assert.Equal(-halfView + cannon.spRender.sprite!.Size.X / 2f, cannon.limitLeft, 3);
        // Forty pulls of 0.3 ask for 12 units in total. Each begins at the cannon's present place,
        // so every pull is a full step and none makes up for an earlier one that was refused.
        for (int i = 0; i < 40; i++)
        {
            var at = cannon.Transform.Position.XY();
            cannon.BeginDrag(at);
            cannon.DragTo(at - new Vector2(0.3f, 0));
        }
        // A step that starts inside the limit is carried out in full, so the cannon may rest up to
        // one step of 0.3 beyond it, but no further.
        Assert.InRange(cannon.Transform.Position.X, cannon.limitLeft - 0.3f, cannon.limitLeft);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void A_fast_flick_from_the_limits_never_carries_the_cannon_over_a_boost_button(int right, int up)
    {
        using var host = Playing();
        host.StepSeconds(0.3f); // the HUD has popped in, so its buttons stand where they stay
        var cannon = PlayerController.Instance!;
        // The cannon uses the whole width, as its limits say; the buttons stand above its reach.
        Assert.Equal(Camera.main!.HalfWidth - cannon.spRender.sprite!.Size.X / 2f, cannon.limitRight, 3);
        // Just inside the limits, where one step may carry it its whole length past them.
        cannon.Transform.Position = new Vector3(cannon.limitRight - 0.001f, cannon.limitTop - 0.001f, 0);
        var from = host.WorldToScreen(Vector2.Zero);
        host.Input.Press(from);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            // The offset grows from the first press point, so each frame moves 60 pixels more; a
            // zero in right or up leaves that axis still. The boxes are compared after every
            // frame, because an overlap in passing counts as well.
            host.Input.MoveTo(from + new Vector2(60 * right, 60 * up) * i);
            host.Step();
            foreach (var name in new[] { "MissileBtn", "BombBtn", "LaserBtn" })
                Assert.False(Overlaps(CannonBounds(cannon), ButtonBounds(host.FindObject(name))), $"the cannon is over {name}");
        }
        host.Input.Release();
        host.Step();
        // Shows that the cannon was still at a limit when the flick ended. Without this, a cannon
        // thrown back into the field would pass the overlap checks too.
        Assert.True(cannon.Transform.Position.X > cannon.limitRight - 0.01f || cannon.Transform.Position.Y > cannon.limitTop - 0.01f);
    }

    /// <summary>The cannon's body with its barrel up, in world units.</summary>
    static (Vector2 min, Vector2 max) CannonBounds(PlayerController cannon)
    {
        var at = cannon.Transform.Position.XY();
        var half = cannon.spRender.sprite!.Size / 2f;
        // The gun's position is its centre, so half its sprite height is added to reach the tip.
        // The box then takes whichever is higher, tip or body.
        var barrelTip = cannon.centerGun.Transform.Position.Y + cannon.centerGunRender.sprite!.Size.Y / 2f;
        return (at - half, new Vector2(at.X + half.X, MathF.Max(at.Y + half.Y, barrelTip)));
    }

    /// <summary>A boost button with its name below it, in world units.</summary>
    static (Vector2 min, Vector2 max) ButtonBounds(GameObject button)
    {
        // Starting from reversed extremes lets the first corner replace both values, so no
        // separate first case is needed.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in button.GetComponentsInChildren<UiElement>())
        {
            // Abs keeps the half size positive even if an element reports a negative width or
            // height.
            var half = Vector2.Abs(part.ScreenSize) / 2f;
            // Two opposite corners describe an upright box. Min and Max sort them in world space,
            // so it does not matter which way screen Y runs.
            foreach (var corner in new[] { part.ScreenCenter - half, part.ScreenCenter + half })
            {
                var world = Camera.main!.ScreenToWorld(corner);
                min = Vector2.Min(min, world);
                max = Vector2.Max(max, world);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at 2 where the
    /// other starts, do not overlap.
    /// </summary>
    static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [InlineData(false)]
    // A continue that comes before the last volley's wait is over must not start a second firing sequence.
    [InlineData(true)]
    public void At_level_one_volleys_come_every_0_1182_seconds(bool quickContinue)
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        if (quickContinue)
        {
            // Three frames into the round the wait after the last volley is still running when
            // play stops and resumes. A second firing sequence would put extra volleys between the
            // regular ones and push gaps below 0.1182.
            host.Step(3);
            game.Revive();
            host.Step();
            game.SetContinueGame();
        }
        // A volley can only come on a frame, so fine frames keep the measured gap close to the
        // real wait. The 0.0015 s allowed above it is three of these frames, and 2600 of them make
        // 1.3 s, room for about eleven volleys.
        host.FrameTime = 0.0005f;
        var cannon = PlayerController.Instance!;
        // A new volley shows as a bullet just out of the centre muzzle.
        float muzzleY = cannon.centerGun.Transform.Position.Y + cannon.centerGunRender.sprite!.Size.Y / 2f;
        var volleys = new List<float>();
        bool seen = false;
        for (int i = 0; i < 2600; i++)
        {
            host.Step();
            bool fresh = game.listBulletControl.Any(b => b.GameObject.ActiveSelf && b.Transform.Position.Y < muzzleY + 0.05f);
            // A bullet stays near the muzzle for several frames. Only the change from none to some
            // is noted, so one volley is counted once.
            if (fresh && !seen) volleys.Add(Time.time);
            seen = fresh;
        }
        var gaps = volleys.Zip(volleys.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 8);
        Assert.All(gaps, g => Assert.InRange(g, 0.1182f, 0.1182f + 0.0015f));
    }

    [Fact]
    public void Hidden_guns_give_two_or_three_guns_for_their_time_and_a_second_pick_up_is_wasted()
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var cannon = PlayerController.Instance!;
        var at = cannon.Transform.Position.XY();
        StageItem(game.GetHiddenGunsItem(), at);
        host.Step(3);
        int guns = cannon.gunCount;
        // The pick-up may give either number, so the later checks follow the one that came.
        Assert.Contains(guns, new[] { 2, 3 });
        host.StepSeconds(0.3f);
        // Two guns use the left and right barrels without the centre one. With three guns this
        // combination must not occur, so both sides of the comparison are false.
        Assert.Equal(guns == 2, cannon.leftGun.ActiveSelf && cannon.rightGun.ActiveSelf && !cannon.centerGun.ActiveSelf);
        float time = guns == 2 ? game.doubleGunsTime : game.tripleGunsTime;
        host.StepSeconds(time / 2f);
        // Caught halfway through the bonus. The two halves and the 0.3 s above outlast one full
        // time, so the guns are back to one only if this item did not restart the clock.
        StageItem(game.GetHiddenGunsItem(), cannon.Transform.Position.XY());
        host.Step(3);
        Assert.Equal(guns, cannon.gunCount);
        host.StepSeconds(time / 2f);
        Assert.Equal(1, cannon.gunCount);
    }

    [Fact]
    public void A_caught_coin_pays_at_once_then_flies_a_second_to_the_counter()
    {
        using var host = Playing();
        host.StepSeconds(0.3f); // the HUD has popped in, so its coin icon stands where it stays
        var game = GameManager.Instance!;
        var coin = StageItem(game.GetCoinItem(), PlayerController.Instance!.Transform.Position.XY());
        host.Step(3);
        Assert.Equal(1, CoinManager.Instance!.Coins);
        Assert.True(coin.stopFalling);
        // The flight lasts a second: the coin is still active after 0.8 s and gone after 1.1 s.
        // Its position stays readable once inactive, which lets the end point be compared with the
        // counter icon.
        host.StepSeconds(0.8f);
        Assert.True(coin.GameObject.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.False(coin.GameObject.ActiveSelf);
        var target = UIManager.Instance!.GetCoinImgWorldPos();
        Assert.True(Vector2.Distance(target, coin.Transform.Position.XY()) < 0.01f);
    }

    [Theory]
    [InlineData(ItemType.MISSILE)]
    [InlineData(ItemType.BOMB)]
    [InlineData(ItemType.LASER)]
    public void A_caught_boost_item_adds_one_to_its_stock(ItemType type)
    {
        using var host = Playing();
        var game = GameManager.Instance!;
        var stock = ItemsManager.Instance!;
        // The count is a delegate because it has to be read after the catch; a plain number taken
        // here would keep the value from before it.
        var (item, count) = type switch
        {
            ItemType.MISSILE => (game.GetMissileItem(), (Func<int>)(() => stock.Missiles)),
            ItemType.BOMB => (game.GetBombItem(), () => stock.Bombs),
            _ => (game.GetLaserItem(), () => stock.Lasers),
        };
        StageItem(item, PlayerController.Instance!.Transform.Position.XY());
        host.Step(3);
        // One from the fresh start plus the one just caught.
        Assert.Equal(2, count());
        Assert.False(item.GameObject.ActiveSelf);
    }
}
