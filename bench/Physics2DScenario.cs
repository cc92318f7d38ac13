using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// 300 kinematic circle triggers moved down by their transforms and 200 small kinematic ones moved
/// up, 60 Hz, 10,000 steps after a warm-up: through our components on the headless host (the whole
/// frame counts) and by hand on bare Aether doing the same work, in alternating slices so both see
/// the same machine (the ratio is the median over the paired slices); enters of both against a brute-force count. The dynamic-sensor set-up on bare
/// Aether is printed for reference. Then piles of circles resting (25, 400) and settling (800) in a
/// box, ours against bare Aether (see <see cref="Physics2DPile"/>).
/// </summary>
public sealed class Physics2DScenario : IBenchScenario
{
    const int Warmup = 600, Steps = 10_000, Slices = 20;

    public string Name => "physics2d";

    public void Run(Action<string, double> report)
    {
        var motion = new Physics2DMotion();
        using var ours = StartOurs(motion);
        var bare = new Physics2DBareSameWork(motion);
        for (int i = 0; i < Warmup; i++) bare.Step();
        bare.Enters = 0;
        Physics2DMover.Enters = 0;

        // Both sides step the same stretch of motion in each slice.
        var slices = Figures.PairedRounds(Slices, Steps / Slices, () => ours.Step(), bare.Step);
        double us = slices.OursUs.Average(), bareUs = slices.BareUs.Average();

        var dynamic = new Physics2DBareDynamic(motion);
        for (int i = 0; i < Warmup; i++) dynamic.Step();
        dynamic.Enters = 0;
        var (dynamicUs, _) = Figures.Measure(0, Steps, dynamic.Step);

        // Each enter reaches both objects of the pair.
        report("enters", Physics2DMover.Enters / 2);
        report("bare_enters", bare.Enters);
        report("brute_enters", motion.BruteForceEnters(Warmup, Steps));
        report("us_per_step", us);
        report("bare_us_per_step", bareUs);
        // The median of the paired slices: a load spike during one slice moves it little, either way.
        report("overhead_ratio", Figures.Median(slices.Ratios));
        report("overhead_ratio_of_means", us / bareUs);
        Figures.ReportTail(report, "overhead_ratio", slices.Ratios);
        report("overhead_ratio_slice_min", slices.Ratios.Min());
        report("overhead_ratio_slice_max", slices.Ratios.Max());
        report("bytes_per_step", slices.OursBytes.Average());
        report("dynamic_bare_enters", dynamic.Enters);
        report("dynamic_bare_us_per_step", dynamicUs);

        // A small pile steps in about a microsecond, so where its few objects fall in memory moves its
        // figure by several percent: it is measured on three piles, each in many slices.
        Pile(report, 25, settle: 900, rounds: 100, steps: 250, piles: 3);
        Pile(report, 400, settle: 1200, rounds: 20, steps: 100);
        // Settling: the 300 steps after the drop. The first step is the scene's load (ours attaches its colliders then).
        Pile(report, 800, settle: 1, rounds: 12, steps: 25);
        // The same with the solver's sweep for time of impact on both sides, which makes garbage in the library itself.
        Pile(report, 800, settle: 1, rounds: 12, steps: 25, swept: true);
    }

    /// <summary>
    /// The runtime compiles a method's final code a while after its first calls: a small resting pile takes
    /// its settling steps in a millisecond, so both sides step on for this long before a resting pile is measured.
    /// </summary>
    static readonly TimeSpan RestingWarmup = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Ours over bare for <paramref name="piles"/> piles of <paramref name="count"/> circles in turn, each after
    /// <paramref name="settle"/> steps of both sides; the slices of all of them make the figures.
    /// </summary>
    static void Pile(Action<string, double> report, int count, int settle, int rounds, int steps, bool swept = false, int piles = 1)
    {
        var slices = new Figures.Paired(new(), new(), new(), new(), new());
        int awake = 0;
        for (int i = 0; i < piles; i++)
        {
            using var pile = new Physics2DPile(count, swept);
            for (int s = 0; s < settle; s++)
            {
                pile.StepOurs();
                pile.StepBare();
            }
            // A settling pile is measured from its drop on; a resting one stays at rest however long it steps.
            var warm = System.Diagnostics.Stopwatch.StartNew();
            while (settle > 1 && warm.Elapsed < RestingWarmup)
            {
                pile.StepOurs();
                pile.StepBare();
            }
            var these = Figures.PairedRounds(rounds, steps, pile.StepOurs, pile.StepBare);
            slices.OursUs.AddRange(these.OursUs);
            slices.BareUs.AddRange(these.BareUs);
            slices.Ratios.AddRange(these.Ratios);
            slices.OursBytes.AddRange(these.OursBytes);
            slices.BareBytes.AddRange(these.BareBytes);
            awake += pile.Awake;
        }
        string name = $"pile_{count}{(swept ? "_swept" : "")}";
        report($"{name}_ratio", Figures.Median(slices.Ratios));
        Figures.ReportTail(report, $"{name}_ratio", slices.Ratios);
        report($"{name}_us_per_step", slices.OursUs.Average());
        report($"{name}_bare_us_per_step", slices.BareUs.Average());
        report($"{name}_bytes_per_step", slices.OursBytes.Average());
        report($"{name}_bare_bytes_per_step", slices.BareBytes.Average());
        report($"{name}_awake_after", awake);
    }

    static HeadlessHost StartOurs(Physics2DMotion motion)
    {
        SceneManager.Register("Physics2DBench", 900, _ =>
        {
            Time.fixedDeltaTime = Physics2DMotion.Dt; // one step per frame
            for (int i = 0; i < Physics2DMotion.Count; i++)
            {
                var o = new GameObject(i < Physics2DMotion.Balls ? "ball" : "bullet");
                o.Transform.Position = new System.Numerics.Vector3(motion.Start[i], 0f);
                o.AddComponent<Rigidbody2D>(rb => rb.bodyType = RigidbodyType2D.Kinematic);
                int index = i;
                o.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = motion.Radius[index]; });
                o.AddComponent<Physics2DMover>(m => { m.motion = motion; m.index = index; });
            }
        });
        var host = new HeadlessHost { FrameTime = Physics2DMotion.Dt }.Load("Physics2DBench");
        host.Step(Warmup);
        return host;
    }
}
