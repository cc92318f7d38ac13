/*
 * Checks which shooter controllers are replaced and which persist. A second cannon takes over
 * Instance at once and the older object goes with the next step. Leaving for the upgrade scene and
 * coming back to gameplay must give new game and UI managers, while the first ItemsManager stays.
 */
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using static PocketArcade.Tests.Shooter.ShooterHost;

namespace PocketArcade.Tests.Shooter;

/// <summary>The shooter's controllers under their single-instance rules, on the real scenes.</summary>
public class SingleInstanceTests
{
    [Fact]
    public void A_newer_cannon_removes_the_older_object_and_clears_itself_when_gone()
    {
        using var host = Launch();
        var old = PlayerController.Instance!;
        var newer = new GameObject("Player2").AddComponent<PlayerController>();
        Assert.Same(newer, PlayerController.Instance);
        host.Step();
        Assert.True(old.GameObject.IsDestroyed);
        GameObject.Destroy(newer.GameObject);
        host.Step();
        Assert.Null(PlayerController.Instance);
    }

    [Fact]
    public void A_reload_brings_new_controllers_but_the_first_stock_object_stays()
    {
        using var host = Launch();
        // Kept from before the reload, because Instance is read again afterwards and compared with
        // these.
        var (game, ui, stock) = (GameManager.Instance!, UIManager.Instance!, ItemsManager.Instance!);
        SceneManager.LoadScene(ShooterScenes.Upgrade);
        host.Step();
        SceneManager.LoadScene(ShooterScenes.Gameplay);
        host.Step(2);
        Assert.NotSame(game, GameManager.Instance);
        Assert.NotSame(ui, UIManager.Instance);
        Assert.Same(stock, ItemsManager.Instance);
        Assert.False(stock.GameObject.IsDestroyed);
        Assert.Same(stock, host.Find<ItemsManager>());
    }
}
