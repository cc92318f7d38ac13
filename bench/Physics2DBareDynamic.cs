using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Bench;

/// <summary>
/// For reference only: the same motion on bare Aether through its contact manager, which pairs
/// sensors only when they are dynamic (gravity off, moved by velocity, wrapped by placing them). It
/// does more work than ours (contacts, islands) and its enters differ from brute force.
/// Measurement only; the games reach Aether through the platform layer.
/// </summary>
public sealed class Physics2DBareDynamic
{
    readonly Physics2DMotion motion;
    readonly World world = new(AVector2.Zero);
    readonly Body[] bodies = new Body[Physics2DMotion.Count];

    public long Enters;

    public Physics2DBareDynamic(Physics2DMotion motion)
    {
        this.motion = motion;
        world.ContactManager.BeginContact = _ =>
        {
            Enters++;
            return true;
        };
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = world.CreateBody(new AVector2(motion.Start[i].X, motion.Start[i].Y), 0f, BodyType.Dynamic);
            b.IgnoreGravity = true;
            b.SleepingAllowed = false;
            b.LinearVelocity = new AVector2(0f, motion.Speed[i]);
            b.CreateCircle(motion.Radius[i], 1f).IsSensor = true;
            bodies[i] = b;
        }
    }

    public void Step()
    {
        world.Step(Physics2DMotion.Dt);
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            var p = b.Position;
            var w = Physics2DMotion.Wrap(new System.Numerics.Vector2(p.X, p.Y));
            if (w.Y != p.Y) b.SetTransform(new AVector2(w.X, w.Y), 0f);
        }
    }
}
