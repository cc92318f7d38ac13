using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The ready-made services every shooter scene talks to: score, coins, sounds, daily reward, characters.</summary>
public static class ShooterServices
{
    public static void Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<AudioSource>();
        services.AddComponent<ScoreManager>();
        services.AddComponent<CoinManager>();
        services.AddComponent<SoundManager>();
        services.AddComponent<DailyRewardManager>();
        services.AddComponent<CharacterManager>(c => c.characters.AddRange(CannonLooks.All));
    }
}
