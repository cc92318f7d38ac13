/*
 * Converts level records into game objects: Templates wraps each record in a template whose action
 * calls Build on the copy's root. Build makes the target box first, then blocks, portal, fans and
 * buttons, since each button's gate animator is added to the box's gate list. Fixed pieces stay
 * plain solids, while moving ones get a motion component or a small animator made of timed states.
 * LidDrop is worked out from the level's fixed blocks before the box is built, because the lid's
 * animation captures the distance.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Turns stored level data into the level templates the controller copies.</summary>
public static class LevelBuilder
{
    /// <summary>Depth of blocks along z; the ball moves in the z = 0 plane.</summary>
    public const float Depth = 1f;
    /// <summary>
    /// The outer width is 1.3 + 2 * 0.15 = 1.6. The showpiece on the menu screens uses the two
    /// widths as well, so changing them alters it too.
    /// </summary>
    public const float BoxInner = 1.3f, BoxWall = 0.15f, BoxHeight = 1.1f;
    public const string BoxName = "TargetBox";

    /// <summary>
    /// Keeps the order of the input, so index i holds the level numbered i + 1. An empty list gives
    /// an empty array.
    /// </summary>
    public static Template[] Templates(IReadOnlyList<LevelData> levels)
    {
        var templates = new Template[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            // A local inside the loop, so each lambda captures its own level; capturing i instead
            // would make them all see the loop's final value.
            var level = levels[i];
            int number = i + 1;
            templates[i] = new Template($"Level {number}", root => Build(root, level));
        }
        return templates;
    }

    /// <summary>
    /// Optional parts cost nothing when absent: a null portal is skipped and empty lists run no
    /// loop. Blocks and buttons pass their index for unique object names, fans pass i + 1 as their
    /// seed.
    /// </summary>
    static void Build(GameObject root, LevelData level)
    {
        var box = BuildBox(root, level.Box, LidDrop(level));
        for (int i = 0; i < level.Blocks.Count; i++) BuildBlock(root, level.Blocks[i], i);
        if (level.Portal is { } portal) BuildPortal(root, portal);
        for (int i = 0; i < level.Fans.Count; i++) BuildFan(root, level.Fans[i], i + 1);
        for (int i = 0; i < level.Buttons.Count; i++) box.gates.Add(BuildButton(root, level.Buttons[i], i));
    }

    /// <summary>
    /// LidWidth is 1.45, the mouth plus half a wall on each side. MostLidDrop is the height used
    /// when nothing is in the way.
    /// </summary>
    const float LidWidth = BoxInner + BoxWall, LidThickness = 0.14f, MostLidDrop = 1.2f;

    /// <summary>
    /// How far above the box the lid starts its drop: its usual height, or less where a fixed block
    /// over the box would be in its way. Gates slide aside as the box closes (see <see cref="BoxScript"/>).
    /// </summary>
    public static float LidDrop(LevelData level)
    {
        // For a box at (1.3, -2.85) the rim is at -1.75 and the lid spans x from 0.575 to 2.025. A
        // fixed block over it whose underside is at -1.0 leaves 0.75, less the lid's 0.14, so the
        // drop is 0.61.
        float rim = level.Box.Y + BoxHeight, left = level.Box.X - LidWidth / 2f, right = level.Box.X + LidWidth / 2f;
        float drop = MostLidDrop;
        foreach (var b in level.Blocks)
        {
            // Moving blocks have no single position to measure against, so they do not limit the
            // drop.
            if (b.Spin != 0f || b.SwingTo != null || b.Orbit != null) continue;
            var (min, max) = Bounds(b);
            // Blocks that merely touch the lid's side limits do not count, nor do those whose
            // underside is below the rim, such as the floor or tall side walls.
            if (max.X <= left || min.X >= right || min.Y < rim) continue;
            drop = Math.Min(drop, min.Y - rim - LidThickness);
        }
        // A gap thinner than the lid gives a negative value, for instance 0.1 - 0.14; zero then
        // makes the lid appear straight in its resting place.
        return Math.Max(0f, drop);
    }

    /// <summary>The box around a turned block.</summary>
    static (Vector2 min, Vector2 max) Bounds(BlockData b)
    {
        // Projects both sides of the turned rectangle onto each axis; absolute values make the
        // sign of the angle irrelevant. A 2 by 0.2 block at 30 degrees gives a width of 1.732 +
        // 0.1 = 1.832 and a height of 1 + 0.173 = 1.173.
        float a = b.Angle * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        var half = new Vector2(c * b.Size.X + s * b.Size.Y, s * b.Size.X + c * b.Size.Y) / 2f;
        return (b.At - half, b.At + half);
    }

    /// <summary>Children 0 win pad, 1 body (floor), 2 and 3 caps (walls), then the look: back, lid, light, faces.</summary>
    static BoxScript BuildBox(GameObject root, Vector2 at, float lidDrop)
    {
        // The origin is the centre of the floor slab, and all parts are placed relative to it.
        // Creation order sets the child indices listed above, so new parts belong after the walls.
        var box = root.CreateChild(BoxName);
        box.Transform.LocalPosition = at.ToVector3();
        // Distance from the middle to a wall's centre: 0.725, which puts the inner faces at 0.65
        // and the outer ones at 0.8.
        float half = BoxInner / 2f + BoxWall / 2f;
        // The pad's underside, 0.14 - 0.06 = 0.08, rests exactly on the top of the 0.16 thick
        // floor. The tag marks it as the winning surface, while floor and walls are left without
        // it.
        var win = TrickshotArt.Solid(box, "WinObj", new Vector3(0, 0.14f, 0), new Vector3(BoxInner - 0.1f, 0.12f, Depth * 0.8f), TrickshotArt.WinPad);
        win.Tag = BallScript.WinTag;
        TrickshotArt.Solid(box, "Box", Vector3.Zero, new Vector3(BoxInner + 2 * BoxWall, 0.16f, Depth), Color.white);
        TrickshotArt.Solid(box, "CapLeft", new Vector3(-half, BoxHeight / 2f, 0), new Vector3(BoxWall, BoxHeight, Depth), Color.white);
        TrickshotArt.Solid(box, "CapRight", new Vector3(half, BoxHeight / 2f, 0), new Vector3(BoxWall, BoxHeight, Depth), Color.white);
        TrickshotArt.Solid(box, "Back", new Vector3(0, BoxHeight / 2f, -Depth / 2f + 0.05f), new Vector3(BoxInner, BoxHeight, 0.1f),
                           Color.Hex("#0B0C10").WithAlpha(1f), collider: false);
        // As wide as the mouth and half of each wall: clear of a gate slid aside, which sits on the far wall's outer half.
        var lid = TrickshotArt.Solid(box, "Lid", new Vector3(0, BoxHeight + LidThickness / 2f + lidDrop, 0), new Vector3(LidWidth, LidThickness, Depth + 0.05f),
                                     Color.Hex("#F1FAEE"), collider: false);
        // Hidden until the Closed state switches it on; having no collider, it is only for show.
        lid.SetActive(false);
        var light = box.CreateChild("SignalLight");
        light.Transform.LocalPosition = new Vector3(0f, -0.02f, Depth / 2f + 0.08f); // on the front lip, clear of gates and pillars
        // A flat lamp on the lip, so it never reads as a second ball.
        var lightRenderer = light.AddComponent<MeshRenderer3D>(m => { m.size = new Vector3(0.5f, 0.07f, 0.04f); m.color = new Color(1, 0, 0); });
        var blast = box.CreateChild("Blast");
        blast.Transform.LocalPosition = new Vector3(0, BoxHeight, 0);
        var sparks = TrickshotArt.Sparks(blast, TrickshotArt.WinPad, 28);
        var faces = BoxFaces.Build(box, new Vector3(0, BoxHeight * 0.55f, 0));
        // The resting height passed here is the same expression used to place the lid, without the
        // drop. Keep the two in step.
        box.AddComponent<Animator>(a => a.controller = LidMotion(lid, BoxHeight + LidThickness / 2f, lidDrop));
        return box.AddComponent<BoxScript>(b =>
        {
            b.signalLight = lightRenderer;
            b.blastPart = sparks;
            b.smileFace = faces.smile;
            b.cryingFace = faces.crying;
            b.idleFace = faces.idle;
        });
    }

    /// <summary>Open: no lid. Closed: the lid drops onto the box.</summary>
    static AnimatorController LidMotion(GameObject lid, float restY, float drop)
        => new AnimatorController()
            .State("Open", (_, t) => lid.SetActive(false))
            .State("Closed", (_, t) =>
            {
                // Past this time the state stops switching the lid on or moving it, so it stays
                // where the last frame put it.
                if (t > 0.35f) return;
                lid.SetActive(true);
                float f = MathX.Clamp01(t / 0.3f);
                var p = lid.Transform.LocalPosition;
                // The remaining height shrinks with the square of the time left. With a drop of
                // 1.2, the lid is 1.2 above rest at t = 0, 0.3 at 0.15 s and 0 from 0.3 s.
                lid.Transform.LocalPosition = new Vector3(p.X, restY + drop * (1f - f) * (1f - f), p.Z);
            })
            .On("CloseTrigger", null, "Closed")
            .On("OpenTrigger", null, "Open");

    /// <summary>
    /// Orbit takes precedence: it returns early, so Spin and SwingTo on the same block have no
    /// effect beyond the colour. Without an orbit, spin and swing can be combined on one block.
    /// </summary>
    static void BuildBlock(GameObject root, BlockData b, int index)
    {
        bool moves = b.Spin != 0f || b.SwingTo != null || b.Orbit != null;
        var size = new Vector3(b.Size, Depth);
        var color = moves ? TrickshotArt.Mover : TrickshotArt.Block;
        if (b.Orbit is { } radii)
        {
            // The pivot stands at the centre of the orbit, so the block's own position is an
            // offset from it, starting at the right-hand end of the ellipse.
            var pivot = root.CreateChild($"Pivot{index}");
            pivot.Transform.LocalPosition = b.At.ToVector3();
            var carried = TrickshotArt.Solid(pivot, $"Block{index}", new Vector3(radii.X, 0, 0), size, color);
            carried.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
            carried.AddComponent<CircularMotion>(c => { c.speed = b.OrbitSpeed; c.width = radii.X; c.height = radii.Y; });
            return;
        }
        var block = TrickshotArt.Solid(root, $"Block{index}", b.At.ToVector3(), size, color);
        block.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
        if (b.Spin != 0f) block.AddComponent<TriangleRotator>(r => r.speed = b.Spin);
        if (b.SwingTo is { } to)
        {
            // The end marker hangs from the root, not from the block; as a child it would travel
            // and turn with the very block that is heading for it.
            var end = root.CreateChild($"Block{index}End");
            end.Transform.LocalPosition = to.ToVector3();
            block.AddComponent<MoverRotator>(m => { m.isMovable = true; m.moveSpeed = b.SwingSpeed; m.endPos = end; });
        }
    }

    /// <summary>
    /// Only the entry is a solid with a tag. Absorver is a bare position marker, and Reflector is a
    /// marker with sparks and a ring drawn on it.
    /// </summary>
    static void BuildPortal(GameObject root, PortalData p)
    {
        var entry = TrickshotArt.Solid(root, "MagicEntry", p.EntryAt.ToVector3(), new Vector3(p.EntrySize, Depth * 0.6f), TrickshotArt.Portal);
        entry.Tag = BallScript.MagicTag;
        TrickshotArt.Sparks(entry.CreateChild("EntrySparks"), TrickshotArt.PortalExit);
        var absorver = root.CreateChild("Absorver");
        absorver.Transform.LocalPosition = p.Absorver.ToVector3();
        var reflector = root.CreateChild("Reflector");
        reflector.Transform.LocalPosition = p.Reflector.ToVector3();
        TrickshotArt.Sparks(reflector.CreateChild("ExitSparks"), TrickshotArt.PortalExit);
        reflector.AddComponent<SpriteRenderer>(s =>
        {
            s.sprite = Sprite.Ring(0.7f, 0.12f, Color.white);
            s.color = TrickshotArt.PortalExit;
        });
    }

    /// <summary>
    /// The base and the air belong to the root, so they are not carried along by any motion of the
    /// fan object, which holds just the two crossed blades.
    /// </summary>
    static void BuildFan(GameObject root, Vector2 at, int seed)
    {
        TrickshotArt.Solid(root, "FanBase", (at + new Vector2(0, -0.22f)).ToVector3(), new Vector3(0.9f, 0.2f, Depth), TrickshotArt.FanBase);
        var air = root.CreateChild("FanAir");
        air.AddComponent<AirStream>();
        var fan = root.CreateChild("Fan");
        fan.Transform.LocalPosition = at.ToVector3();
        TrickshotArt.Solid(fan, "BladeA", Vector3.Zero, new Vector3(0.7f, 0.1f, 0.12f), TrickshotArt.FanBlade, collider: false);
        TrickshotArt.Solid(fan, "BladeB", Vector3.Zero, new Vector3(0.1f, 0.7f, 0.12f), TrickshotArt.FanBlade, collider: false);
        fan.AddComponent<FanScript>(f => { f.FanAirPart = air; f.seed = seed; });
    }

    /// <summary>Returns the gate's motion, which the box also drives when it closes.</summary>
    static Animator BuildButton(GameObject root, ButtonData b, int index)
    {
        var gate = TrickshotArt.Solid(root, $"Gate{index}", b.GateAt.ToVector3(), new Vector3(b.GateSize, Depth), TrickshotArt.Gate);
        var home = b.GateAt.ToVector3();
        // GateMove is an offset from the gate's home, not a destination.
        var moved = (b.GateAt + b.GateMove).ToVector3();
        // Both states move from the gate's current position, so a reversal midway does not jump.
        // The factor reaches 1 at 0.25 s, which puts the gate exactly on target, and nothing is
        // written after 0.3 s.
        var anim = gate.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Up", (o, t) => { if (t <= 0.3f) o.Transform.LocalPosition = Vector3.Lerp(o.Transform.LocalPosition, home, MathX.Clamp01(t / 0.25f)); })
            .State("Down", (o, t) => { if (t <= 0.3f) o.Transform.LocalPosition = Vector3.Lerp(o.Transform.LocalPosition, moved, MathX.Clamp01(t / 0.25f)); })
            .On("DownTrigger", null, "Down")
            .On("UpTrigger", null, "Up"));
        TrickshotArt.Solid(root, $"ButtonBase{index}", (b.At + new Vector2(0, -0.2f)).ToVector3(), new Vector3(0.8f, 0.2f, Depth), TrickshotArt.FanBase);
        var button = TrickshotArt.Solid(root, $"Button{index}", b.At.ToVector3(), new Vector3(0.5f, 0.2f, Depth * 0.7f), TrickshotArt.ButtonTop);
        // The button gets the same animator that is returned for the box's gate list, so both send
        // triggers to one gate.
        button.AddComponent<PushButtonScript>(p => p.TaskAnim = anim);
        return anim;
    }
}
