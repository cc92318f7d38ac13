using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Builds the slingshot: its frame, the two bands, the pouch and the first ball (whose template makes the next ones).</summary>
public static class SlingshotKit
{
    /// <summary>Where the ball rests, midway between the band anchors.</summary>
    public static readonly Vector2 Rest = new(-1.95f, -2.7f);
    public const float BandHalf = 0.3f;
    public const float BallMass = 2f;
    /// <summary>How far the spring-launched ball can be pulled.</summary>
    public const float HoldRadius = 1.2f;
    /// <summary>How far the impulse ball follows the pointer, and the longest pull the launch uses: what is seen is what is shot.</summary>
    public const float PullLimit = 1.5f;
    public const float Power = 15f;
    /// <summary>Preview dots, one every <see cref="DotInterval"/> s of flight: 30 show the first 0.78 s, a third of a high full shot's arc.</summary>
    public const int Dots = 30;
    public const float DotInterval = 0.026f;

    public static PlayerController1New Build() => Build(springBall: false).GetComponent<PlayerController1New>()!;

    /// <summary>The slingshot with the impulse ball, or with the older spring-launched ball and its aiming line.</summary>
    public static GameObject Build(bool springBall)
    {
        var frame = new GameObject("Slingshot") { Layer = LayerMask.IgnoreRaycast };
        frame.Transform.Position = new Vector3(Rest.X, Rest.Y - 0.95f, 0f);
        Part(frame, new Vector2(0f, 0f), new Vector2(1.6f, 1.2f), 0f, SlingshotArt.Wood);
        Part(frame, new Vector2(-0.2f, 0.78f), new Vector2(1.1f, 0.7f), 20f, SlingshotArt.Wood);
        Part(frame, new Vector2(0.2f, 0.78f), new Vector2(1.1f, 0.7f), -20f, SlingshotArt.WoodDark);

        // The band posts sit level with the rest point, so the ball is held around the same point the launch measures from.
        var back = Anchor("BandBack", new Vector2(Rest.X + BandHalf, Rest.Y), 9);
        var front = Anchor("BandFront", new Vector2(Rest.X - BandHalf, Rest.Y), 14);

        var patch = new GameObject("Patch") { Layer = LayerMask.IgnoreRaycast };
        patch.Transform.Position = Rest.ToVector3();
        patch.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Block; r.color = SlingshotArt.Band; r.sortingOrder = 13; });
        patch.Transform.LocalScale = new Vector3(0.22f, 0.3f, 1f);
        patch.AddComponent<Rigidbody2D>(rb => { rb.gravityScale = 0f; rb.mass = 0.2f; rb.freezeRotation = true; });
        patch.AddComponent<SpringJoint2D>(s => { s.frequency = 6f; s.dampingRatio = 0.7f; });
        patch.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(2.2f, 1.6f); c.Enabled = false; });

        Template? ball = null;
        ball = springBall
            ? new Template("Ball", o => SpringBall(o, back, front, patch, ball!))
            : new Template("Ball", o => Ball(o, back, front, patch, ball!));
        return GameObject.Instantiate(ball, Rest.ToVector3(), Quaternion.Identity);
    }

    static void Part(GameObject frame, Vector2 at, Vector2 scale, float angle, Color color)
    {
        var o = frame.CreateChild("Wood");
        o.Layer = LayerMask.IgnoreRaycast;
        o.Transform.LocalPosition = at.ToVector3();
        o.Transform.LocalRotation = MathX.RotationZ(angle);
        o.Transform.LocalScale = new Vector3(scale, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Fork; r.color = color; r.sortingOrder = 8; });
    }

    static LineRenderer Anchor(string name, Vector2 at, int order)
    {
        var o = new GameObject(name) { Layer = LayerMask.IgnoreRaycast };
        o.Transform.Position = at.ToVector3();
        return o.AddComponent<LineRenderer>(l => { l.color = SlingshotArt.Band; l.sortingOrder = order; l.width = 0.1f; });
    }

    static void Body(GameObject o, float gravityScale, float springFrequency, float springDamping)
    {
        o.Tag = "Player";
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Balls[0]; r.sortingOrder = 12; });
        o.AddComponent<BallSpriteRandom>(b => b.balls = SlingshotArt.Balls);
        o.AddComponent<Rigidbody2D>(rb => { rb.mass = BallMass; rb.gravityScale = gravityScale; rb.continuous = true; });
        o.AddComponent<CircleCollider2D>(c => c.radius = SlingshotArt.BallRadius);
        o.AddComponent<SpringJoint2D>(s => { s.frequency = springFrequency; s.dampingRatio = springDamping; });
        o.AddComponent<TrailRenderer>(t => { t.time = 0.3f; t.width = 0.14f; t.color = Color.white.WithAlpha(0.45f); t.sortingOrder = 11; });
        o.AddComponent<AudioSource>();
    }

    /// <summary>The ball's controller, tied to the slingshot's bands and pouch, its copies made from <paramref name="self"/>.</summary>
    static void Controller<T>(GameObject o, LineRenderer back, LineRenderer front, GameObject patch, Template self, float reach, Action<T>? more = null)
        where T : SlingBall, new()
        => o.AddComponent<T>(p =>
        {
            p.ball = self;
            p.maxStretch = reach;
            p.lr1 = back;
            p.lr2 = front;
            p.patch = patch;
            more?.Invoke(p);
        });

    /// <summary>Launched by its spring: soft enough that the spring's pull in its first 0.15 s gives a good shot.</summary>
    static void SpringBall(GameObject o, LineRenderer back, LineRenderer front, GameObject patch, Template self)
    {
        // It falls like any ball; the spring holds it (a little low) until the shot.
        Body(o, gravityScale: 1f, springFrequency: 1.3f, springDamping: 0.05f);
        Controller<PlayerControllerBumper>(o, back, front, patch, self, HoldRadius);
        o.AddComponent<TrajectoryNew>();
    }

    static void Ball(GameObject o, LineRenderer back, LineRenderer front, GameObject patch, Template self)
    {
        Body(o, gravityScale: 0f, springFrequency: 5f, springDamping: 0.8f);
        Controller<PlayerController1New>(o, back, front, patch, self, PullLimit, p =>
        {
            p.stretch = SlingshotArt.Stretch;
            p.release = SlingshotArt.Release;
        });
        o.AddComponent<TrajectoryNew2>(t =>
        {
            t.TrajectoryPointPrefeb = SlingshotTemplates.Dot;
            t.maxStretch = PullLimit;
            t.power = Power;
            t.numOfTrajectoryPoints = Dots;
            t.dotInterval = DotInterval;
        });
    }
}
