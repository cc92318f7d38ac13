using PocketArcade.Arcade;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using SlingLoader = PocketArcade.Arcade.Slingshot.LevelLoader;
using SlingContent = PocketArcade.Arcade.Slingshot.SlingContent;
using SlingRun = PocketArcade.Arcade.Slingshot.LevelRun;
using TrickLoader = PocketArcade.Arcade.Trickshot.LevelLoader;
using TrickTrial = PocketArcade.Arcade.Trickshot.LevelTrial;

namespace PocketArcade.Bench;

/// <summary>
/// One simulated hour of each action mode, headless: the shooter's bot in one long round (given coins
/// for every continue), the slingshot's levels and the trick-shot's levels replayed with their stored
/// shots over and over. <c>soak.mode.exceptions</c> counts what was thrown out of a frame plus the
/// distinct exceptions the engine caught and reported; <c>soak.mode.heap_growth_pct</c> is the managed
/// heap after a full collection at the end against its value after the first simulated minute.
/// Then the shooter and the trick-shot in the real window (a virtual display when none is set), under
/// autoplay, unpaced, for eleven minutes of frames: <c>soak.mode.rss_growth_mib</c> is the resident
/// size at the end less its size when the first minute's frames were done (the run's frames come at
/// an even pace, so that is a known share of its time).
/// </summary>
public sealed class SoakScenario : IBenchScenario
{
    const int FramesPerMinute = 60 * 60, Minutes = 60;

    public string Name => "soak";

    public void Run(Action<string, double> report)
    {
        var errors = new CountingWriter(Console.Error);
        Console.SetError(errors);
        try
        {
            Soak(report, "shooter", errors, Shooter);
            report("shooter.playing_frames", PlayingFrames);
            Soak(report, "slingshot", errors, Slingshot);
            Soak(report, "trickshot", errors, Trickshot);
        }
        finally
        {
            Console.SetError(errors.Inner);
        }
        WindowSoak(report);
    }

    /// <summary>The scenes run in the window, by mode.</summary>
    static readonly (string mode, string scene)[] WindowModes = { ("shooter", ShooterScenes.Gameplay), ("trickshot", PocketArcade.Arcade.Trickshot.TrickshotScenes.Game) };

    static void WindowSoak(Action<string, double> report)
    {
        using var display = new VirtualDisplay();
        foreach (var (mode, scene) in WindowModes)
        {
            var samples = ResidentSizes(WindowRuns.Game, "--scene", scene, "--autoplay", "--unpaced",
                                        "--frames", $"{(Minutes10 + 1) * FramesPerMinute}", "--data-dir", WindowRuns.FreshFolder($"soak-{mode}"));
            double total = samples[^1].seconds;
            var first = samples.First(s => s.seconds >= total / (Minutes10 + 1));
            report($"{mode}.rss_first_minute_mib", first.kib / 1024.0);
            report($"{mode}.rss_end_mib", samples[^1].kib / 1024.0);
            report($"{mode}.rss_growth_mib", (samples[^1].kib - first.kib) / 1024.0);
        }
        WindowRuns.RemoveScratch();
    }

    const int Minutes10 = 10;

    /// <summary>Runs the program to its end, reading its resident size four times a second.</summary>
    static List<(double seconds, long kib)> ResidentSizes(string dll, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var samples = new List<(double, long)>();
        while (!p.WaitForExit(250))
        {
            try
            {
                var line = File.ReadLines($"/proc/{p.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                if (line != null) samples.Add((clock.Elapsed.TotalSeconds, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture)));
            }
            catch (IOException) { } // it ended between the look and the read
        }
        if (p.ExitCode != 0 || samples.Count < 2) throw new InvalidOperationException($"{string.Join(' ', args)} exited {p.ExitCode}");
        return samples;
    }

    /// <summary>Plays with <paramref name="play"/>, which calls back after every simulated frame; false ends it.</summary>
    static void Soak(Action<string, double> report, string mode, CountingWriter errors, Action<Func<bool>> play)
    {
        int caughtBefore = errors.Failures, frames = 0, thrown = 0;
        long firstMinute = 0;
        try
        {
            play(() =>
            {
                if (++frames == FramesPerMinute) firstMinute = HeapAfterCollection();
                return frames < Minutes * FramesPerMinute;
            });
        }
        catch (Exception e)
        {
            thrown++;
            errors.Inner.WriteLine($"soak {mode}: {e}");
        }
        long end = HeapAfterCollection();
        report($"{mode}.frames", frames);
        report($"{mode}.exceptions", thrown + errors.Failures - caughtBefore);
        report($"{mode}.heap_first_minute_kib", firstMinute / 1024.0);
        report($"{mode}.heap_end_kib", end / 1024.0);
        report($"{mode}.heap_growth_pct", firstMinute == 0 ? double.NaN : 100.0 * (end - firstMinute) / firstMinute);
    }

    static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The shooter's frames in play, not on an offer or the game-over screen.</summary>
    static int PlayingFrames;

    static void Shooter(Func<bool> frameDone)
    {
        ArcadeScenes.RegisterAll();
        GameOptions.Autoplay = true;
        GameManager.isRestart = false;
        try
        {
            using var host = new HeadlessHost().Load(ShooterScenes.Gameplay);
            Audio.Device = new SilentAudio();
            host.Step();
            CoinManager.Instance!.AddCoins(1_000_000); // every continue of the hour
            int playing = 0;
            do
            {
                host.Step();
                if (GameManager.Instance is { GameState: GameState.Playing }) playing++;
            } while (frameDone());
            PlayingFrames = playing;
        }
        finally
        {
            GameOptions.Autoplay = false;
        }
    }

    static void Slingshot(Func<bool> frameDone)
    {
        var levels = SlingLoader.Load(SlingContent.File).levels;
        while (true)
            foreach (var level in levels)
            {
                using var run = new SlingRun(level, level.shots);
                Audio.Device = new SilentAudio();
                while (!run.Won && !run.Lost)
                {
                    run.Step();
                    if (!frameDone()) return;
                }
            }
    }

    static void Trickshot(Func<bool> frameDone)
    {
        var (levels, fault) = TrickLoader.TryLoad(TrickLoader.DefaultPath);
        if (fault != null) throw fault;
        while (true)
            for (int i = 0; i < levels!.Count; i++)
            {
                // A trial plays its throw to the end on a host of its own; its frames count at once.
                int frames = TrickTrial.Play(levels, i, levels[i].Throw).Frames;
                for (int f = 0; f < frames; f++)
                    if (!frameDone()) return;
            }
    }

    sealed class SilentAudio : IAudioDevice
    {
        public bool Available => false;
        public float MasterVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
    }

    /// <summary>Passes standard error through, counting the engine's reports of caught exceptions.</summary>
    sealed class CountingWriter(TextWriter inner) : TextWriter
    {
        public TextWriter Inner { get; } = inner;
        public int Failures { get; private set; }
        public override System.Text.Encoding Encoding => Inner.Encoding;
        public override void Write(char value) => Inner.Write(value);
        public override void WriteLine(string? value)
        {
            if (value != null && value.StartsWith("pocket-arcade: ", StringComparison.Ordinal) && value.Contains(" failed: ")) Failures++;
            Inner.WriteLine(value);
        }
    }
}
