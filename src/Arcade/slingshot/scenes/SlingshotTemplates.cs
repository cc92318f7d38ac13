/*
 * Defines the objects that are copied during play. Each template pairs a name with a callback that
 * puts components on the object it is given, so a change here reaches the copies made from it.
 * Three small effects share the Burst helper, while the explosion, confetti, preview dot and
 * cannon ball are written out. Effects carry a component for their own removal, so whoever spawns
 * one need not keep track of it.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The object templates the mode copies during play: effects, the preview dot and the cannon's ball.</summary>
public static class SlingshotTemplates
{
    public const int EffectOrder = 40;
    /// <summary>Seconds a cannon's ball lives.</summary>
    public const float CannonBallLife = 6f;

    public static readonly Template Hit = Burst("Hit", 10, 2.5f, 0.12f, Color.Hex("#FFE8A3"));
    /// <summary>
    /// Takes its tint from SlingshotArt.Wood, so using this class also initialises the art class.
    /// </summary>
    public static readonly Template Loose = Burst("Loose", 12, 2f, 0.14f, SlingshotArt.Wood.Shade(1.3f));
    public static readonly Template TeleportFx = Burst("TeleportFx", 14, 2f, 0.12f, Color.Hex("#C77DFF"));

    /// <summary>
    /// The arguments are captured by the callback, so one body serves all three effects; only
    /// count, speed, size and colour differ.
    /// </summary>
    static Template Burst(string name, int count, float speed, float size, Color color) => new(name, o =>
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = SlingshotArt.Spark;
            p.burstCount = count;
            p.speed = speed;
            p.size = size;
            p.lifetime = 0.5f;
            p.color = color;
            p.sortingOrder = EffectOrder;
        });
        o.AddComponent<PartAutoDestroy>();
    });

    /// <summary>A blast that pushes what is near away during its first tenth of a second.</summary>
    public static readonly Template Explosion = new("Explosion", o =>
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = SlingshotArt.Spark;
            p.burstCount = 30;
            p.speed = 5f;
            p.size = 0.3f;
            p.lifetime = 0.8f;
            p.color = Color.Hex("#FF8C42");
            p.sortingOrder = EffectOrder;
        });
        // The trigger circle sets how far the effector reaches: bodies further than 1.4 from the
        // centre are not pushed. A trigger blocks nothing itself.
        o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 1.4f; });
        // A positive magnitude pushes away from the centre; a negative one would pull in.
        o.AddComponent<PointEffector2D>(e => { e.forceMagnitude = 400f; e.distanceScale = 2f; });
        o.AddComponent<AudioSource>(a => { a.clip = SlingshotArt.Boom; a.playOnAwake = true; });
        o.AddComponent<ExplosionDestroy>();
    });

    public static readonly Template Confetti = new("Confetti", o =>
    {
        o.Transform.Position = new Vector3(0f, 2.5f, 0f);
        for (int i = 0; i < SlingshotArt.ConfettiColors.Length; i++)
        {
            // A copy made inside the loop keeps the right colour for each callback. Capturing i
            // instead would share one variable, which ends past the last index.
            var c = SlingshotArt.ConfettiColors[i];
            o.CreateChild("Paper").AddComponent<ParticleSystem>(p =>
            {
                p.sprite = SlingshotArt.Plain;
                // This is per colour, so five colours give 120 pieces of paper.
                p.burstCount = 24;
                p.speed = 7f;
                p.size = 0.16f;
                p.lifetime = 2.2f;
                p.gravity = -3f;
                p.color = c;
                p.sortingOrder = 90;
            });
        }
        o.AddComponent<AudioSource>(a => { a.clip = SlingshotArt.Chime; a.playOnAwake = true; });
        // Outlasts the paper's 2.2 lifetime; a shorter value would cut the burst off in the air.
        o.AddComponent<DestroySelf>(d => d.liftime = 3f);
    });

    public static readonly Template Dot = new("TrajectoryPoint", o =>
    {
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Dot; r.color = Color.white.WithAlpha(0.85f); r.sortingOrder = 30; });
    });

    /// <summary>The cannon's ball knocks pins by touch like the player's, but carries no controller.</summary>
    public static readonly Template CannonBall = new("CannonBall", o =>
    {
        // The same tag as the player's ball, so code that looks for "Player" must expect cannon
        // balls as well.
        o.Tag = "Player";
        o.Layer = LayerMask.IgnoreRaycast;
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.CannonBall; r.sortingOrder = 12; });
        // A quarter of the player's ball, whose mass is 2, so it hits more softly at the same
        // speed.
        o.AddComponent<Rigidbody2D>(rb => rb.mass = 0.5f);
        o.AddComponent<CircleCollider2D>(c => c.radius = 0.12f);
        o.AddComponent<DestroySelf>(d => d.liftime = CannonBallLife);
    });
}
