using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The magnet's field: lights the magnet and starts its sparks while the ball is inside.</summary>
public sealed class MagnetSpriteChange : Component
{
    public Sprite? on, off;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void Start()
    {
        foreach (var p in particles) p.Stop();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = on;
        StartCoroutine(Sparks());
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player") && GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = off;
    }

    IEnumerator Sparks()
    {
        if (particles.Length < 2) yield break;
        if (!particles[0].isPlaying) particles[0].Play();
        if (particles[1].isPlaying) yield break;
        yield return new WaitForSeconds(GameRandom.Range(0f, 0.2f));
        particles[1].Play();
    }
}
