using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The trick-shot mode: the levels as a player meets them (<see cref="TrickshotLevelFigures"/>), then the 3D
/// physics of a walled room with obstacles and 30 balls that bounce by their own rule (mirror the
/// last step's velocity on each new contact), 60 Hz, 10,000 steps after a warm-up: once through
/// our components on the headless host (the whole frame counts), once on bare Jitter2 with the
/// same bodies and the same rule.
/// </summary>
public sealed class TrickshotScenario : IBenchScenario
{
    const int Warmup = 600, Steps = 10_000;
    const float Dt = 1f / 60f;

    public string Name => "trickshot";

    public void Run(Action<string, double> report)
    {
        var (levels, fault) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        if (fault != null) throw fault;
        TrickshotLevelFigures.Run(levels!, report);

        var room = new BounceRoom();
        using var host = StartOurs(room);
        var bare = new BareRoom(room);
        host.Step(Warmup);
        for (int i = 0; i < Warmup; i++) bare.Step();
        // The medians are reported, the ratio as the median over the paired rounds.
        var rounds = Figures.PairedRounds(Rounds, Steps / Rounds, () => host.Step(), bare.Step);
        double us = Figures.Median(rounds.OursUs), bareUs = Figures.Median(rounds.BareUs);
        report("us_per_step", us);
        report("bare_us_per_step", bareUs);
        Figures.ReportTail(report, "us_per_step", rounds.OursUs);
        report("overhead_ratio", Figures.Median(rounds.Ratios));
        Figures.ReportTail(report, "overhead_ratio", rounds.Ratios);
        report("overhead_ratio_of_medians", us / bareUs);
        report("bytes_per_step", rounds.OursBytes.Max());
    }

    const int Rounds = 20;

    static HeadlessHost StartOurs(BounceRoom room)
    {
        SceneManager.Register("TrickshotBench", 901, _ =>
        {
            Time.fixedDeltaTime = Dt; // one step per frame
            foreach (var (at, size) in room.Boxes)
            {
                var o = new GameObject("block");
                o.Transform.Position = at;
                o.AddComponent<BoxCollider>(b => b.size = size);
            }
            foreach (var (at, velocity) in room.Balls)
            {
                var o = new GameObject("ball");
                o.Transform.Position = at;
                o.AddComponent<Rigidbody>(r => { r.respondToContacts = false; r.velocity = velocity; r.interpolate = true; });
                o.AddComponent<SphereCollider>(s => s.radius = BounceRoom.Radius);
                o.AddComponent<Bouncer>();
            }
        });
        return new HeadlessHost { FrameTime = Dt }.Load("TrickshotBench");
    }

    /// <summary>The ball's own bounce without the loss, so the room keeps moving for the whole run.</summary>
    sealed class Bouncer : Component
    {
        Rigidbody body = null!;
        Vector3 oldVel;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;
        protected override void FixedUpdate() => oldVel = body.velocity;
        protected override void OnCollisionEnter(Collision3D collision) => body.velocity = BounceRule.Reflect(oldVel, collision.GetContact(0).normal);
    }
}

/// <summary>The shared layout: four walls, a grid of obstacles and balls with seeded starting velocities.</summary>
public sealed class BounceRoom
{
    public const float Radius = 0.2f;
    public readonly List<(Vector3 at, Vector3 size)> Boxes = new();
    public readonly List<(Vector3 at, Vector3 velocity)> Balls = new();

    public BounceRoom()
    {
        Boxes.Add((new Vector3(0, -5.5f, 0), new Vector3(12, 1, 1)));
        Boxes.Add((new Vector3(0, 5.5f, 0), new Vector3(12, 1, 1)));
        Boxes.Add((new Vector3(-5.5f, 0, 0), new Vector3(1, 12, 1)));
        Boxes.Add((new Vector3(5.5f, 0, 0), new Vector3(1, 12, 1)));
        for (int i = 0; i < 20; i++)
            Boxes.Add((new Vector3(-3.6f + 1.8f * (i % 5), -3f + 1.6f * (i / 5), 0), new Vector3(0.7f, 0.25f, 1)));
        var rng = new Random(5);
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector3(-4.2f + 0.28f * i, 4.4f, 0);
            float a = (float)(rng.NextDouble() * Math.Tau);
            Balls.Add((at, new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 6f));
        }
    }
}

/// <summary>The same room on bare Jitter2: a narrow-phase filter turns the response off and notes new touches, the rule runs after the step.</summary>
public sealed class BareRoom : INarrowPhaseFilter
{
    readonly World world = new();
    readonly RigidBody[] balls;
    readonly Vector3[] oldVel;
    readonly List<(RigidBody ball, JVector normal)> touches = new();
    HashSet<ulong> touching = new(), before = new();

    public BareRoom(BounceRoom room)
    {
        world.AllowDeactivation = false;
        world.NarrowPhaseFilter = this;
        foreach (var (at, size) in room.Boxes)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            b.Position = new JVector(at.X, at.Y, at.Z);
            b.MotionType = MotionType.Static;
        }
        balls = new RigidBody[room.Balls.Count];
        oldVel = new Vector3[balls.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            var (at, v) = room.Balls[i];
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(BounceRoom.Radius));
            b.Position = new JVector(at.X, at.Y, at.Z);
            b.Velocity = new JVector(v.X, v.Y, v.Z);
            b.Damping = (0f, 0f);
            balls[i] = b;
        }
    }

    public void Step()
    {
        for (int i = 0; i < balls.Length; i++)
        {
            var v = balls[i].Velocity;
            oldVel[i] = new Vector3(v.X, v.Y, v.Z);
        }
        (touching, before) = (before, touching);
        touching.Clear();
        touches.Clear();
        world.Step(1f / 60f, false);
        foreach (var (ball, n) in touches)
        {
            int i = Array.IndexOf(balls, ball);
            var normal = new Vector3(n.X, n.Y, n.Z);
            var v = BounceRule.Reflect(oldVel[i], normal);
            ball.Velocity = new JVector(v.X, v.Y, v.Z);
        }
    }

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        ulong key = a.ShapeId < b.ShapeId ? (a.ShapeId << 32) | (b.ShapeId & 0xFFFFFFFF) : (b.ShapeId << 32) | (a.ShapeId & 0xFFFFFFFF);
        if (touching.Add(key) && !before.Contains(key))
        {
            // The normal runs from a toward b: each ball gets it pointing toward itself.
            if (a.RigidBody.MotionType == MotionType.Dynamic) touches.Add((a.RigidBody, -normal));
            if (b.RigidBody.MotionType == MotionType.Dynamic) touches.Add((b.RigidBody, normal));
        }
        return false;
    }
}
