using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// The shooter's busiest screen in the real window, unpaced: Gameplay under its autoplay bot, frame
/// rate over frames 300-900. Its window calls are recorded once; a bare window-library program then
/// draws the same calls in the same window (size, flags, font, textures). The two run in alternating
/// pairs, every game run from a fresh store so all draw the same frames.
/// </summary>
public sealed class DrawScenario : IBenchScenario
{
    const int Pairs = 7, From = 300, Frames = 900, Seed = 7;
    const string BareRate = "bare: frames per second: ";

    public string Name => "draw";

    public void Run(Action<string, double> report)
    {
        using var display = new VirtualDisplay();
        try
        {
            var recording = Path.Combine(WindowRuns.FreshFolder("draw-recording"), "calls.bin");
            string[] Game(params string[] extra) =>
                new[] { "--scene", "Gameplay", "--autoplay", "--unpaced", "--frames", $"{Frames}", "--seed", $"{Seed}", "--data-dir", WindowRuns.FreshFolder("draw") }
                    .Concat(extra).ToArray();
            WindowRuns.RunUntil(WindowRuns.Game, FrameTiming.RatePrefix, Game("--timing", $"{From}", "--record-draws", recording));

            var ours = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < Pairs; i++)
            {
                ours.Add(WindowRuns.Number(WindowRuns.RunUntil(WindowRuns.Game, FrameTiming.RatePrefix, Game("--timing", $"{From}")).rest));
                bare.Add(WindowRuns.Number(WindowRuns.RunUntil(WindowRuns.Bare, BareRate, "replay", recording, $"{From}").rest));
            }
            report("fps", WindowRuns.Median(ours));
            report("bare_fps", WindowRuns.Median(bare));
            report("fps_ratio", WindowRuns.Median(ours.Zip(bare, (o, b) => o / b)));
        }
        finally
        {
            WindowRuns.RemoveScratch();
        }
    }
}
