using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Keeps a fan's stream visible: puffs of air while its push is on.</summary>
public sealed class FanAir : Component
{
    ParticleSystem? puffs;
    AreaEffector2D? push;

    protected override void Start()
    {
        puffs = GetComponent<ParticleSystem>();
        push = GetComponent<AreaEffector2D>();
        InvokeRepeating(nameof(Puff), 0.25f, 0.25f);
    }

    void Puff()
    {
        if (push is { Enabled: true } && puffs != null) puffs.Emit(3);
    }
}
