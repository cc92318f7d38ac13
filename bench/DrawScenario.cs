using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// The shooter's busiest screen in the real window, unpaced: Gameplay under its autoplay bot, frame
/// rate over frames 300-900. Its window calls are recorded once; a bare window-library program then
/// draws the same calls in the same window (size, flags, font, textures). Each pair runs the two at
/// once taking turns (see <see cref="TurnTaking"/>), the other one first in the next pair, every game
/// run from a fresh store so all draw the same frames. The ratio is the median of the pairs' own
/// ratios (their lowest and highest are printed too).
/// </summary>
public sealed class DrawScenario : IBenchScenario
{
    const int Pairs = 9, From = 300, Frames = 900, Seed = 7;
    const string BareStarts = "bare: frame starts (ns): ";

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
                var game = (WindowRuns.Game, FrameTiming.StartsPrefix, Game("--timing", $"{From}"));
                var replay = (WindowRuns.Bare, BareStarts, new[] { "replay", recording, $"{From}" });
                var (o, b) = i % 2 == 0 ? TurnTaking.Rates(game, replay) : Swap(TurnTaking.Rates(replay, game));
                ours.Add(o);
                bare.Add(b);
            }
            var ratios = WindowRuns.Ratios(ours, bare);
            report("fps", Figures.Median(ours));
            report("bare_fps", Figures.Median(bare));
            report("fps_ratio", Figures.Median(ratios));
            report("fps_ratio_min", ratios.Min());
            report("fps_ratio_max", ratios.Max());
        }
        finally
        {
            WindowRuns.RemoveScratch();
        }
    }

    static (double, double) Swap((double a, double b) r) => (r.b, r.a);
}
