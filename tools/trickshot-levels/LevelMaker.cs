using System.Numerics;
using PocketArcade.Arcade.Trickshot;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>
/// Lays out level N (one-based) from a seed: bands of levels bring in, in turn, shelves, walls and
/// pillars, movers, the portal, fans and push buttons with gates, then mixes of them. Each layout
/// comes with hint points (box mouth, portal, button) that the throw search aims at.
/// </summary>
public static class LevelMaker
{
    public const int Count = 60;
    const float Wall = 2.72f;

    public static (LevelData level, List<Vector2> hints) Make(int number, int variant)
    {
        var rng = new Random(number * 7919 + variant * 104729);
        var blocks = new List<BlockData>();
        var hints = new List<Vector2>();
        PortalData? portal = null;
        var fans = new List<Vector2>();
        var buttons = new List<ButtonData>();
        float R(float a, float b) => Round(a + (b - a) * (float)rng.NextDouble());
        float side = rng.Next(2) == 0 ? -1f : 1f;

        int tier = (number - 1) / 10;
        int step = (number - 1) % 10; // 0..9 inside the band: later ones are harder
        var box = new Vector2(side * R(0.6f + 0.1f * step, 1.2f + 0.07f * step), R(0.2f + 0.15f * step, 0.6f + 0.2f * step));
        if (tier == 0)
        {
            // Low by a side wall, which throws a ball that overshoots back down into the box.
            box = new Vector2(side * R(1.75f - 0.05f * step, 1.75f - 0.02f * step), R(-0.1f + 0.03f * step, 0.1f + 0.06f * step));
            Walls(blocks);
            if (step is >= 1 and < 5) blocks.Add(Hurdle(R, box, step));
            if (step >= 5) blocks.Add(Shelf(R, box));
        }
        else if (tier == 1)
        {
            box = new Vector2(side * R(1.3f, 1.75f - 0.03f * step), R(0f + 0.06f * step, 0.3f + 0.1f * step));
            Walls(blocks);
            blocks.Add(Pillar(R, box, step));
            if (step is 6 or 7) blocks.Add(Spinner(R, new Vector2(-side * R(1.0f, 1.45f), R(1.0f, 2.6f)), 40f + 12f * step));
            if (step >= 8) blocks.Add(Lift(R, side));
        }
        else if (tier == 2)
        {
            box = new Vector2(side * R(1.0f, 1.5f), R(1.4f, 2.1f));
            Walls(blocks);
            // High by the far wall: a throw must climb to it, and come out of the exit just so.
            var entry = new Vector2(-side * R(1.6f, 2.1f), R(1.0f, 1.8f));
            // The exit stands off to the field side of the box: only some throws leave it on a way in.
            var exit = new Vector2(Round(box.X - side * R(0.75f, 0.8f + 0.05f * step)), Round(box.Y + 1.6f));
            portal = new PortalData(entry, new Vector2(R(0.5f, 0.75f), 0.2f), entry + new Vector2(0, 0.1f), exit);
            hints.Add(entry + new Vector2(0, 0.15f));
            // A slanted guard off the box's field side, below the exit: a straight throw meets it.
            float guard = R(0.6f, 1.0f);
            blocks.Add(new BlockData { At = new Vector2(Round(box.X - side * (1.05f + guard / 2f)), R(box.Y - 0.2f, box.Y + 0.9f)), Size = new Vector2(guard, 0.22f), Angle = R(-15f, 15f) });
            if (step >= 5) blocks.Add(Spinner(R, new Vector2(-side * R(0.5f, 1.0f), R(2.9f, 3.3f)), 50f + 10f * step));
        }
        else if (tier == 3)
        {
            box = new Vector2(side * R(1.3f, 1.75f), R(0.3f + 0.06f * step, 0.8f + 0.08f * step));
            Walls(blocks);
            // Out on the far side: the balls it blasts up are those thrown away from the box.
            var fan = new Vector2(-side * R(1.3f, 1.9f), R(FanLow, FanLow + 0.3f));
            fans.Add(fan);
            hints.Add(fan + new Vector2(-0.2f, 0.8f));
            if (step >= 4) blocks.Add(Pillar(R, box, step));
            if (step >= 6) blocks.Add(Lift(R, side));
        }
        else if (tier == 4)
        {
            box = new Vector2(side * R(0.9f, GateBoxX), R(0.3f + 0.1f * step, 1.0f + 0.1f * step));
            Walls(blocks);
            float boxTop = box.Y + LevelBuilder.BoxHeight + 0.12f;
            var button = Button(R, side, box, boxTop);
            buttons.Add(Gate(button, box, boxTop, side));
            hints.Add(button + new Vector2(0, 0.2f));
            if (step >= 5) blocks.Add(Spinner(R, new Vector2(-side * R(1.0f, 1.45f), box.Y + R(2.45f, 2.8f)), 45f + 8f * step));
        }
        else
        {
            int mix = step % 3;
            box = new Vector2(side * R(0.9f, mix == 1 ? GateBoxX : 1.6f), R(0.8f, 1.7f));
            Walls(blocks);
            if (mix == 0)
            {
                var entry = new Vector2(-side * R(0.8f, 1.6f), R(0.1f, 0.5f));
                // The exit stands off the box toward the field: the way in must come out of it just so.
                portal = new PortalData(entry, new Vector2(R(0.5f, 0.7f), 0.2f), entry + new Vector2(0, 0.1f), new Vector2(Round(box.X - side * R(0.8f, 1.1f)), Round(box.Y + 1.6f)));
                hints.Add(entry + new Vector2(0, 0.15f));
                fans.Add(new Vector2(Round(box.X * 0.1f), R(FanLow, FanLow + 0.3f)));
            }
            else if (mix == 1)
            {
                float boxTop = box.Y + LevelBuilder.BoxHeight + 0.12f;
                var button = Button(R, side, box, boxTop);
                buttons.Add(Gate(button, box, boxTop, side));
                hints.Add(button + new Vector2(0, 0.2f));
            }
            else
            {
                var fan = new Vector2(Round(-box.X * R(0.3f, 0.7f)), R(FanLow, FanLow + 0.3f));
                fans.Add(fan);
                hints.Add(fan + new Vector2(-0.2f, 0.8f));
                blocks.Add(Roof(R, box));
            }
            // The gate already moves on the far side in a button mix: no second mover there.
            if (mix != 1)
                blocks.Add(step % 2 == 0
                    ? Spinner(R, new Vector2(-side * R(1.0f, 1.45f), R(1.2f, 3.2f)), 60f + 8f * step)
                    : Lift(R, side));
        }
        hints.Add(box + new Vector2(0, 0.45f));
        hints.Add(box + new Vector2(0, 0.9f));
        var level = new LevelData
        {
            Box = new Vector2(Round(box.X), Round(box.Y)),
            Blocks = blocks, Portal = portal, Fans = fans, Buttons = buttons,
        };
        return (level, hints);
    }

