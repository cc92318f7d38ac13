using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>Runs that overlap each go on a kept routine of their own, as new sequences would, and finished routines are used again.</summary>
public class KeptCoroutinesTests
{
    sealed class Runs : Component
    {
        public readonly List<string> Log = new();
        public int Built, Ready = 2;
        public KeptCoroutines Kept = null!;

        protected internal override void Awake() => Kept = new KeptCoroutines(this, () => Make(++Built), Ready);

        IEnumerator Make(int routine)
        {
            while (true)
            {
                int started = Time.frameCount;
                Log.Add($"start {routine} at {started}");
                yield return null;
                yield return null;
                Log.Add($"end {routine} of {started} at {Time.frameCount}");
                yield return WaitForRestart.Instance;
            }
        }
    }

    [Fact]
    public void Overlapping_runs_each_keep_their_own_time_and_only_more_at_once_than_ever_build_a_routine()
    {
        Runs runs = null!;
        using var host = TestScene.Run(_ => runs = new GameObject("o").AddComponent<Runs>());
        host.Step();
        Assert.Equal(2, runs.Built); // the ready ones, before any run
        int f = Time.frameCount;
        runs.Kept.Run();
        host.Step();
        runs.Kept.Run();
        runs.Kept.Run(); // a third at once: one more routine
        host.Step(3);
        Assert.Equal(new[]
        {
            $"start 1 at {f}", $"start 2 at {f + 1}", $"start 3 at {f + 1}",
            $"end 1 of {f} at {f + 2}", $"end 2 of {f + 1} at {f + 3}", $"end 3 of {f + 1} at {f + 3}",
        }, runs.Log);
        runs.Log.Clear();
        for (int i = 0; i < 3; i++) runs.Kept.Run();
        host.Step(3);
        Assert.Equal(3, runs.Built);
        Assert.Equal(6, runs.Log.Count);
    }
}
