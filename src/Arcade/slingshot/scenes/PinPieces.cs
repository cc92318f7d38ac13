/*
 * Builds the pins of a level and what holds them up. Pin picks a variant, and its branches start
 * from NewPin, which makes a free-standing pin with its body, collider, sound and Pins component.
 * Hanging pins then go through Hang, which adds the hinge, and Rope, which draws the line from the
 * support to the pin. Carrier supplies the moving or still body for a hinged pin, while Holder is
 * a solid piece that carries its first pin and sets out the rest as loose ones. The order of the
 * calls matters, because child order and world positions are read later.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Pins of every variant, the carriers and hooks they hang from, and pin holders.</summary>
public static partial class LevelPieces
{
    /// <summary>
    /// The position is set before anything else, since Hang later measures its anchor from it. The
    /// collider uses the same width and height as the tin sprites, so what is seen is what is hit.
    /// </summary>
    static GameObject NewPin(Vector2 at, float minForce)
    {
        var o = new GameObject("Pin");
        o.Transform.Position = at.ToVector3();
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Tins[0]; r.sortingOrder = PinOrder; });
        o.AddComponent<RandomPin>(r => r.tins = SlingshotArt.Tins);
        o.AddComponent<Rigidbody2D>(rb => rb.mass = PinMass);
        o.AddComponent<BoxCollider2D>(c => c.size = new Vector2(SlingshotArt.PinWidth, SlingshotArt.PinHeight));
        o.AddComponent<AudioSource>();
        o.AddComponent<Pins>(p =>
        {
            // Zero or a negative value in the level data means "not given" and becomes 4.
            p.minForce = minForce > 0 ? minForce : 4f;
            p.particles = SlingshotTemplates.Hit;
            p.teleportParticles = SlingshotTemplates.TeleportFx;
            p.shatter = SlingshotArt.Shatter;
        });
        return o;
    }

    static GameObject Pin(Piece p, Dictionary<string, GameObject> byId)
    {
        switch (p.Variant)
        {
            case PinVariant.Hinged:
            {
                // The carrier is made first because the hinge needs its rigid body to connect to.
                var carrier = Carrier(p.Second, p);
                var pin = NewPin(p.At, p.minForce);
                // Keeping the world position leaves the pin at p.At although it becomes a child of
                // the carrier, and makes it the carrier's first child, with the rope second.
                pin.Transform.SetParent(carrier.Transform, worldPositionStays: true);
                Hang(pin, p.Second, carrier.GetComponent<Rigidbody2D>());
                pin.GetComponent<Pins>()!.hinged = true;
                if (p.Motion != null) pin.AddComponent<CarriedPin>();
                Rope(carrier, pin, carrier.Transform);
                // Its look comes last: a knock takes the carrier's second child, which must be the rope.
                Look(carrier, SlingshotArt.Block, new Vector2(0.3f, 0.14f), SlingshotArt.WoodDark);
                return pin;
            }
            case PinVariant.Chained:
            {
                var pin = NewPin(p.At, p.minForce);
                // With no connected body the hinge is tied to a fixed point in the world, so the
                // hook made below is only a picture and the rope's upper end.
                Hang(pin, p.Second, null);
                pin.GetComponent<Pins>()!.chained = true;
                var hook = new GameObject("Hook") { Layer = LayerMask.IgnoreRaycast };
                hook.Transform.Position = p.Second.ToVector3();
                hook.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Dot; r.color = SlingshotArt.Band; r.sortingOrder = PieceOrder; });
                Rope(hook, pin, hook.Transform);
                return pin;
            }
            case PinVariant.Teleport:
            {
                var pin = NewPin(p.At, p.minForce);
                var pins = pin.GetComponent<Pins>()!;
                pins.teleport = true;
                pins.teleportB = p.Second.ToVector3();
                // Only a positive interval replaces the one Pins already has.
                if (p.interval > 0) pins.teleportInterval = p.interval;
                Marker(p.At);
                Marker(p.Second);
                return pin;
            }
            case PinVariant.Riding:
            {
                var pin = NewPin(p.At, p.minForce);
                pin.GetComponent<Pins>()!.movingPlatform = true;
                // p.target must not be null, as the lookup throws on a null key. The platform must
                // already be in byId when this runs; with an unknown id the pin stays unparented
                // but is still marked as riding.
                if (byId.TryGetValue(p.target!, out var platform)) pin.Transform.SetParent(platform.Transform, worldPositionStays: true);
                pin.AddComponent<CarriedPin>();
                return pin;
            }
            default:
                return NewPin(p.At, p.minForce);
        }
    }

    /// <summary>A faint ring where a teleporting pin appears.</summary>
    static void Marker(Vector2 at)
    {
        var o = new GameObject("TeleportSpot") { Layer = LayerMask.IgnoreRaycast };
        o.Transform.Position = at.ToVector3();
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Field; r.color = Color.Hex("#C77DFF").WithAlpha(0.7f); r.sortingOrder = 5; });
    }

    /// <summary>A small hook body that hinged pins hang from; it circles when the piece says so.</summary>
    static GameObject Carrier(Vector2 at, Piece p)
    {
        var o = new GameObject("Carrier");
        o.Transform.Position = at.ToVector3();
        o.AddComponent<Rigidbody2D>(rb => rb.bodyType = RigidbodyType2D.Kinematic);
        // Without circling the carrier stays a kinematic body at its point, with no centre object
        // around it.
        if (p.Motion != PieceMotion.Circle) return o;
        var centre = new GameObject("Orbit");
        centre.Transform.Position = at.ToVector3();
        o.Transform.SetParent(centre.Transform, worldPositionStays: false);
        // Here w and h are the size of the path, not of the piece, and fall back to 0.6 when not
        // positive. angle2 is given in degrees and passed on in radians, so 90 becomes about
        // 1.571.
        o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.w > 0 ? p.w : 0.6f; m.height = p.h > 0 ? p.h : 0.6f; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
        return o;
    }

    static void Hang(GameObject pin, Vector2 from, Rigidbody2D? carrier)
    {
        // The hinge anchor is in the pin's own space. A pin at (1, 0) hung from (1, 1) gets the
        // anchor (0, 1). Plain subtraction is enough because NewPin leaves the pin unturned and
        // unscaled.
        var local = from - pin.Transform.Position.XY();
        pin.AddComponent<HingeJoint2D>(h => { h.anchor = local; h.connectedBody = carrier; });
    }

    static void Rope(GameObject owner, GameObject pin, Transform from)
    {
        var rope = owner.CreateChild("Rope");
        rope.Layer = LayerMask.IgnoreRaycast;
        rope.AddComponent<LineRenderer>(l => { l.color = SlingshotArt.Band; l.width = 0.04f; l.sortingOrder = PieceOrder - 1; });
        rope.AddComponent<RopeLine>(r => { r.from = from; r.pin = pin.Transform; });
    }

    /// <summary>
    /// p.pins must hold at least one entry, each with an x and y offset from the holder's centre.
    /// The first pin hangs from the holder; the others stand free.
    /// </summary>
    static GameObject Holder(Piece p)
    {
        var o = Place("Holder", p, p.angle);
        bool circling = p.Motion == PieceMotion.Circle;
        o.AddComponent<Rigidbody2D>(rb => rb.bodyType = circling ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic);
        o.AddComponent<BoxCollider2D>(c => c.size = p.Size);
        // A still holder has a dynamic body that this joint pins to the world, so it can fall once
        // the joint is gone. A circling one is kinematic and needs no joint.
        if (!circling) o.AddComponent<FixedJoint2D>();
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        o.AddComponent<PinHolder>(h => { h.particles = SlingshotTemplates.Loose; h.circular = circling; });
        // The middle of the lower edge: for a holder at y = 2 with h = 0.4 the pin hangs from y =
        // 1.8.
        var hangFrom = p.At - new Vector2(0f, p.h * 0.5f);
        var first = p.pins![0];
        var pin = NewPin(p.At + new Vector2(first[0], first[1]), p.minForce);
        pin.Transform.SetParent(o.Transform, worldPositionStays: true);
        Hang(pin, hangFrom, o.GetComponent<Rigidbody2D>());
        pin.GetComponent<Pins>()!.hinged = true;
        if (circling) pin.AddComponent<CarriedPin>();
        Rope(o, pin, o.Transform);
        // Its look is on itself: a holder that comes loose lets go of every child.
        o.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Box(p.w, p.h, SlingshotArt.Wood, corner: 0.15f, outline: new Color(0, 0, 0, 0.3f)); r.sortingOrder = PieceOrder; });
        // Starts at 1 because entry 0 is the hanging pin. These pins get no parent, hinge or rope,
        // so they do not follow the holder.
        for (int i = 1; i < p.pins.Count; i++) NewPin(p.At + new Vector2(p.pins[i][0], p.pins[i][1]), p.minForce);
        if (!circling) return o;
        var centre = new GameObject("Orbit");
        centre.Transform.Position = p.At.ToVector3();
        o.Transform.SetParent(centre.Transform, worldPositionStays: false);
        // The path size comes from x2 and y2 because w and h are already the holder's own size;
        // unlike in Carrier, there is no fallback.
        o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.x2; m.height = p.y2; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
        return o;
    }
}
