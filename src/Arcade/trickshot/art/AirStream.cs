/*
 * Awake configures one particle system that stays still by itself, and Update restarts it on a
 * countdown.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>A fan's rising air: a puff of light specks every few frames.</summary>
public sealed class AirStream : Component
{
    public float every = 0.08f;
    ParticleSystem puffs = null!;
    float wait;

    protected override void Awake()
    {
        puffs = GameObject.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = Sprite.Circle(0.12f, Color.white);
            p.color = Color.white.WithAlpha(0.35f);
            p.burstCount = 1;
            p.speed = 0.6f;
            p.gravity = 5f;
            p.lifetime = 0.7f;
            p.playOnAwake = false;
        });
    }

    protected override void Update()
    {
        // The countdown starts at zero, so the first Update puffs at once. At 60 frames a second,
        // 0.08 s means a puff every fifth frame.
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait = every;
        puffs.Play();
    }
}
