using System.Numerics;

namespace PocketArcade.Bench;

/// <summary>
/// The motion every run of the physics scenario shares: 300 circles (r 0.3) falling and 200 small
/// ones (r 0.08) rising through a 10 × 20 area at 60 Hz, each wrapping at the far edge. The same
/// arithmetic moves them in every run, so the runs can be compared with a brute-force count.
/// </summary>
public sealed class Physics2DMotion
{
    public const int Balls = 300, Bullets = 200, Count = Balls + Bullets;
    public const float Width = 10f, Height = 20f, Dt = 1f / 60f;
    public const float BallRadius = 0.3f, BulletRadius = 0.08f;

    public readonly Vector2[] Start = new Vector2[Count];
    public readonly float[] Speed = new float[Count];
    public readonly float[] Radius = new float[Count];

    public Physics2DMotion(int seed = 2024)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < Count; i++)
        {
            bool ball = i < Balls;
            Radius[i] = ball ? BallRadius : BulletRadius;
            Speed[i] = ball ? -(1f + 2f * rnd.NextSingle()) : 8f + 4f * rnd.NextSingle();
            Start[i] = new Vector2(Radius[i] + (Width - 2f * Radius[i]) * rnd.NextSingle(), Height * rnd.NextSingle());
        }
    }

    /// <summary>The velocity of body i.</summary>
    public Vector2 Velocity(int i) => new(0f, Speed[i]);

    /// <summary>Where body i is one step after <paramref name="p"/>, wrapped into the area.</summary>
    public Vector2 Next(int i, Vector2 p) => Wrap(new Vector2(p.X, p.Y + Speed[i] * Dt));

    public static Vector2 Wrap(Vector2 p)
    {
        if (p.Y < 0f) p.Y += Height;
        else if (p.Y > Height) p.Y -= Height;
        return p;
    }

    /// <summary>New overlaps of all pairs, counted over steps <paramref name="skip"/>+1 .. <paramref name="skip"/>+<paramref name="steps"/>.</summary>
    public long BruteForceEnters(int skip, int steps)
    {
        var p = (Vector2[])Start.Clone();
        var touching = new bool[Count * Count];
        long enters = 0;
        for (int s = 1; s <= skip + steps; s++)
        {
            for (int i = 0; i < Count; i++) p[i] = Next(i, p[i]);
            for (int i = 0; i < Count; i++)
            {
                for (int j = i + 1; j < Count; j++)
                {
                    float r = Radius[i] + Radius[j];
                    bool now = Vector2.DistanceSquared(p[i], p[j]) < r * r;
                    ref bool was = ref touching[i * Count + j];
                    if (now && !was && s > skip) enters++;
                    was = now;
                }
            }
        }
        return enters;
    }
}
