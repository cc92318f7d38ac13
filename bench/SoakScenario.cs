using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;
using PocketArcade.Desktop;
using SlingLoader = PocketArcade.Arcade.Slingshot.LevelLoader;
using SlingContent = PocketArcade.Arcade.Slingshot.SlingContent;
using SlingRun = PocketArcade.Arcade.Slingshot.LevelRun;
using TrickLoader = PocketArcade.Arcade.Trickshot.LevelLoader;
using TrickTrial = PocketArcade.Arcade.Trickshot.LevelTrial;

namespace PocketArcade.Bench;

/// <summary>
/// One simulated hour of each mode that plays itself, headless: the shooter's bot in one long round (given
/// coins for every continue), the slingshot's levels and the trick-shot's levels replayed with their
/// stored shots over and over, and the puzzle played by input through its menu and levels
/// (<see cref="SoakScripts.Pipes"/>). <c>soak.mode.exceptions</c> counts what was thrown out of a frame
/// plus the distinct exceptions the engine caught and reported; <c>soak.mode.heap_growth_pct</c> is the
/// managed heap after a full collection at the end against its value after the first simulated minute.
/// Then every mode and the hub in the real window (a virtual display when none is set), unpaced, for
/// eleven minutes of frames: the shooter and the trick-shot under autoplay; the slingshot, the puzzle
/// and the hub as a replay of their scripts recorded headless first (the window's closing state line
/// must match the recording's, or the window did not play what was recorded).
/// <c>soak.mode.rss_growth_mib</c> is the resident size at the end less its size when the first
/// minute's frames were done, each the median of the samples over a quarter of a simulated minute of
/// frames. The window says when each of its frames started, so the samples are placed by frame: a run
/// slowed by the machine's load for a while is measured at the same frames as a run that was not.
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
            Soak(report, "pipes", errors, frameDone => Scripted(PipesScenes.Menu, SoakScripts.Pipes, frameDone));
        }
        finally
        {
            Console.SetError(errors.Inner);
        }
        WindowSoak(report);
    }

    const int Minutes10 = 10;
    const int WindowFrames = (Minutes10 + 1) * FramesPerMinute;

    /// <summary>At most this many windows at once: the resident sizes do not depend on how fast the frames come.</summary>
    const int WindowsAtOnce = 4;

    static void WindowSoak(Action<string, double> report)
    {
        using var display = new VirtualDisplay();
        var runs = new (string mode, (string[] args, string? stateLine) run)[]
        {
            ("shooter", Autoplay(ShooterScenes.Gameplay, "shooter")),
            ("trickshot", Autoplay(PocketArcade.Arcade.Trickshot.TrickshotScenes.Game, "trickshot")),
            ("slingshot", Replayed("slingshot", "1", autoplay: true, SoakScripts.Slingshot)),
            ("pipes", Replayed("pipes", PipesScenes.Menu, autoplay: false, SoakScripts.Pipes)),
            ("hub", Replayed("hub", ArcadeScenes.HubScene, autoplay: false, SoakScripts.Hub)),
        };
        var game = WindowRuns.Game;
        var measured = new (List<(long ns, long kib)> samples, List<string> said)[runs.Length];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = WindowsAtOnce }, i => measured[i] = ResidentSizes(game, runs[i].run.args));
        for (int i = 0; i < runs.Length; i++) WindowRss(report, runs[i].mode, runs[i].run.stateLine, measured[i]);
        WindowRuns.RemoveScratch();
    }

    static (string[] args, string? stateLine) Autoplay(string scene, string mode)
        => (["--scene", scene, "--autoplay", "--unpaced", "--frames", $"{WindowFrames}", "--timing", "0", "--data-dir", WindowRuns.FreshFolder($"soak-{mode}")], null);

    static void WindowRss(Action<string, double> report, string mode, string? stateLine, (List<(long ns, long kib)> samples, List<string> said) run)
    {
        var (samples, said) = run;
        if (stateLine != null && !said.Contains(stateLine))
            throw new InvalidOperationException($"the {mode} window did not play its recording: it ended '{said.LastOrDefault()}', the recording '{stateLine}'");
        // When each frame started, and when the last ended.
        long[] starts = said.Single(l => l.StartsWith(FrameTiming.StartsPrefix, StringComparison.Ordinal))[FrameTiming.StartsPrefix.Length..]
            .Split(' ').Select(s => long.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        if (starts.Length != WindowFrames + 1)
            throw new InvalidOperationException($"the {mode} window ran {starts.Length - 1} frames, not {WindowFrames}");
        const int Eighth = FramesPerMinute / 8;
        // Each end is the median of the samples of a quarter of a minute of frames around it: a single
        // sample catches the collector's and the drawing's ups and downs of a few megabytes.
        double Around(int fromFrame, int toFrame) => Figures.Median(samples
            .Where(s => s.ns >= starts[fromFrame] && s.ns <= starts[toFrame]).Select(s => s.kib / 1024.0).ToList());
        double first = Around(FramesPerMinute - Eighth, FramesPerMinute + Eighth), end = Around(WindowFrames - 2 * Eighth, WindowFrames);
        report($"{mode}.rss_first_minute_mib", first);
        report($"{mode}.rss_end_mib", end);
        report($"{mode}.rss_growth_mib", end - first);
        report($"{mode}.window_seconds", (starts[^1] - starts[0]) / 1e9);
    }

    const int ReplaySeed = 1;
    static readonly DateTimeOffset ReplayClock = DateTimeOffset.FromUnixTimeSeconds(1_767_225_600);

    /// <summary>
    /// Records eleven minutes of <paramref name="script"/> from <paramref name="scene"/> headless, from an
    /// empty store and data folder, into a replay the window then plays; returns its arguments and the
    /// recording's closing state line.
    /// </summary>
    static (string[] args, string? stateLine) Replayed(string mode, string scene, bool autoplay, Func<HeadlessHost, IEnumerable<int>> script)
    {
        var folder = WindowRuns.FreshFolder($"soak-{mode}");
        ArcadeScenes.RegisterAll();
        DataPaths.Current = folder;
        WallClock.Start = ReplayClock;
        GameOptions.Autoplay = autoplay;
        var recorder = ReplayRecorder.Whole();
        var store = new MemoryPrefsStore();
        string ended;
        try
        {
            using var host = new HeadlessHost(store, ReplaySeed);
            host.Engine.FrameRead = recorder.Record;
            host.Load(scene);
            int frames = 0;
            foreach (var _ in script(host))
                if (++frames == WindowFrames) break;
            ended = StateLine.Of(store);
        }
        finally
        {
            GameOptions.Autoplay = false;
        }
        var start = new ReplayStart(PocketArcade.Desktop.BuildInfo.Commit, ReplaySeed, scene, ReplayClock.ToUnixTimeSeconds(), autoplay,
                                    new Dictionary<string, object>(), new Dictionary<string, string>());
        var file = Path.Combine(folder, $"{mode}.pa");
        ReplayFile.Write(file, start, recorder.Frames());
        return (["--replay", file, "--unpaced", "--timing", "0"], ended);
    }

    /// <summary>
    /// Runs the program to its end, reading its resident size four times a second; returns the sizes, each with
    /// its moment in nanoseconds on the machine's monotonic clock (the clock the window's frame starts are on),
    /// and what it printed.
    /// </summary>
    static (List<(long ns, long kib)> samples, List<string> said) ResidentSizes(string dll, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        var said = new List<string>();
        var complaints = new List<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (said) said.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (complaints) complaints.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var samples = new List<(long, long)>();
        while (!p.WaitForExit(250))
        {
            try
            {
                var line = File.ReadLines($"/proc/{p.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                if (line != null) samples.Add((Now(), long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture)));
            }
            catch (IOException) { } // it ended between the look and the read
        }
        p.WaitForExit(); // the output read to its end
        if (p.ExitCode != 0 || samples.Count < 2)
            lock (complaints) throw new InvalidOperationException($"{string.Join(' ', args)} exited {p.ExitCode}: {string.Join(" | ", complaints.TakeLast(3))}");
        lock (said) return (samples, said.ToList());
    }

    static long Now() => (long)((Int128)System.Diagnostics.Stopwatch.GetTimestamp() * 1_000_000_000 / System.Diagnostics.Stopwatch.Frequency);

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

    /// <summary>Plays <paramref name="script"/> from <paramref name="scene"/>, from an empty store, until told to stop.</summary>
    static void Scripted(string scene, Func<HeadlessHost, IEnumerable<int>> script, Func<bool> frameDone)
    {
        ArcadeScenes.RegisterAll();
        DataPaths.Current = WindowRuns.FreshFolder("soak-scripted");
        using var host = new HeadlessHost().Load(scene);
        Audio.Device = new SilentAudio();
        foreach (var _ in script(host))
            if (!frameDone()) return;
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
