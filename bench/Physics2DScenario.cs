using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// 300 kinematic circle triggers moved down by their transforms and 200 small kinematic ones moved
/// up, 60 Hz, 10,000 steps after a warm-up: once through our components on the headless host (the
/// whole frame counts), once on bare Aether; both enter counts against a brute-force count.
/// </summary>
public sealed class Physics2DScenario : IBenchScenario
{
    const int Warmup = 600, Steps = 10_000;

    public string Name => "physics2d";

    public void Run(Action<string, double> report)
    {
        var motion = new Physics2DMotion();

        var (us, bytes, enters) = RunOurs(motion);
        var bare = new Physics2DBareAether(motion);
        for (int i = 0; i < Warmup; i++) bare.Step();
        bare.Enters = 0;
        var (bareUs, _) = Figures.Measure(0, Steps, bare.Step);

        report("enters", enters);
        report("bare_enters", bare.Enters);
        report("brute_enters", motion.BruteForceEnters(Warmup, Steps));
        report("us_per_step", us);
        report("bare_us_per_step", bareUs);
        report("overhead_ratio", us / bareUs);
        report("bytes_per_step", bytes);
    }

    static (double us, double bytes, long enters) RunOurs(Physics2DMotion motion)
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
        using var host = new HeadlessHost { FrameTime = Physics2DMotion.Dt }.Load("Physics2DBench");
        host.Step(Warmup);
        Physics2DMover.Enters = 0;
        var (us, bytes) = Figures.Measure(0, Steps, () => host.Step());
        // Each enter reaches both objects of the pair.
        return (us, bytes, Physics2DMover.Enters / 2);
    }
}
