using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// What destroyed balls leave behind and the boosts the player sends up: the drop rule, and the
/// launches of the round's single missile, bomb and laser, paid from the persisted stock.
/// </summary>
public sealed class BoostLauncher
{
    readonly GameManager game;
    readonly ShooterPools pools;

    public BoostLauncher(GameManager game, ShooterPools pools)
    {
        this.game = game;
        this.pools = pools;
    }

    /// <summary>
    /// One missile, one bomb and one laser per round, made idle. Like the pooled copies they are
    /// taken into the physics world once before going idle, so a first launch builds no shapes.
    /// </summary>
    public void MakeBoostUps()
    {
        game.missileControl = Make(game.missile);
        game.bombControl = Make(game.bomb);
        game.laserControl = Make(game.laser);
        ShooterPools.LookAtOrigin();
        game.missileControl.GameObject.SetActive(false);
        game.bombControl.GameObject.SetActive(false);
        game.laserControl.GameObject.SetActive(false);
    }

    static BoostUpController Make(Template template)
        => GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BoostUpController>()!;

    public void CreateBoostUp(Vector2 pos)
    {
        if (ItemDrop.Roll(game.hiddenGunsFrequency, game.boostUpFrequency) is not { } drop) return;
        var item = pools.ItemsOf(drop).Take();
        item.Transform.Position = pos.ToVector3();
        item.fallingSpeed = game.currentBallFallingSpeed;
        item.GameObject.SetActive(true);
        item.MoveDown();
    }

    /// <summary>One in flight per kind; a launch spends one from the stock, and an empty stock launches nothing.</summary>
    public static void Launch(BoostUpController boost, Vector2 pos)
    {
        var stock = ItemsManager.Instance;
        if (boost.GameObject.ActiveSelf || stock == null || stock.Count(boost.boostUpType) < 1) return;
        stock.Add(boost.boostUpType, -1);
        boost.Transform.Position = pos.ToVector3();
        boost.GameObject.SetActive(true);
        boost.MoveUp();
    }
}
