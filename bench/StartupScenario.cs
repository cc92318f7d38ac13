using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// Wall time from starting the process to the first frame of the hub shown in the window, against a
/// bare window-library program that opens the same window and loads the same font, in pairs that
/// alternate which goes first, from fresh stores; the ratio is the median of the pairs' ratios.
/// </summary>
public sealed class StartupScenario : IBenchScenario
{
    const int Pairs = 9;

    public string Name => "startup";

    public void Run(Action<string, double> report)
    {
        using var display = new VirtualDisplay();
        try
        {
            // The bare program reads the window and font from a recording of the game's own.
            var recording = Path.Combine(WindowRuns.FreshFolder("startup-recording"), "calls.bin");
            WindowRuns.RunUntil(WindowRuns.Game, FrameTiming.FirstFrameLine, Hub("--record-draws", recording));

            var (ours, bare) = WindowRuns.Alternate(Pairs,
                () => WindowRuns.RunUntil(WindowRuns.Game, FrameTiming.FirstFrameLine, Hub()).seconds,
                () => WindowRuns.RunUntil(WindowRuns.Bare, "bare: first frame shown", "window", recording).seconds);
            report("ms", Figures.Median(ours) * 1000);
            report("bare_ms", Figures.Median(bare) * 1000);
            report("ratio", Figures.Median(WindowRuns.Ratios(ours, bare)));
        }
        finally
        {
            WindowRuns.RemoveScratch();
        }
    }

    static string[] Hub(params string[] extra)
        => new[] { "--frames", "1", "--timing", "0", "--data-dir", WindowRuns.FreshFolder("startup") }.Concat(extra).ToArray();
}
