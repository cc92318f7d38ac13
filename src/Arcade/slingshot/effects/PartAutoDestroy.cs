using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Checks twice a second whether its particles have all died, then hides or removes its object.</summary>
public sealed class PartAutoDestroy : Component
{
    const float CheckEvery = 0.5f;
    public bool OnlyDeactivate;
    ParticleSystem[] systems = Array.Empty<ParticleSystem>();
    double checkAt;

    // Pooled copies come back often: the bursts are looked up once and the check is a due time, not a routine.
    protected override void Awake() => systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable() => checkAt = Time.timeAsDouble + CheckEvery;

    // A copy made ahead and put away at once must not keep its first burst for when it is placed.
    protected override void OnDisable()
    {
        foreach (var p in systems)
            if (!p.IsDestroyed) p.Stop();
    }

    protected override void Update()
    {
        double now = Time.timeAsDouble;
        if (now < checkAt) return;
        if (AnyAlive())
        {
            checkAt = now + CheckEvery;
            return;
        }
        if (OnlyDeactivate) GameObject.SetActive(false);
        else Destroy(GameObject);
    }

    bool AnyAlive()
    {
        foreach (var p in systems)
            if (!p.IsDestroyed && p.isPlaying) return true;
        return false;
    }
}
