using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A launched missile, bomb or laser: climbs until a tenth of the screen above the top or the
/// continue offer. Missile and laser destroy balls by touch; the bomb spins and fires in seven
/// directions at the cannon's cadence. Its steps run from Update while it is in flight.
/// </summary>
public sealed class BoostUpController : Component
{
    const float SpinDegreesPerSecond = 150f;

    public BoostUpType boostUpType = BoostUpType.BOMB;
    public SpriteRenderer? spRender;
    public readonly List<Vector2> listDirection = new(BombDirections.Length);

    /// <summary>Up, left, right, up-left, up-right, down-left, down-right.</summary>
    static readonly Vector2[] BombDirections = { new(0, 1), new(-1, 0), new(1, 0), new(-1, 1), new(1, 1), new(-1, -1), new(1, -1) };

    bool flying;
    int launchFrame;
    float speed;
    double nextVolleyAt;

    public void MoveUp()
    {
        var manager = GameManager.Instance!;
        speed = boostUpType switch
        {
            BoostUpType.MISSILE => manager.missileMovingSpeed,
            BoostUpType.LASER => manager.laserMovingSpeed,
            _ => manager.bombMovingSpeed,
        };
        flying = true;
        launchFrame = Time.frameCount;
        Climb();
        if (boostUpType != BoostUpType.BOMB) return;
        spRender ??= GetComponent<SpriteRenderer>();
        if (listDirection.Count == 0)
            listDirection.AddRange(BombDirections);
        Fire();
    }

    protected override void OnDisable() => flying = false;

    protected override void Update()
    {
        if (!flying || launchFrame == Time.frameCount) return;
        if (GameManager.Instance!.GameState == GameState.Revive || Camera.main!.WorldToViewportPoint(Transform.Position).Y >= 1.1f)
        {
            GameObject.SetActive(false);
            return;
        }
        Climb();
        if (boostUpType != BoostUpType.BOMB) return;
        Transform.Rotate(new Vector3(0, 0, SpinDegreesPerSecond * Time.deltaTime));
        if (Time.timeAsDouble >= nextVolleyAt) Fire();
    }

    void Climb() => Transform.Position += new Vector3(0, speed * Time.deltaTime, 0);

    /// <summary>The diagonals are not normalised, so diagonal bullets fly √2 times as fast.</summary>
    void Fire()
    {
        var at = Transform.Position.XY();
        foreach (var d in listDirection) GameManager.Instance!.FireBullet(at, d);
        nextVolleyAt = Time.timeAsDouble + DataController.GetShootingWaitTime();
    }
}
