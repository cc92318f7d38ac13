/*
 * Simulates bursts of sprites in world space, so particles already flying do not follow the object
 * when it moves. Emit(int) appends particles, Update ages and moves them, and Emit(DrawList) draws
 * the survivors. Live particles fill the first alive slots of the array, in no lasting order.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A burst of small sprites flying out from the object, slowing, falling and fading. Particles
/// live in a fixed pool, so playing a burst allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    Particle[] particles = new Particle[32];
    int alive;

    public Sprite? sprite;
    public int burstCount = 16;
    public float lifetime = 0.6f;
    public float speed = 3f;
    public float size = 0.2f;
    public float gravity = -4f;
    public bool playOnAwake = true;

    public bool isPlaying => alive > 0;
    public int ParticleCount => alive;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public void Play() => Emit(burstCount);

    public void Stop() => alive = 0;

    public void Emit(int n)
    {
        // The pool grows only when a burst does not fit: 30 alive plus 16 needs 46, so 32 slots
        // become 64.
        if (alive + n > particles.Length) Array.Resize(ref particles, Math.Max(alive + n, particles.Length * 2));
        var origin = Transform.Position.XY();
        for (int i = 0; i < n; i++)
        {
            float angle = GameRandom.Range(0f, MathF.Tau);
            float v = speed * GameRandom.Range(0.4f, 1f);
            particles[alive++] = new Particle
            {
                Position = origin, Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
                Life = lifetime * GameRandom.Range(0.6f, 1f), Size = size * GameRandom.Range(0.6f, 1.2f),
            };
        }
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        // Runs backwards because removal moves the last live particle into the freed slot; that
        // one has already been updated this frame, so none is skipped or stepped twice.
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--alive]; continue; }
            // Drag keeps 96% of the velocity at dt = 0.02; the floor at 0 stops a frame longer
            // than half a second from reversing it.
            p.Velocity = p.Velocity * MathF.Max(0f, 1f - 2f * dt) + new Vector2(0, gravity * dt);
            p.Position += p.Velocity * dt;
        }
    }

    protected override void Emit(DrawList list)
    {
        if (sprite == null) return;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            // Falls from 1 at birth towards 0 at the end of life, shrinking the sprite to half
            // size while its alpha fades out.
            float k = 1f - p.Age / p.Life;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Sprite, Sprite = sprite, Position = p.Position, Size = new Vector2(p.Size * (0.5f + 0.5f * k)),
                Color = color.WithAlpha(color.a * k),
            }, sortingOrder);
        }
    }
}
