using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Bench;

/// <summary>
/// Our layer's work done by hand on bare Aether, and nothing more: kinematic circle sensors follow
/// the motion's positions (by velocity for one step, placed when they wrap), the broadphase hands
/// over pairs whose fattened boxes begin to overlap, each candidate stays while its boxes overlap,
/// and an exact circle test after the step decides enters. Measurement only; the games reach Aether
/// through the platform layer.
/// </summary>
public sealed class Physics2DBareSameWork
{
    struct Candidate
    {
        public int A, B;
        public bool Touching;
    }

    readonly Physics2DMotion motion;
    readonly World world = new(AVector2.Zero);
    readonly IBroadPhase broadPhase;
    readonly Body[] bodies = new Body[Physics2DMotion.Count];
    readonly int[] proxies = new int[Physics2DMotion.Count];
    readonly NVector2[] targets = new NVector2[Physics2DMotion.Count];
    readonly HashSet<long> known = new();
    readonly List<Candidate> candidates = new();

    /// <summary>A wrap is a placement: longer than the solver would sweep in one step.</summary>
    static readonly float Jump = 0.9f * nkast.Aether.Physics2D.Settings.MaxTranslation;

    public long Enters;

    public Physics2DBareSameWork(Physics2DMotion motion)
    {
        this.motion = motion;
        broadPhase = world.ContactManager.BroadPhase;
        // Kinematic pairs never become contacts, so the candidates are all the broadphase gives.
        world.ContactManager.OnBroadphaseCollision = OnPair;
        for (int i = 0; i < bodies.Length; i++)
        {
            targets[i] = motion.Start[i];
            var b = world.CreateBody(new AVector2(targets[i].X, targets[i].Y), 0f, BodyType.Kinematic);
            var f = b.CreateCircle(motion.Radius[i], 0f);
            f.IsSensor = true;
            f.Tag = i;
            bodies[i] = b;
        }
        for (int i = 0; i < bodies.Length; i++) proxies[i] = bodies[i].FixtureList[0].Proxies[0].ProxyId;
    }

    void OnPair(int proxyA, int proxyB)
    {
        int a = (int)broadPhase.GetProxy(proxyA).Fixture.Tag, b = (int)broadPhase.GetProxy(proxyB).Fixture.Tag;
        if (a > b) (a, b) = (b, a);
        if (known.Add(((long)a << 32) | (uint)b)) candidates.Add(new Candidate { A = a, B = b });
    }

    public void Step()
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            var next = motion.Next(i, targets[i]);
            targets[i] = next;
            var p = new AVector2(next.X, next.Y);
            if ((p - b.Position).LengthSquared() > Jump * Jump)
            {
                b.SetTransform(ref p, 0f);
                b.LinearVelocity = AVector2.Zero;
            }
            else b.LinearVelocity = (p - b.Position) * (1f / Physics2DMotion.Dt);
        }
        world.Step(Physics2DMotion.Dt);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (!broadPhase.TestOverlap(proxies[c.A], proxies[c.B]))
            {
                known.Remove(((long)c.A << 32) | (uint)c.B);
                candidates[i] = candidates[^1];
                candidates.RemoveAt(candidates.Count - 1);
                continue;
            }
            var d = bodies[c.A].Position - bodies[c.B].Position;
            float r = motion.Radius[c.A] + motion.Radius[c.B];
            bool touching = d.LengthSquared() < r * r;
            if (touching && !c.Touching) Enters++;
            c.Touching = touching;
            candidates[i] = c;
        }
    }
}
