using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// Bullet-hit and ball-burst effects: taken from their pools, played, and put back once their
/// particles have lived out. The shooter controller, not the effect, ends them, so a reused
/// effect carries nothing over from its last use.
/// </summary>
public sealed class ShooterEffects
{
    readonly ShooterPools pools;
    readonly List<(ParticleSystem effect, float until)> playing = new();

    public ShooterEffects(ShooterPools pools) => this.pools = pools;

    /// <summary>Room for as many effects as the pools hold, so playing them never grows the list.</summary>
    public void Reserve(int effects) => playing.EnsureCapacity(effects);

    public void PlayBulletExplore(Vector2 position, Vector2 lookdir)
    {
        var effect = pools.BulletHits.Take();
        effect.Transform.Position = position.ToVector3();
        effect.Transform.Rotation = MathX.RotationZ(MathF.Atan2(-lookdir.Y, -lookdir.X) * MathX.Rad2Deg - 90f);
        effect.GameObject.SetActive(true);
        Play(effect);
    }

    /// <summary>The burst takes the ball's tint when one is given; caught items burst white.</summary>
    public void PlayBallExplode(Vector2 position, Color? tint = null)
    {
        var effect = pools.BallBursts.Take();
        effect.color = tint ?? Color.white;
        effect.GameObject.SetActive(true);
        effect.Transform.Position = position.ToVector3();
        Play(effect);
    }

    void Play(ParticleSystem effect)
    {
        effect.Play();
        playing.Add((effect, Time.time + effect.lifetime));
    }

    /// <summary>Once a frame: effects whose particles have lived out go back to their pools.</summary>
    public void Tick()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var (effect, until) = playing[i];
            if (Time.time < until) continue;
            effect.GameObject.SetActive(false);
            playing.RemoveAt(i);
        }
    }
}