    /// <summary>
    /// Whether every block, over the whole of its motion, stays clear of the box (and of a gate
    /// over it): a layout where they cut through each other is thrown away.
    /// </summary>
    public static bool KeepsClearOfTheBox(LevelData level)
    {
        var boxMin = level.Box + new Vector2(-0.95f, -0.2f);
        var boxMax = level.Box + new Vector2(0.95f, LevelBuilder.BoxHeight + 0.4f);
        foreach (var b in level.Blocks)
        {
            if (b.Size.Y > 8f) continue; // the side walls
            float reach = b.Spin != 0f || b.Orbit != null ? b.Size.Length() / 2f : 0f;
            var half = reach > 0f ? new Vector2(reach) : RotatedHalf(b.Size, b.Angle);
            var min = b.At - half;
            var max = b.At + half;
            if (b.SwingTo is { } to)
            {
                min = Vector2.Min(min, to - half);
                max = Vector2.Max(max, to + half);
            }
            if (b.Orbit is { } o)
            {
                min -= o;
                max += o;
            }
            if (min.X < boxMax.X && max.X > boxMin.X && min.Y < boxMax.Y && max.Y > boxMin.Y) return false;
        }
        return true;
    }

    /// <summary>A fan stands at least this high, so its base keeps clear of a ball pressed at the top of the throw area.</summary>
    const float FanLow = 0.15f;

