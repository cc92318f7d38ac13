using System.Numerics;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The most objects of each kind a round can have in use at once, which the pools are built up to
/// before play. Bullets and their hit effects follow the cadence and the bullet speed: every volley
/// can carry the cannon's three guns and the bomb's seven directions, and a bullet lives at most as
/// long as the slowest one takes to cross the view corner to corner, margins included. Balls are
/// bounded by the room the spawner needs, items by how rarely they drop.
/// </summary>
public readonly record struct PoolPeaks(int Balls, int Bullets, int BulletHits, int BallBursts, int Coins, int HiddenGuns, int BoostItems)
{
    public const int BulletsPerVolley = 3 + 7;
    /// <summary>A bullet goes back a tenth of the screen past an edge.</summary>
    const float ViewMargin = 1.2f;
    const int MostBalls = 32;

    public static PoolPeaks For(float volleySeconds, float bulletSpeed, Vector2 viewSize, float bulletHitSeconds)
    {
        float crossing = (viewSize * ViewMargin).Length() / bulletSpeed;
        int bullets = Volleys(crossing, volleySeconds) * BulletsPerVolley;
        int hits = Volleys(bulletHitSeconds, volleySeconds) * BulletsPerVolley;
        // At the continue offer every ball bursts in the same frame; caught items burst too.
        return new PoolPeaks(MostBalls, bullets, hits, MostBalls + 8, Coins: 16, HiddenGuns: 8, BoostItems: 6);
    }

    /// <summary>Volleys fired within <paramref name="seconds"/>, counting the one at its start.</summary>
    static int Volleys(float seconds, float volleySeconds) => (int)MathF.Ceiling(seconds / volleySeconds) + 1;
}
