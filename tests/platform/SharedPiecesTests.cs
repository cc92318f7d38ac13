/*
 * Pins down the rules that game code relies on in the platform's shared building blocks: which
 * copy of a singleton stays, when a pooled item counts as free, and when a panel reports that it
 * has arrived or gone. Each test builds a small scene, steps the host so that deferred work can
 * happen, and then looks at the objects themselves.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class SharedPiecesTests
{
    /// <summary>
    /// Leaves Policy alone, so it shows the default behaviour: the latest copy wins.
    /// </summary>
    sealed class Newest : Singleton<Newest> { }

    sealed class Survivor : Singleton<Survivor>
    {
        protected override SingletonPolicy Policy => SingletonPolicy.FirstSurvivesLoads;
    }

    sealed class Pooled : Component { }

    [Fact]
    public void The_newest_copy_replaces_the_old_and_clears_the_slot_when_destroyed()
    {
        GameObject first = null!, second = null!;
        using var host = TestScene.Run(_ =>
        {
            first = new GameObject("first");
            first.AddComponent<Newest>();
            second = new GameObject("second");
            second.AddComponent<Newest>();
        });
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Same(second.GetComponent<Newest>(), Newest.Instance);
        GameObject.Destroy(second);
        host.Step();
        Assert.Null(Newest.Instance);
    }

    [Fact]
    public void The_first_copy_survives_loads_and_later_copies_destroy_themselves()
    {
        // The scene registry is static, so scenes left by earlier tests are cleared before A and B
        // take the indices 0 and 1.
        SceneManager.ClearRegistry();
        SceneManager.Register("A", 0, _ => new GameObject("keeper").AddComponent<Survivor>());
        SceneManager.Register("B", 1, _ => new GameObject("late").AddComponent<Survivor>());
        using var host = new HeadlessHost().Load("A");
        var first = Survivor.Instance;
        Assert.NotNull(first);
        SceneManager.LoadScene("B");
        // The load and the late copy's removal of itself need frames to take effect.
        host.Step(2);
        Assert.Same(first, Survivor.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Null(host.Scene.FindByName("late"));
    }

    [Fact]
    public void A_pool_reuses_free_items_grows_by_one_and_warms_up()
    {
        var template = new Template("item", o => o.AddComponent<Pooled>());
        Pool<Pooled> pool = null!;
        using var host = TestScene.Run(_ => pool = new Pool<Pooled>(template));
        host.Step();

        var a = pool.Take();
        Assert.False(a.GameObject.ActiveSelf);
        // Taking an item does not reserve it. It stays free until the caller activates it, so a
        // second Take returns the same one.
        Assert.Same(a, pool.Take());
        a.GameObject.SetActive(true);
        var b = pool.Take();
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Items.Count);
        pool.GiveBack(a);
        Assert.Same(a, pool.Take());

        pool.WarmUp(5);
        // The number is a total, not an addition: two items exist already, so three are made.
        Assert.Equal(5, pool.Items.Count);
        Assert.All(pool.Items.Skip(1), p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_panel_reports_its_arrival_and_calls_back_once_shown_and_hidden()
    {
        UiPanel panel = null!;
        using var host = TestScene.Run(_ =>
        {
            panel = UiKit.Panel<UiPanel>(UiKit.Canvas(), "P", Color.white, new Vector2(100, 100), init: p => p.fade = true);
            // Starts inactive, so Show has to activate the panel as well as fade it in.
            panel.GameObject.SetActive(false);
        });
        host.Step();
        int shown = 0, hidden = 0;
        // Counters instead of flags, so a callback that runs twice fails the test.
        panel.Show(completed: () => shown++);
        Assert.True(panel.IsArriving);
        host.StepSeconds(0.5f);
        Assert.False(panel.IsArriving);
        Assert.Equal(1, shown);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);

        panel.Hide(completed: () => hidden++);
        // Hiding takes time: the panel stays shown until its fade has ended.
        Assert.True(panel.IsShown);
        host.StepSeconds(0.5f);
        Assert.False(panel.IsShown);
        Assert.Equal(1, hidden);
        // The scale has to be back at one after hiding, ready for the next Show.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