    /// <summary>A box with a gate sits this far in at most, so the gate's end keeps a ball's room from the wall.</summary>
    const float GateBoxX = 1.29f;

    /// <summary>Room a ball needs to pass between a moving block and anything else: its diameter and a little more.</summary>
    const float BallRoom = 0.45f;

    /// <summary>
    /// Whether every moving block, over its whole motion, keeps a ball's room from every other solid,
    /// so no mover can pin the ball against something and press it in.
    /// </summary>
    public static bool LeavesRoomAroundMovers(LevelData level)
    {
        var fixedParts = new List<(Vector2 min, Vector2 max)>();
        var movers = new List<(Vector2 min, Vector2 max, bool gate)>();
        var box = level.Box;
        fixedParts.Add((box + new Vector2(-0.8f, -0.08f), box + new Vector2(0.8f, LevelBuilder.BoxHeight)));
        foreach (var b in level.Blocks)
        {
            float reach = b.Spin != 0f || b.Orbit != null ? b.Size.Length() / 2f : 0f;
            var half = reach > 0f ? new Vector2(reach) : RotatedHalf(b.Size, b.Angle);
            var (min, max) = (b.At - half, b.At + half);
            if (b.SwingTo is { } to) (min, max) = (Vector2.Min(min, to - half), Vector2.Max(max, to + half));
            if (b.Orbit is { } o) (min, max) = (min - o, max + o);
            if (b.Spin != 0f || b.SwingTo != null || b.Orbit != null) movers.Add((min, max, false));
            else fixedParts.Add((min, max));
        }
        foreach (var f in level.Fans) fixedParts.Add((f + new Vector2(-0.45f, -0.32f), f + new Vector2(0.45f, -0.12f)));
        foreach (var b in level.Buttons)
        {
            fixedParts.Add((b.At + new Vector2(-0.4f, -0.3f), b.At + new Vector2(0.4f, 0.1f)));
            var half = b.GateSize / 2f;
            var far = b.GateAt + b.GateMove;
            movers.Add((Vector2.Min(b.GateAt, far) - half, Vector2.Max(b.GateAt, far) + half, true));
        }
        if (level.Portal is { } p) fixedParts.Add((p.EntryAt - p.EntrySize / 2f, p.EntryAt + p.EntrySize / 2f));
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            for (int j = 0; j < fixedParts.Count; j++)
            {
                // A gate rests on its own box by design: it slides over the mouth, nothing fits under it.
                if (m.gate && j == 0) continue;
                if (!Apart(m.min, m.max, fixedParts[j].min, fixedParts[j].max)) return false;
            }
            for (int j = i + 1; j < movers.Count; j++)
                if (!Apart(m.min, m.max, movers[j].min, movers[j].max)) return false;
        }
        return true;
    }

    static bool Apart(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB)
        => minB.X - maxA.X >= BallRoom || minA.X - maxB.X >= BallRoom || minB.Y - maxA.Y >= BallRoom || minA.Y - maxB.Y >= BallRoom;

    /// <summary>The top of the play field: geometry stays below the level number and the top buttons.</summary>
    public const float FieldTop = 3.9f;
    const float ExitRingRadius = 0.35f;

    /// <summary>Whether every block over its whole motion, and the portal's exit ring, stays below <see cref="FieldTop"/>.</summary>
    public static bool KeepsClearOfTheHud(LevelData level)
    {
        foreach (var b in level.Blocks)
        {
            if (b.Size.Y > 8f) continue; // the side walls
            float reach = b.Spin != 0f || b.Orbit != null ? b.Size.Length() / 2f : RotatedHalf(b.Size, b.Angle).Y;
            float top = MathF.Max(b.At.Y, b.SwingTo?.Y ?? b.At.Y) + reach + (b.Orbit?.Y ?? 0f);
            if (top > FieldTop) return false;
        }
        return level.Portal is not { } p || p.Reflector.Y + ExitRingRadius <= FieldTop;
    }

    static Vector2 RotatedHalf(Vector2 size, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        return new Vector2(size.X * c + size.Y * s, size.X * s + size.Y * c) / 2f;
    }

    static void Walls(List<BlockData> blocks)
    {
        blocks.Add(new BlockData { At = new Vector2(-Wall, 0f), Size = new Vector2(0.2f, 8.4f) });
        blocks.Add(new BlockData { At = new Vector2(Wall, 0f), Size = new Vector2(0.2f, 8.4f) });
    }

    /// <summary>A shelf over the field on the box's inner side: a throw goes under or over it, or banks off it.</summary>
    static BlockData Shelf(Func<float, float, float> R, Vector2 box)
        => new()
        {
            At = new Vector2(Round(box.X - MathF.Sign(box.X) * R(1.7f, 2.2f)), R(1.3f, 2.4f)),
            Size = new Vector2(R(0.8f, 1.2f), 0.22f), Angle = R(-25f, 25f),
        };

    /// <summary>
    /// A gate over the outer part of the box's mouth, leaving a narrow way in on the near side;
    /// the button slides it off toward the field and opens the whole mouth.
    /// </summary>
    static ButtonData Gate(Vector2 button, Vector2 box, float boxTop, float side)
        => new(button, new Vector2(Round(box.X + side * 0.55f), Round(boxTop)), new Vector2(0.6f, 0.2f), new Vector2(Round(-side * 1.6f), 0));

    /// <summary>
    /// A push button low on the way to the box, well under its gate: a throw that lands on it
    /// bounces on toward the box while the gate is open.
    /// </summary>
    static Vector2 Button(Func<float, float, float> R, float side, Vector2 box, float boxTop)
        => new(Round(side * (MathF.Abs(box.X) - R(1.7f, 2.1f))), Round(R(0.3f, MathF.Max(0.35f, boxTop - 0.75f))));

    /// <summary>A low block standing in front of the box, taller from level to level: the throw goes over it.</summary>
    static BlockData Hurdle(Func<float, float, float> R, Vector2 box, int step)
    {
        float h = R(0.3f + 0.2f * step, 0.45f + 0.25f * step);
        float x = box.X - MathF.Sign(box.X) * R(1.2f, 1.6f);
        return new BlockData { At = new Vector2(Round(x), Round(box.Y + h / 2f - 0.08f)), Size = new Vector2(0.24f, Round(h)) };
    }

    /// <summary>A pillar standing on the inner side of the box, a little taller from level to level.</summary>
    static BlockData Pillar(Func<float, float, float> R, Vector2 box, int step)
    {
        float h = R(0.7f + 0.04f * step, 1.1f + 0.05f * step);
        float x = box.X - MathF.Sign(box.X) * R(1.15f, 1.4f);
        return new BlockData { At = new Vector2(Round(x), Round(box.Y + h / 2f - 0.1f)), Size = new Vector2(0.22f, Round(h)) };
    }

    /// <summary>A roof over the box, offset to one side so the way in is from the other.</summary>
    static BlockData Roof(Func<float, float, float> R, Vector2 box)
        => new() { At = new Vector2(Round(box.X + MathF.Sign(box.X) * R(0.2f, 0.5f)), Round(box.Y + LevelBuilder.BoxHeight + R(0.9f, 1.3f))), Size = new Vector2(R(1.2f, 1.6f), 0.2f) };

    static BlockData Spinner(Func<float, float, float> R, Vector2 at, float speed)
    {
        var size = new Vector2(R(0.9f, 1.3f), 0.18f);
        float y = MathF.Min(at.Y, FieldTop - size.Length() / 2f - 0.02f);
        return new() { At = new Vector2(Round(at.X), Round(y)), Size = size, Spin = Round(speed) };
    }

    /// <summary>A block going up and down on the far side of the field, clear of the wall and of the box's side.</summary>
    static BlockData Lift(Func<float, float, float> R, float side)
    {
        float x = Round(-side * R(1.45f, 1.6f));
        return new()
        {
            At = new Vector2(x, R(1.2f, 1.5f)), Size = new Vector2(R(0.6f, 0.8f), 0.2f),
            SwingTo = new Vector2(x, R(2.6f, 3.1f)), SwingSpeed = R(0.6f, 1.2f),
        };
    }

    static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
