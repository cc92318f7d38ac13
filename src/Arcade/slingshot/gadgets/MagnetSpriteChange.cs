using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The magnet's field: lights the magnet and starts its sparks while the ball is inside.</summary>
public sealed class MagnetSpriteChange : Component
{
    public Sprite? on, off;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    // Kept, so the ball's visits build nothing; a visit soon after another may start a second one beside it.
    KeptCoroutines sparks = null!;

    protected override void Awake() => sparks = new KeptCoroutines(this, () => Sparks(new Moment()), ready: 2);

    protected override void Start()
    {
        foreach (var p in particles) p.Stop();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = on;
        if (particles.Length >= 2) sparks.Run();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player") && GetComponentInParent<SpriteRenderer>() is { } sr) sr.sprite = off;
    }

    IEnumerator Sparks(Moment later)
    {
        while (true)
        {
            if (!particles[0].isPlaying) particles[0].Play();
            if (!particles[1].isPlaying)
            {
                yield return later.In(GameRandom.Range(0f, 0.2f));
                particles[1].Play();
            }
            yield return WaitForRestart.Instance;
        }
    }

    /// <summary>One routine's wait of a length drawn each run, made with the routine.</summary>
    sealed class Moment
    {
        double at;
        readonly WaitUntil passed;

        public Moment() => passed = new WaitUntil(() => Time.timeAsDouble >= at);

        public WaitUntil In(float seconds)
        {
            at = Time.timeAsDouble + seconds;
            return passed;
        }
    }
}
