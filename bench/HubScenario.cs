/*
 * Steps the loaded hub scene through the shared timing helper and reports mean microseconds and
 * allocated bytes per step.
 */
using PocketArcade.Arcade;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>The hub scene, headless, 10,000 frames.</summary>
public sealed class HubScenario : IBenchScenario
{
    public string Name => "hub";

    public void Run(Action<string, double> report)
    {
        ArcadeScenes.RegisterAll();
        using var host = new HeadlessHost().Load(ArcadeScenes.HubScene);
        // The 600 warm-up steps run first and uncounted, so their start-up cost stays out of both
        // means.
        var (us, bytes) = Figures.Measure(600, 10_000, () => host.Step());
        report("us_per_frame", us);
        report("bytes_per_frame", bytes);
    }
}
