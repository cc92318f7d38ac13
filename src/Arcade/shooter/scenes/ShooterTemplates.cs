/*
 * Describes the objects of a round as Template recipes, each a name and a callback that fills a
 * GameObject with its components. Assign hands them to the GameManager, which needs them before it
 * can put anything into play. Balls, bullets, effects and coins are static templates, while the
 * other items and the boosts are made by Item and Boost when Assign runs. ItemBody and
 * KinematicTrigger hold the setup that several recipes share.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The templates the shooter controller copies into the round: balls, bullets, effects, items and boost-ups.</summary>
public static class ShooterTemplates
{
    /// <summary>
    /// Higher orders are drawn in front. Ball numbers, item glyphs and the coin's ring use their
    /// owner's order plus one (11 and 15), so neighbouring values must stay at least two apart.
    /// </summary>
    public const int BulletOrder = 5, BallOrder = 10, ItemOrder = 14, BoostOrder = 16, PlayerOrder = 20, EffectOrder = 30;

    public static void Assign(GameManager m)
    {
        m.ball = Ball;
        m.bullet = Bullet;
        m.bulletExplode = BulletHit;
        m.ballExplode = BallBurst;
        m.coinItem = Coin;
        m.hiddenGunsItem = Item("HiddenGuns", ItemType.HIDDEN_GUNS, Color.Hex("#3BCEAC"), "\u00D73");
        m.missileItem = Item("MissileItem", ItemType.MISSILE, Color.Hex("#FF5D73"), "\u2191");
        m.bombItem = Item("BombItem", ItemType.BOMB, Color.Hex("#2B2D42"), "\u25CF");
        m.laserItem = Item("LaserItem", ItemType.LASER, Color.Hex("#4D96FF"), "\u26A1");
        // The last argument is more than a tag: Boost gives a body and a collider to "Destroy"
        // boosts alone, so the bomb gets neither.
        m.missile = Boost("Missile", BoostUpType.MISSILE, ShooterArt.Missile, "Destroy");
        m.bomb = Boost("Bomb", BoostUpType.BOMB, ShooterArt.Bomb, "Untagged");
        m.laser = Boost("Laser", BoostUpType.LASER, ShooterArt.Laser, "Destroy");
    }

    static readonly Template Ball = new("Ball", o =>
    {
        o.Tag = "Ball";
        o.Layer = LayerMask.Overlap;
        // The renderer and the number are kept in locals because BallController, added last, needs
        // references to both.
        var sprite = o.AddComponent<SpriteRenderer>(r => { r.sprite = ShooterArt.Ball; r.sortingOrder = BallOrder; });
        var label = o.CreateChild("Number").AddComponent<TextRenderer>(t =>
        {
            t.fontSize = ShooterArt.BallDiameter * 0.42f;
            t.color = Color.white;
            t.sortingOrder = BallOrder + 1;
        });
        KinematicTrigger(o);
        o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = ShooterArt.BallDiameter / 2f; });
        o.AddComponent<BallController>(b => { b.spRender = sprite; b.numberText = label; });
    });

    static readonly Template Bullet = new("Bullet", o =>
    {
        o.Tag = "Bullet";
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<SpriteRenderer>(r => { r.sprite = ShooterArt.Bullet; r.sortingOrder = BulletOrder; });
        KinematicTrigger(o);
        // The circle is 0.24 across, wider than the 0.16 capsule but much shorter than its 0.46
        // length, so contact is judged around the bullet's middle and not at its tip.
        o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.12f; });
        o.AddComponent<BulletController>();
    });

    /// <summary>
    /// At its given speed a hit spark covers about 4 * 0.25 = 1 unit before it dies, and a burst
    /// spark 7 * 0.55 = 3.85, so a burst reads as far bigger than a hit.
    /// </summary>
    static readonly Template BulletHit = Effect("BulletHit", Color.Hex("#FFF3B0"), burst: 6, lifetime: 0.25f, speed: 4f, size: 0.14f);
    static readonly Template BallBurst = Effect("BallBurst", Color.white, burst: 22, lifetime: 0.55f, speed: 7f, size: 0.3f);

    /// <summary>
    /// With playOnAwake off, a copy stays quiet until something starts it.
    /// </summary>
    static Template Effect(string name, Color color, int burst, float lifetime, float speed, float size) => new(name, o =>
        o.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = ShooterArt.Spark;
            p.color = color;
            p.burstCount = burst;
            p.lifetime = lifetime;
            p.speed = speed;
            p.size = size;
            p.gravity = -6f;
            p.playOnAwake = false;
            p.sortingOrder = EffectOrder;
        }));

    static readonly Template Coin = new("Coin", o =>
    {
        ItemBody(o, ItemType.COIN, ShooterArt.Coin, Color.white);
        // ItemBody does not set a layer, so this applies to coins alone and the other items keep
        // the layer they were created with.
        o.Layer = LayerMask.Overlap;
        o.CreateChild("Ring").AddComponent<SpriteRenderer>(r => { r.sprite = ShooterArt.CoinRing; r.sortingOrder = ItemOrder + 1; });
    });

    static Template Item(string name, ItemType type, Color color, string glyph) => new(name, o =>
    {
        ItemBody(o, type, ShooterArt.ItemDisc, color);
        o.CreateChild("Glyph").AddComponent<TextRenderer>(t =>
        {
            t.text = glyph;
            t.fontSize = 0.5f;
            t.color = Color.white;
            t.sortingOrder = ItemOrder + 1;
        });
    });

    static void ItemBody(GameObject o, ItemType type, Sprite sprite, Color tint)
    {
        o.Tag = "Item";
        var renderer = o.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.color = tint; r.sortingOrder = ItemOrder; });
        KinematicTrigger(o);
        // The radius follows the sprite: 0.35 for the 0.7 coin and 0.4 for the 0.8 disc, so
        // resized art keeps a matching pickup area.
        o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = sprite.Size.X / 2f; });
        o.AddComponent<ItemController>(i => { i.itemType = type; i.spRender = renderer; });
    }

    static Template Boost(string name, BoostUpType type, Sprite sprite, string tag) => new(name, o =>
    {
        o.Tag = tag;
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = BoostOrder; });
        // Trigger contacts need both the body and the collider, so they are added together or not
        // at all. The box takes the sprite's full size, 0.5 by 2.4 for the laser.
        if (tag == "Destroy")
        {
            KinematicTrigger(o);
            o.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = sprite.Size; });
        }
        o.AddComponent<BoostUpController>(b => b.boostUpType = type);
    });

    /// <summary>Moved by its own steps, not by the solver; the body is there so that trigger contacts are reported.</summary>
    static void KinematicTrigger(GameObject o) => o.AddComponent<Rigidbody2D>(rb => rb.bodyType = RigidbodyType2D.Kinematic);
}
