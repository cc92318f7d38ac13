using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>A kept sequence runs again as a new one would, from one routine, unless a run is still going or it was stopped.</summary>
public class KeptCoroutineTests
{
    sealed class Runs : Component
    {
        public readonly List<string> Log = new();
        public int Built, TicksPerRun = 2;
        public KeptCoroutine Kept = null!;

        protected internal override void Awake() => Kept = new KeptCoroutine(this, Make);

        IEnumerator Make()
        {
            Built++;
            int routine = Built;
            while (true)
            {
                Log.Add($"start {routine}");
                for (int i = 0; i < TicksPerRun; i++)
                {
                    yield return null;
                    Log.Add($"tick {routine}");
                }
                yield return WaitForRestart.Instance;
            }
        }
    }

    static (HeadlessHost host, Runs runs) Start()
    {
        Runs runs = null!;
        var host = TestScene.Run(_ => runs = new GameObject("o").AddComponent<Runs>());
        host.Step();
        return (host, runs);
    }

    [Fact]
    public void A_finished_run_starts_again_at_once_from_the_top_on_the_same_routine()
    {
        var (host, runs) = Start();
        using var _ = host;
        var first = runs.Kept.Run();
        host.Step(3);
        Assert.True(first.IsDone);
        var second = runs.Kept.Run();
        Assert.Same(first, second);
        Assert.False(second.IsDone);
        Assert.Equal("start 1", runs.Log[^1]); // the run's first part ran inside Run, as a new sequence's does
        host.Step(3);
        Assert.Equal(new[] { "start 1", "tick 1", "tick 1", "start 1", "tick 1", "tick 1" }, runs.Log);
        Assert.Equal(1, runs.Built);
    }

    [Theory]
    [InlineData(false)] // asked again while the first run still ticks: a second routine runs beside it
    [InlineData(true)]  // the run was stopped halfway: the next starts on a new routine
    public void A_run_still_going_or_stopped_is_not_reused(bool stop)
    {
        var (host, runs) = Start();
        using var _ = host;
        var first = runs.Kept.Run();
        host.Step();
        if (stop) runs.StopCoroutine(first);
        var second = runs.Kept.Run();
        Assert.NotSame(first, second);
        Assert.Equal(2, runs.Built);
        host.Step(3);
        Assert.Equal(stop ? 1 + 2 : 2 + 2, runs.Log.Count(l => l.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_restart_ends_the_run_still_going_and_reuses_a_finished_one()
    {
        var (host, runs) = Start();
        using var _ = host;
        runs.Kept.Run();
        host.Step();
        runs.Kept.Restart(); // halfway: the first routine is dropped, a second starts from the top
        host.Step(3);
        Assert.Equal(new[] { "start 1", "tick 1", "start 2", "tick 2", "tick 2" }, runs.Log);
        runs.Kept.Restart(); // finished: the same routine runs again
        Assert.Equal(2, runs.Built);
        Assert.Equal("start 2", runs.Log[^1]);
    }

    [Fact]
    public void A_run_on_an_inactive_object_does_nothing_and_the_routine_waits_for_the_next()
    {
        var (host, runs) = Start();
        using var _ = host;
        runs.Kept.Run();
        host.Step(3);
        runs.GameObject.SetActive(false);
        Assert.True(runs.Kept.Run().IsDone);
        runs.GameObject.SetActive(true);
        runs.Log.Clear();
        runs.Kept.Run();
        host.Step(3);
        Assert.Equal(new[] { "start 1", "tick 1", "tick 1" }, runs.Log);
        Assert.Equal(1, runs.Built);
    }
}
