using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// The shooter's busiest screen in the real window, unpaced: Gameplay under its autoplay bot, frame
/// rate over frames 300-900. Its window calls are recorded once; a bare window-library program then
/// draws the same calls in the same window (size, flags, font, textures). The two run in pairs that
/// alternate which goes first, every game run from a fresh store so all draw the same frames; the
/// ratio is the median of the pairs' ratios (their lowest and highest are printed too).
/// </summary>
public sealed class DrawScenario : IBenchScenario
{
    const int Pairs = 11, From = 300, Frames = 900, Seed = 7;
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

            var (ours, bare) = WindowRuns.Alternate(Pairs,
                () => WindowRuns.Number(WindowRuns.RunUntil(WindowRuns.Game, FrameTiming.RatePrefix, Game("--timing", $"{From}")).rest),
                () => WindowRuns.Number(WindowRuns.RunUntil(WindowRuns.Bare, BareRate, "replay", recording, $"{From}").rest));
            var ratios = WindowRuns.Ratios(ours, bare);
            report("fps", WindowRuns.Median(ours));
            report("bare_fps", WindowRuns.Median(bare));
            report("fps_ratio", WindowRuns.Median(ratios));
            report("fps_ratio_min", ratios.Min());
            report("fps_ratio_max", ratios.Max());
        }
        finally
        {
            WindowRuns.RemoveScratch();
        }
    }
}
