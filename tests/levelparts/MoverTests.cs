/*
 * Checks the small components that move level parts: circling, swinging, spinning and blinking.
 * Each test builds its objects in the callback given to TestScene.Run, steps the host a known
 * number of frames and compares the result with a closed formula in Frame, or with a range where
 * frames are counted. The components must therefore advance by frame time and by nothing else.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Tests.LevelParts;

public class MoverTests
{
    const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// The expected angle is the phase plus speed times elapsed time, and width and height scale
    /// its cosine and sine. With speed 0 the angle stays at 1.2, so the point rests at (2 cos 1.2,
    /// 2 sin 1.2).
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1f, 0.5f)]   // a circle
    [InlineData(1f, 3f, 1f, 0f)]     // an ellipse from phase 0
    [InlineData(0f, 2f, 2f, 1.2f)]   // speed 0 stays at its starting phase
    public void Circular_motion_runs_on_its_ellipse_around_the_parent(float speed, float width, float height, float phase)
    {
        CircularMotion motion = null!;
        using var host = TestScene.Run(_ =>
        {
            var carrier = new GameObject("carrier");
            // The parent stands away from the origin, so a motion that wrote world coordinates
            // would miss the expected local position.
            carrier.Transform.Position = new Vector3(5, 5, 0);
            var pin = carrier.CreateChild("pin");
            motion = pin.AddComponent<CircularMotion>(m => { m.speed = speed; m.width = width; m.height = height; m.delaytimer = phase; });
        });
        host.Step(30);
        float angle = phase + speed * Frame * 30;
        AssertNear(new Vector3(MathF.Cos(angle) * width, MathF.Sin(angle) * height, 0), motion.Transform.LocalPosition);
    }

    [Fact]
    public void A_removed_carrier_stops_where_it_is()
    {
        CircularMotion motion = null!;
        using var host = TestScene.Run(_ => motion = new GameObject("c").AddComponent<CircularMotion>(m => { m.speed = 3; m.width = m.height = 1; }));
        host.Step(10);
        Vector3 at;
        Component.Destroy(motion);
        host.Step();
        // Read after one more step, so that an update still run in the frame of the removal does
        // not count as movement.
        at = motion.Transform.LocalPosition;
        host.Step(10);
        Assert.Equal(at, motion.Transform.LocalPosition);
    }

    /// <summary>
    /// The cases fit a factor of (1 + cos(x)) / 2 with x = startTime × moveSpeed: x = 0 gives 1, π
    /// / 2 gives 0.5 and π gives 0. Factor 1 is the far end and 0 the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0f, 1f)]              // moveSpeed 0: stays at the far end
    [InlineData(1f, 0.0f, 1f)]              // starts at the far end
    [InlineData(1f, MathF.PI, 0f)]          // half a period later: back at the start
    [InlineData(1f, MathF.PI / 2f, 0.5f)]
    public void The_swing_factor_follows_its_sine(float moveSpeed, float startTime, float expected)
        => Assert.Equal(expected, MoverRotator.SwingFactor(startTime, moveSpeed), 4);

    [Fact]
    public void A_mover_swings_between_its_start_and_far_end_and_spins()
    {
        MoverRotator mover = null!;
        using var host = TestScene.Run(_ =>
        {
            var end = new GameObject("end");
            end.Transform.Position = new Vector3(4, 0, 0);
            mover = new GameObject("m").AddComponent<MoverRotator>(m =>
            {
                m.isMovable = m.isRotate = true; m.moveSpeed = 2f; m.rotateSpeed = 9f; m.endPos = end;
            });
            // Set after the component was added, yet startPos must hold it. The start is therefore
            // taken once the scene runs, not when the component is attached.
            mover.Transform.Position = new Vector3(0, 2, 0);
        });
        host.Step();
        Assert.Equal(new Vector3(0, 2, 0), mover.startPos);
        float t = 2f * Frame;
        // The factor is close to 1 after a single step, so the mover is already near its far end
        // and not near where it was placed.
        AssertNear(Vector3.Lerp(new Vector3(0, 2, 0), new Vector3(4, 0, 0), MoverRotator.SwingFactor(t, 2f)), mover.Transform.Position);
        host.Step(59);
        // Sixty steps in all with the first one. A rotateSpeed of 9 turns 9 × 10 = 90 degrees a
        // second.
        Assert.Equal(9f * 10f * Frame * 60, mover.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Rotators_turn_at_their_rates()
    {
        TriangleRotator tri = null!;
        FanRotationScript fan = null!;
        using var host = TestScene.Run(_ =>
        {
            tri = new GameObject("t").AddComponent<TriangleRotator>(r => r.speed = 30f);
            fan = new GameObject("f").AddComponent<FanRotationScript>(r => r.rotationsPerMinute = 5f);
        });
        host.Step(60);
        Assert.Equal(30f * Frame * 60, tri.Transform.LocalEulerAngles.Z, 1);
        // One turn a minute is 360 / 60 = 6 degrees a second, so 5 turns a minute give 30, the
        // same rate as the triangle.
        Assert.Equal(5f * 6f * Frame * 60, fan.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_blinking_sprite_is_hidden_half_the_time_and_recovers_from_deactivation()
    {
        SpriteRenderer sprite = null!;
        using var host = TestScene.Run(_ =>
        {
            var obj = new GameObject("b");
            sprite = obj.AddComponent<SpriteRenderer>(s => s.sprite = Sprite.Box(1, 1, Color.white));
            obj.AddComponent<SpriteBlinkingScript>();
        });
        int hidden = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            if (!sprite.Enabled) hidden++;
        }
        // At most half of the 120 frames may be hidden, and no fewer than 45.
        Assert.InRange(hidden, 45, 60);

        while (sprite.Enabled) host.Step();
        // Switched off at a moment when the blink has the sprite hidden. It must be visible again
        // as soon as the object is back, with no frame in between.
        sprite.GameObject.SetActive(false);
        sprite.GameObject.SetActive(true);
        Assert.True(sprite.Enabled);
        host.Step(10);
        int laterHidden = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (!sprite.Enabled) laterHidden++;
        }
        // About half of the 60 frames again, which shows that the blinking itself resumed after
        // the reactivation.
        Assert.InRange(laterHidden, 20, 32);
    }

    /// <summary>
    /// The tolerance covers the rounding that builds up when time is summed frame by frame.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
