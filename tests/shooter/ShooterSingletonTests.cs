/*
 * Checks the one-instance rule of ShooterSingleton on a bare controller type: the newest component
 * takes over Instance at once, the older object is destroyed by the next step, and destroying the
 * current holder leaves Instance null.
 */
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Shooter;

public class ShooterSingletonTests
{
    sealed class Controller : ShooterSingleton<Controller> { }

    [Fact]
    public void A_newer_controller_removes_the_older_object_and_clears_itself_when_gone()
    {
        using var host = TestScene.Run(_ => new GameObject("old").AddComponent<Controller>());
        var old = Controller.Instance!;
        var newer = new GameObject("new").AddComponent<Controller>();
        Assert.Same(newer, Controller.Instance);
        host.Step();
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Same(newer, Controller.Instance);
        GameObject.Destroy(newer.GameObject);
        host.Step();
        Assert.Null(Controller.Instance);
    }
}
