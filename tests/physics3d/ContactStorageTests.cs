using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Physics3d;

/// <summary>A scene that builds a new room of solids again and again, as a level copy does, with a new ball each time.</summary>
public class ContactStorageTests
{
    /// <summary>Mirrors the velocity on each new contact, as a ball with its own bounce does.</summary>
    sealed class Bouncer : Component
    {
        public readonly HashSet<string> Met = new(16); // sized, so noting a touch allocates nothing itself
        Rigidbody body = null!;
        Vector3 before;

        protected internal override void Awake() => body = GetComponent<Rigidbody>()!;
        protected internal override void FixedUpdate() => before = body.velocity;

        protected internal override void OnCollisionEnter(Collision3D c)
        {
            var n = c.GetContact(0).normal;
            float into = Vector3.Dot(before, n);
            if (into < 0f) body.velocity = before - 2f * into * n;
            Met.Add(c.gameObject.Name);
        }
    }

    /// <summary>A block a script carries up and down, which the engine turns into a moving body the ball can join and leave.</summary>
    sealed class Lift : Component
    {
        float t;
        protected internal override void FixedUpdate()
        {
            t += Time.fixedDeltaTime;
            Transform.Position = new Vector3(0f, MathF.Sin(t * 3f) * 1.2f, 0f);
        }
    }

    static GameObject Room(int round)
    {
        var room = new GameObject($"room {round}");
        void Solid(string name, Vector3 at, Vector3 size, bool lifts = false)
        {
            var o = room.CreateChild(name);
            o.Transform.LocalPosition = at;
            o.AddComponent<BoxCollider>(b => b.size = size);
            if (lifts) o.AddComponent<Lift>();
        }
        Solid("floor", new Vector3(0, -3, 0), new Vector3(8, 0.5f, 1));
        Solid("roof", new Vector3(0, 3, 0), new Vector3(8, 0.5f, 1));
        Solid("left", new Vector3(-4, 0, 0), new Vector3(0.5f, 6, 1));
        Solid("right", new Vector3(4, 0, 0), new Vector3(0.5f, 6, 1));
        for (int i = 0; i < 4; i++) Solid($"post {i}", new Vector3(-2.5f + 1.6f * i, -1.5f + (i % 2) * 3f, 0), new Vector3(0.4f, 0.4f, 1));
        Solid("lift", Vector3.Zero, new Vector3(0.6f, 0.3f, 1), lifts: true);
        return room;
    }

    static Bouncer Ball(int round)
    {
        var ball = new GameObject($"ball {round}");
        ball.Transform.Position = new Vector3(-3f, 0.5f, 0);
        ball.AddComponent<Rigidbody>(r => { r.useGravity = false; r.ownBounce = true; r.velocity = new Vector3(9f, 6.5f, 0); });
        ball.AddComponent<SphereCollider>(s => s.radius = 0.2f);
        return ball.AddComponent<Bouncer>();
    }

    [Fact]
    public void A_new_ball_meeting_a_new_rooms_solids_and_a_moving_block_allocates_nothing_after_the_build()
    {
        using var host = TestScene.Run(_ => { });
        var spent = new List<long>();
        for (int round = 0; round < 6; round++)
        {
            var room = Room(round);
            var ball = Ball(round);
            host.Step(2); // the build: shapes made, first step taken
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(240);
            spent.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(ball.Met.Count >= 6 && ball.Met.Contains("lift"), $"round {round}: the ball met only {string.Join(", ", ball.Met)}");
            GameObject.Destroy(room);
            GameObject.Destroy(ball.GameObject);
            host.Step();
        }
        // The first round also warms what the process makes once (compiled code, the library's own statics).
        Assert.Equal(new long[5], spent.Skip(1));
    }
}
