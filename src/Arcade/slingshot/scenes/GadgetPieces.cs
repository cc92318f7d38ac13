/*
 * Turns one Piece record into one gadget, as a tree of game objects with colliders, sprites and
 * behaviours. Build in the other half of the class calls these methods and keeps each returned
 * root under the piece's id, which is how Button, run last, finds its target. Most gadgets start
 * from Place, which sets position and rotation, and hang visuals or trigger areas on child objects
 * so that these can be scaled or animated without touching the root. Many numbers from the data
 * count only when above zero; otherwise a default applies.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The level gadgets: bombs, bubbles, portals, lasers, magnets, cannons, flippers, fans, extra "Down" areas and buttons.</summary>
public static partial class LevelPieces
{
    /// <summary>
    /// The angle is fixed at 0, so an angle in the data has no effect. A minForce of zero or less
    /// leaves the Bomb component's own minVelocity in place.
    /// </summary>
    static GameObject Bomb(Piece p)
    {
        var o = Place("Bomb", p, 0f);
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.BombBody; r.sortingOrder = PieceOrder; });
        o.AddComponent<Bomb>(b => { b.particles = SlingshotTemplates.Explosion; if (p.minForce > 0) b.minVelocity = p.minForce; });
        return o;
    }

    /// <summary>
    /// The piece's w is the diameter for both the trigger and the ring: a w of 1 gives a radius of
    /// 0.5 and a ring scaled to 1. Order 15 draws the ring above pieces at 10 and pins at 11.
    /// </summary>
    static GameObject Bubble(Piece p)
    {
        var o = Place("Bubble", p, 0f);
        o.Tag = "Bubble";
        o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = p.w * 0.5f; });
        Look(o, SlingshotArt.BubbleRing, new Vector2(p.w), Color.white, order: 15);
        o.AddComponent<AudioSource>();
        o.AddComponent<Bubble>(b => { b.bubbleIn = SlingshotArt.BubbleIn; b.bubbleBurst = SlingshotArt.Burst; });
        return o;
    }

    /// <summary>
    /// Both ends hang under one parent, and that parent is what gets kept under the piece's id, so
    /// a button aimed at a portal reaches the pair. End A uses the first position and angle, end B
    /// the second of each.
    /// </summary>
    static GameObject Portals(Piece p)
    {
        var pair = new GameObject("Portals");
        var a = Portal(pair, "PortalA", p.At, p.angle, isA: true);
        var b = Portal(pair, "PortalB", p.Second, p.angle2, isA: false);
        pair.AddComponent<Teleport>(t => { t.A = a; t.B = b; });
        return pair;
    }

    /// <summary>
    /// The two ends differ only in name, place, tint and the A and B flags, of which exactly one is
    /// true on each end.
    /// </summary>
    static GameObject Portal(GameObject pair, string name, Vector2 at, float angle, bool isA)
    {
        var o = pair.CreateChild(name);
        o.Transform.Position = at.ToVector3();
        o.Transform.Rotation = MathX.RotationZ(angle);
        o.AddComponent<CapsuleCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.3f, 0.9f); });
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Portal; r.color = isA ? Color.white : Color.Hex("#9BF6FF"); r.sortingOrder = 6; });
        o.AddComponent<TeleportCollision>(t => { t.A = isA; t.B = !isA; });
        // The exit's up axis is where balls leave: a short mark shows it.
        var mark = o.CreateChild("Exit");
        mark.Layer = LayerMask.IgnoreRaycast;
        // The offset is local, so the mark turns with the portal: at angle 0 it sits 0.55 above
        // the centre, at 90 it sits 0.55 to the left. The capsule reaches 0.45 along that axis,
        // which leaves the mark just outside it.
        mark.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        mark.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Dot; r.color = Color.Hex("#F15BB5"); r.sortingOrder = 7; });
        return o;
    }

    /// <summary>
    /// The root is the laser's head and the pivot for its angle. Trigger, sound and glow all hang
    /// on the beam child, so the Laser component needs to hold only that one object.
    /// </summary>
    static GameObject Laser(Piece p)
    {
        var o = Place("Laser", p, p.angle);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.LaserHead; r.sortingOrder = PieceOrder + 1; });
        var beam = o.CreateChild("Beam");
        beam.Tag = "Laser";
        // Half the length moves the beam's centre so that it begins at the head: a w of 4 puts the
        // centre at 2 and the beam runs from 0 to 4.
        beam.Transform.LocalPosition = new Vector3(p.w * 0.5f, 0f, 0f);
        beam.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(p.w, 0.1f); });
        beam.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Zap);
        beam.AddComponent<LaserCollision>();
        var glow = beam.CreateChild("Glow");
        glow.Layer = LayerMask.IgnoreRaycast;
        // Only the glow is scaled. Scaling the beam itself would also stretch its box, which
        // already has its full size.
        glow.Transform.LocalScale = new Vector3(p.w, 0.09f, 1f);
        glow.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Plain; r.color = Color.Hex("#FF2E63").WithAlpha(0.85f); r.sortingOrder = PieceOrder; });
        o.AddComponent<Laser>(l =>
        {
            l.laser = beam;
            l.onOff = p.onOff;
            // Zero or less keeps the component's own delay; the same goes for startAfter on the
            // next line.
            if (p.delay > 0) l.onOffDelay = p.delay;
            if (p.startAfter > 0) l.startAfter = p.startAfter;
        });
        return o;
    }

    /// <summary>
    /// The magnet has a small solid body and, on a child, a wide trigger field that does the
    /// pulling.
    /// </summary>
    static GameObject Magnet(Piece p)
    {
        var o = Place("Magnet", p, 0f);
        o.Tag = "Magnet";
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.3f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.MagnetOff; r.sortingOrder = PieceOrder; });
        var field = o.CreateChild("Field");
        field.Layer = LayerMask.IgnoreRaycast;
        // Scale times the 0.5 radius makes w the field's diameter: a w of 3 reaches 1.5 from the
        // centre.
        field.Transform.LocalScale = new Vector3(p.w, p.w, 1f);
        field.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.5f; });
        // A negative magnitude pulls towards the centre. A power of 25 becomes -25, and zero or
        // less becomes -60.
        field.AddComponent<PointEffector2D>(e => { e.forceMagnitude = -(p.power > 0 ? p.power : 60f); e.distanceScale = 1f; });
        var sparks = new ParticleSystem[2];
        for (int i = 0; i < 2; i++)
        {
            var s = o.CreateChild("Sparks");
            s.Layer = LayerMask.IgnoreRaycast;
            sparks[i] = s.AddComponent<ParticleSystem>(ps =>
            {
                ps.sprite = SlingshotArt.Spark;
                ps.burstCount = 8;
                ps.speed = 1.5f;
                ps.size = 0.08f;
                ps.color = Color.Hex("#FFD166");
                // The sparks stay quiet at start; MagnetSpriteChange is handed both systems.
                ps.playOnAwake = false;
                ps.sortingOrder = SlingshotTemplates.EffectOrder;
            });
        }
        field.AddComponent<MagnetSpriteChange>(m => { m.on = SlingshotArt.MagnetOn; m.off = SlingshotArt.MagnetOff; m.particles = sparks; });
        // The ring is a sibling of the field, not its child, because the two scales would multiply
        // and draw it at w times w.
        var ring = o.CreateChild("FieldLook");
        ring.Layer = LayerMask.IgnoreRaycast;
        ring.Transform.LocalScale = new Vector3(p.w, p.w, 1f);
        ring.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Field; r.color = Color.Hex("#EF233C").WithAlpha(0.35f); r.sortingOrder = 4; });
        return o;
    }

    /// <summary>
    /// Barrel and muzzle are separate children of the root, so the swing turns only the picture and
    /// the spawn point keeps still.
    /// </summary>
    static GameObject Cannon(Piece p, Dictionary<string, ButtonAction> switched)
    {
        var o = Place("Cannon", p, p.angle);
        var barrel = o.CreateChild("Barrel");
        barrel.Layer = LayerMask.IgnoreRaycast;
        barrel.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Barrel; r.sortingOrder = PieceOrder + 1; });
        // Both swings stay within 10 degrees either way and repeat about every 3.14 seconds; they
        // differ only in which way they move first. Idle sets no rotation.
        var anim = barrel.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Idle")
            .State("CannonDown2Up", (g, t) => g.Transform.LocalRotation = MathX.RotationZ(10f * MathF.Sin(t * 2f)))
            .State("CannonUp2Down", (g, t) => g.Transform.LocalRotation = MathX.RotationZ(-10f * MathF.Sin(t * 2f))));
        var muzzle = o.CreateChild("SpawnPoint");
        // The muzzle goes to the left side only when left is set without right. Both flags, or
        // neither, give the right side.
        muzzle.Transform.LocalPosition = new Vector3(p.right || !p.left ? 0.5f : -0.5f, 0f, 0f);
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        // True only when the first button in the data that targets this cannon's id has the
        // CannonStart action; a cannon without an id is enabled from the start.
        bool started = SwitchedBy(p, switched, ButtonAction.CannonStart);
        o.AddComponent<Cannon>(c =>
        {
            c.cannon = anim;
            c.ball = SlingshotTemplates.CannonBall;
            c.spawnPoint = muzzle.Transform;
            // Unlike power, the interval is passed on as it stands, with no default here.
            c.interval = p.interval;
            c.power = p.power > 0 ? p.power : 2f;
            c.left = p.left;
            c.right = p.right;
            // Held back until its button is pressed.
            if (started) c.Enabled = false;
        });
        return o;
    }

    static GameObject Flipper(Piece p)
    {
        var o = Place("Flipper", p, p.angle);
        var size = new Vector2(p.w, 0.14f);
        var rb = o.AddComponent<Rigidbody2D>(r => r.mass = 1f);
        o.AddComponent<BoxCollider2D>(c => c.size = size);
        // The anchor is the bar's left end in local space, so the bar swings about that end: a w
        // of 1.2 puts it at -0.6.
        o.AddComponent<HingeJoint2D>(h => h.anchor = new Vector2(-p.w * 0.5f, 0f));
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        o.AddComponent<Flipper>(f => { f.flipper = rb; f.power = p.power > 0 ? p.power : 50f; });
        Look(o, SlingshotArt.Block, size, Color.Hex("#F77F00"));
        return o;
    }

    /// <summary>
    /// The piece's position is the centre of the air column, not of the blade, which sits on the
    /// column's lower edge: an h of 3 puts it 1.5 below.
    /// </summary>
    static GameObject Fan(Piece p)
    {
        var o = Place("Fan", p, p.angle);
        var blade = o.CreateChild("Blade");
        blade.Layer = LayerMask.IgnoreRaycast;
        blade.Transform.LocalPosition = new Vector3(0f, -p.h * 0.5f, 0f);
        blade.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Barrel; r.color = Color.Hex("#ADB5BD"); r.sortingOrder = PieceOrder; });
        // Squeezing the width through cos(25t), from 1 to -1 and back about four times a second,
        // makes a flat sprite look like a turning blade.
        blade.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Spin", (g, t) => g.Transform.LocalScale = new Vector3(MathF.Cos(t * 25f), 1f, 1f)));
        var air = o.CreateChild("Air");
        air.Layer = LayerMask.IgnoreRaycast;
        air.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = p.Size; });
        // The added 90 makes the push follow the fan's up axis: a fan at angle 0 pushes at 90,
        // straight up. Zero or negative power becomes 40.
        air.AddComponent<AreaEffector2D>(e => { e.forceAngle = p.angle + 90f; e.forceMagnitude = p.power > 0 ? p.power : 40f; });
        air.AddComponent<ParticleSystem>(ps =>
        {
            ps.sprite = SlingshotArt.Spark;
            ps.burstCount = 12;
            ps.speed = 2f;
            ps.size = 0.08f;
            ps.gravity = 3f;
            ps.color = Color.white.WithAlpha(0.6f);
            ps.sortingOrder = 3;
        });
        air.AddComponent<FanAir>();
        return o;
    }

    /// <summary>
    /// A bare trigger box with no sprite, so the area can't be seen in play.
    /// </summary>
    static GameObject Down(Piece p)
    {
        var o = Place("Down", p, p.angle);
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = p.Size; });
        return o;
    }

    /// <summary>
    /// Must run after the other pieces are kept, since the target is looked up by id here; a null
    /// or unknown id throws while the level is being built. Nothing is returned, so a button can't
    /// be another button's target.
    /// </summary>
    static void Button(Piece p, Dictionary<string, GameObject> byId)
    {
        var o = Place("Button", p, p.angle);
        o.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.16f));
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.ButtonOn; r.sortingOrder = PieceOrder; });
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Chime);
        var target = byId[p.target!];
        o.AddComponent<ButtonLvl4>(b =>
        {
            b.off = SlingshotArt.ButtonOff;
            b.target = target;
            // Sets the one flag that matches the action; an action without a case leaves them all
            // as they were.
            switch (p.Action)
            {
                case ButtonAction.AnimStart: b.animStart = true; break;
                case ButtonAction.ObjDisappear: b.objDisappear = true; break;
                case ButtonAction.AnimStop: b.animStop = true; break;
                case ButtonAction.CannonStart: b.cannonStart = true; break;
                case ButtonAction.FanStart: b.fanStart = true; break;
                case ButtonAction.FanStop: b.fanStop = true; break;
                case ButtonAction.ObjAppear: b.objAppear = true; break;
            }
        });
    }
}
