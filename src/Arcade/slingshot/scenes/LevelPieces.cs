using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Builds a level's pieces from its data. Buttons are built last and reach their targets by id;
/// pieces a button prepares at start (a cannon it starts, an animation it starts) are built knowing so.
/// </summary>
public static class LevelPieces
{
    public const float PinMass = 0.6f;
    const int PieceOrder = 10, PinOrder = 11;

    public static void Build(IReadOnlyList<Piece> pieces)
    {
        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var switched = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in pieces)
            if (p.kind == "button" && p.target != null) switched.TryAdd(p.target, p.action!);
        // Platforms first, so riding pins find the platform they ride.
        foreach (var p in pieces)
            if (p.kind is "platform") Keep(byId, p, Platform(p, switched));
        foreach (var p in pieces)
        {
            GameObject? made = p.kind switch
            {
                "pin" => Pin(p, byId),
                "holder" => Holder(p),
                "bomb" => Bomb(p),
                "bubble" => Bubble(p),
                "portal" => Portals(p),
                "laser" => Laser(p),
                "magnet" => Magnet(p),
                "cannon" => Cannon(p, switched),
                "flipper" => Flipper(p),
                "fan" => Fan(p),
                "down" => Down(p),
                _ => null,
            };
            if (made != null) Keep(byId, p, made);
        }
        foreach (var p in pieces)
            if (p.kind == "button") Button(p, byId);
    }

    static void Keep(Dictionary<string, GameObject> byId, Piece p, GameObject made)
    {
        if (p.id != null) byId[p.id] = made;
    }

    static GameObject Place(string name, Piece p, float angle)
    {
        var o = new GameObject(name);
        o.Transform.Position = p.At.ToVector3();
        o.Transform.Rotation = MathX.RotationZ(angle);
        return o;
    }

    static void Look(GameObject o, Sprite sprite, Vector2 size, Color color, int order = PieceOrder)
    {
        var v = o.CreateChild("Look");
        v.Layer = LayerMask.IgnoreRaycast;
        v.Transform.LocalScale = new Vector3(size, 1f);
        v.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.color = color; r.sortingOrder = order; });
    }

    // ----- platforms and their motions -----

    static GameObject Platform(Piece p, Dictionary<string, string> switched)
    {
        var o = Place("Platform", p, p.angle);
        o.AddComponent<BoxCollider2D>(c => c.size = p.Size);
        Look(o, SlingshotArt.Block, p.Size, p.motion == null ? SlingshotArt.Stone : SlingshotArt.Steel);
        bool buttonStarts = p.id != null && switched.TryGetValue(p.id, out var action) && action == "animStart";
        return Motion(o, p, buttonStarts);
    }

    /// <summary>Adds the piece's motion; a circling piece is returned inside its centre object.</summary>
    static GameObject Motion(GameObject o, Piece p, bool buttonStarts)
    {
        switch (p.motion)
        {
            case "circle":
            {
                var centre = new GameObject("Orbit");
                centre.Transform.Position = p.At.ToVector3();
                o.Transform.SetParent(centre.Transform, worldPositionStays: false);
                o.Transform.LocalPosition = Vector3.Zero;
                o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.x2; m.height = p.y2; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
                return o;
            }
            case "swing":
            {
                var end = new GameObject("SwingEnd");
                end.Transform.Position = p.Second.ToVector3();
                o.AddComponent<MoverRotator>(m => { m.isMovable = true; m.moveSpeed = p.speed; m.endPos = end; });
                return o;
            }
            case "spin":
                o.AddComponent<TriangleRotator>(r => r.speed = p.speed);
                return o;
            case "path":
            {
                o.AddComponent<Animator>(a => a.controller = PathAnimation(p.At, p.Second, p.interval > 0 ? p.interval : 3f, buttonStarts));
                if (!buttonStarts) o.AddComponent<MovingPlatform>(m => m.startAfter = p.startAfter > 0 ? p.startAfter : 1f);
                return o;
            }
            default:
                return o;
        }
    }

    /// <summary>"MovingPlatform": there and back between two points, eased at the ends.</summary>
    static AnimatorController PathAnimation(Vector2 from, Vector2 to, float period, bool startsMoving)
    {
        var c = new AnimatorController();
        void Move(GameObject g, float t)
        {
            float f = (1f - MathF.Cos(MathF.Tau * t / period)) * 0.5f;
            g.Transform.Position = Vector2.Lerp(from, to, f).ToVector3();
        }
        if (startsMoving) c.State("MovingPlatform", Move).State("Idle");
        else c.State("Idle").State("MovingPlatform", Move);
        return c;
    }

    // ----- pins -----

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
            p.minForce = minForce > 0 ? minForce : 4f;
            p.particles = SlingshotTemplates.Hit;
            p.teleportParticles = SlingshotTemplates.TeleportFx;
            p.shatter = SlingshotArt.Shatter;
        });
        return o;
    }

    static GameObject Pin(Piece p, Dictionary<string, GameObject> byId)
    {
        switch (p.variant)
        {
            case "hinged":
            {
                var carrier = Carrier(p.Second, p);
                var pin = NewPin(p.At, p.minForce);
                pin.Transform.SetParent(carrier.Transform, worldPositionStays: true);
                Hang(pin, p.Second, carrier.GetComponent<Rigidbody2D>());
                pin.GetComponent<Pins>()!.hinged = true;
                if (p.motion != null) pin.AddComponent<CarriedPin>();
                Rope(carrier, pin, carrier.Transform);
                // Its look comes last: a knock takes the carrier's second child, which must be the rope.
                Look(carrier, SlingshotArt.Block, new Vector2(0.3f, 0.14f), SlingshotArt.WoodDark);
                return pin;
            }
            case "chained":
            {
                var pin = NewPin(p.At, p.minForce);
                Hang(pin, p.Second, null);
                pin.GetComponent<Pins>()!.chained = true;
                var hook = new GameObject("Hook") { Layer = LayerMask.IgnoreRaycast };
                hook.Transform.Position = p.Second.ToVector3();
                hook.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Dot; r.color = SlingshotArt.Band; r.sortingOrder = PieceOrder; });
                Rope(hook, pin, hook.Transform);
                return pin;
            }
            case "teleport":
            {
                var pin = NewPin(p.At, p.minForce);
                var pins = pin.GetComponent<Pins>()!;
                pins.teleport = true;
                pins.teleportB = p.Second.ToVector3();
                if (p.interval > 0) pins.teleportInterval = p.interval;
                Marker(p.At);
                Marker(p.Second);
                return pin;
            }
            case "riding":
            {
                var pin = NewPin(p.At, p.minForce);
                pin.GetComponent<Pins>()!.movingPlatform = true;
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
        if (p.motion != "circle") return o;
        var centre = new GameObject("Orbit");
        centre.Transform.Position = at.ToVector3();
        o.Transform.SetParent(centre.Transform, worldPositionStays: false);
        o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.w > 0 ? p.w : 0.6f; m.height = p.h > 0 ? p.h : 0.6f; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
        return o;
    }

    static void Hang(GameObject pin, Vector2 from, Rigidbody2D? carrier)
    {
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

    static GameObject Holder(Piece p)
    {
        var o = Place("Holder", p, p.angle);
        bool circling = p.motion == "circle";
        o.AddComponent<Rigidbody2D>(rb => rb.bodyType = circling ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic);
        o.AddComponent<BoxCollider2D>(c => c.size = p.Size);
        if (!circling) o.AddComponent<FixedJoint2D>();
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        o.AddComponent<PinHolder>(h => { h.particles = SlingshotTemplates.Loose; h.circular = circling; });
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
        for (int i = 1; i < p.pins.Count; i++) NewPin(p.At + new Vector2(p.pins[i][0], p.pins[i][1]), p.minForce);
        if (!circling) return o;
        var centre = new GameObject("Orbit");
        centre.Transform.Position = p.At.ToVector3();
        o.Transform.SetParent(centre.Transform, worldPositionStays: false);
        o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.x2; m.height = p.y2; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
        return o;
    }

    // ----- gadgets -----

    static GameObject Bomb(Piece p)
    {
        var o = Place("Bomb", p, 0f);
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.BombBody; r.sortingOrder = PieceOrder; });
        o.AddComponent<Bomb>(b => { b.particles = SlingshotTemplates.Explosion; if (p.minForce > 0) b.minVelocity = p.minForce; });
        return o;
    }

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

    static GameObject Portals(Piece p)
    {
        var pair = new GameObject("Portals");
        var a = Portal(pair, "PortalA", p.At, p.angle, isA: true);
        var b = Portal(pair, "PortalB", p.Second, p.angle2, isA: false);
        pair.AddComponent<Teleport>(t => { t.A = a; t.B = b; });
        return pair;
    }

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
        mark.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        mark.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Dot; r.color = Color.Hex("#F15BB5"); r.sortingOrder = 7; });
        return o;
    }

    static GameObject Laser(Piece p)
    {
        var o = Place("Laser", p, p.angle);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.LaserHead; r.sortingOrder = PieceOrder + 1; });
        var beam = o.CreateChild("Beam");
        beam.Tag = "Laser";
        beam.Transform.LocalPosition = new Vector3(p.w * 0.5f, 0f, 0f);
        beam.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(p.w, 0.1f); });
        beam.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Zap);
        beam.AddComponent<LaserCollision>();
        var glow = beam.CreateChild("Glow");
        glow.Layer = LayerMask.IgnoreRaycast;
        glow.Transform.LocalScale = new Vector3(p.w, 0.09f, 1f);
        glow.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Plain; r.color = Color.Hex("#FF2E63").WithAlpha(0.85f); r.sortingOrder = PieceOrder; });
        o.AddComponent<Laser>(l =>
        {
            l.laser = beam;
            l.onOff = p.onOff;
            if (p.delay > 0) l.onOffDelay = p.delay;
            if (p.startAfter > 0) l.startAfter = p.startAfter;
        });
        return o;
    }

    static GameObject Magnet(Piece p)
    {
        var o = Place("Magnet", p, 0f);
        o.Tag = "Magnet";
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.3f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.MagnetOff; r.sortingOrder = PieceOrder; });
        var field = o.CreateChild("Field");
        field.Layer = LayerMask.IgnoreRaycast;
        field.Transform.LocalScale = new Vector3(p.w, p.w, 1f);
        field.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.5f; });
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
                ps.playOnAwake = false;
                ps.sortingOrder = SlingshotTemplates.EffectOrder;
            });
        }
        field.AddComponent<MagnetSpriteChange>(m => { m.on = SlingshotArt.MagnetOn; m.off = SlingshotArt.MagnetOff; m.particles = sparks; });
        var ring = o.CreateChild("FieldLook");
        ring.Layer = LayerMask.IgnoreRaycast;
        ring.Transform.LocalScale = new Vector3(p.w, p.w, 1f);
        ring.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Field; r.color = Color.Hex("#EF233C").WithAlpha(0.35f); r.sortingOrder = 4; });
        return o;
    }

    static GameObject Cannon(Piece p, Dictionary<string, string> switched)
    {
        var o = Place("Cannon", p, p.angle);
        var barrel = o.CreateChild("Barrel");
        barrel.Layer = LayerMask.IgnoreRaycast;
        barrel.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Barrel; r.sortingOrder = PieceOrder + 1; });
        var anim = barrel.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Idle")
            .State("CannonDown2Up", (g, t) => g.Transform.LocalRotation = MathX.RotationZ(10f * MathF.Sin(t * 2f)))
            .State("CannonUp2Down", (g, t) => g.Transform.LocalRotation = MathX.RotationZ(-10f * MathF.Sin(t * 2f))));
        var muzzle = o.CreateChild("SpawnPoint");
        muzzle.Transform.LocalPosition = new Vector3(p.right || !p.left ? 0.5f : -0.5f, 0f, 0f);
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        bool started = p.id != null && switched.TryGetValue(p.id, out var action) && action == "cannonStart";
        o.AddComponent<Cannon>(c =>
        {
            c.cannon = anim;
            c.ball = SlingshotTemplates.CannonBall;
            c.spawnPoint = muzzle.Transform;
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
        o.AddComponent<HingeJoint2D>(h => h.anchor = new Vector2(-p.w * 0.5f, 0f));
        o.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        o.AddComponent<Flipper>(f => { f.flipper = rb; f.power = p.power > 0 ? p.power : 50f; });
        Look(o, SlingshotArt.Block, size, Color.Hex("#F77F00"));
        return o;
    }

    static GameObject Fan(Piece p)
    {
        var o = Place("Fan", p, p.angle);
        var blade = o.CreateChild("Blade");
        blade.Layer = LayerMask.IgnoreRaycast;
        blade.Transform.LocalPosition = new Vector3(0f, -p.h * 0.5f, 0f);
        blade.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Barrel; r.color = Color.Hex("#ADB5BD"); r.sortingOrder = PieceOrder; });
        blade.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("Spin", (g, t) => g.Transform.LocalScale = new Vector3(MathF.Cos(t * 25f), 1f, 1f)));
        var air = o.CreateChild("Air");
        air.Layer = LayerMask.IgnoreRaycast;
        air.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = p.Size; });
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

    static GameObject Down(Piece p)
    {
        var o = Place("Down", p, p.angle);
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = p.Size; });
        return o;
    }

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
            switch (p.action)
            {
                case "animStart": b.animStart = true; break;
                case "objDisappear": b.objDisappear = true; break;
                case "animStop": b.animStop = true; break;
                case "cannonStart": b.cannonStart = true; break;
                case "fanStart": b.fanStart = true; break;
                case "fanStop": b.fanStop = true; break;
                case "objAppear": b.objAppear = true; break;
            }
        });
    }
}
