using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The magnet's field: lights the magnet and starts its sparks while the ball is inside.</summary>
public sealed class MagnetSpriteChange : Component
{
    public Sprite? on, off;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    readonly DueTimes secondSparks = new(4);

    protected override void Start()
    {
        foreach (var p in particles) p.Stop();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = on;
        Sparks();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player") && GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = off;
    }

    void Sparks()
    {
        if (particles.Length < 2) return;
        if (!particles[0].isPlaying) particles[0].Play();
        if (particles[1].isPlaying) return;
        secondSparks.Add(Time.timeAsDouble + GameRandom.Range(0f, 0.2f));
    }

    // The second burst waits a moment; after the frame's timed sequences, as the wait it replaces ended.
    protected override void LateUpdate()
    {
        while (secondSparks.TakeDue(Time.timeAsDouble)) particles[1].Play();
    }
}
