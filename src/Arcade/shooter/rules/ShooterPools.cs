using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The recycled objects of a round, one pool per template. Before play each pool is built up to
/// the most a round can have in use at once, and every copy is taken into the physics world once,
/// so neither a new copy nor a first use has to be made while balls are falling.
/// </summary>
public sealed class ShooterPools
{
    public readonly Pool<BallController> Balls;
    public readonly Pool<BulletController> Bullets;
    public readonly Pool<ParticleSystem> BulletHits, BallBursts;
    public readonly Pool<ItemController> Coins, HiddenGuns, MissileItems, BombItems, LaserItems;
    /// <summary>Every item pool, for the speed ramp that reaches every falling item.</summary>
    public readonly Pool<ItemController>[] AllItems;

    public ShooterPools(GameManager m)
    {
        Balls = new(m.ball, m.listBallControl);
        Bullets = new(m.bullet, m.listBulletControl);
        BulletHits = new(m.bulletExplode, m.listBulletExplode);
        BallBursts = new(m.ballExplode, m.listBallExplodeParticle);
        Coins = new(m.coinItem, m.listCoin);
        HiddenGuns = new(m.hiddenGunsItem, m.listHiddenGunsItem);
        MissileItems = new(m.missileItem, m.listMissileItem);
        BombItems = new(m.bombItem, m.listBombItem);
        LaserItems = new(m.laserItem, m.listLaserItem);
        AllItems = new[] { Coins, HiddenGuns, MissileItems, BombItems, LaserItems };
    }

    public Pool<ItemController> ItemsOf(ItemType type) => type switch
    {
        ItemType.COIN => Coins,
        ItemType.HIDDEN_GUNS => HiddenGuns,
        ItemType.MISSILE => MissileItems,
        ItemType.BOMB => BombItems,
        _ => LaserItems,
    };

    public void WarmUp(PoolPeaks peaks)
    {
        Balls.WarmUp(peaks.Balls);
        Bullets.WarmUp(peaks.Bullets);
        BulletHits.WarmUp(peaks.BulletHits);
        BallBursts.WarmUp(peaks.BallBursts);
        Coins.WarmUp(peaks.Coins);
        HiddenGuns.WarmUp(peaks.HiddenGuns);
        MissileItems.WarmUp(peaks.BoostItems);
        BombItems.WarmUp(peaks.BoostItems);
        LaserItems.WarmUp(peaks.BoostItems);
        TakeIntoPhysics();
    }

    /// <summary>
    /// A copy's shapes are built the first time it is active when the physics world looks. Before
    /// play every copy is idle, so each is switched on for one look and off again.
    /// </summary>
    void TakeIntoPhysics()
    {
        SetActive(Balls, true);
        SetActive(Bullets, true);
        foreach (var pool in AllItems) SetActive(pool, true);
        LookAtOrigin();
        SetActive(Balls, false);
        SetActive(Bullets, false);
        foreach (var pool in AllItems) SetActive(pool, false);
    }

    /// <summary>
    /// A query takes in what was switched on since the last step. New copies stand at the origin,
    /// so a query there meets them all at once and the queries' own lists grow to hold them now,
    /// not later under the spawner's room test.
    /// </summary>
    public static void LookAtOrigin() => Physics2D.OverlapCircle(Vector2.Zero, 0f, layerMask: 0);

    static void SetActive<T>(Pool<T> pool, bool active) where T : Component
    {
        foreach (var item in pool.Items) item.GameObject.SetActive(active);
    }
}
