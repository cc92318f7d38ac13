using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Removes its object <see cref="liftime"/> seconds after it starts, or after each time it is shown
/// again: a copy from the scene's pool goes back to it, any other is destroyed.
/// </summary>
public sealed class DestroySelf : Component
{
    public float liftime = 1f;
    double endAt;

    protected override void OnEnable() => endAt = Time.timeAsDouble + liftime;

    /// <summary>Goes within <paramref name="seconds"/> from now, or sooner if its life ends sooner.</summary>
    public void EndWithin(float seconds) => endAt = Math.Min(endAt, Time.timeAsDouble + seconds);

    protected override void Update()
    {
        if (Time.timeAsDouble >= endAt) EffectPool.GiveBack(GameObject);
    }
}
