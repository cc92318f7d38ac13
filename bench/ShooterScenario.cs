using System.Diagnostics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The shooter under its autoplay bot, headless. The bot is given coins, so it takes every continue
/// offer and the one round goes on; after a round played for a second and dropped (so the final code
/// runs), 30 simulated seconds warm up, then 60 are measured. The time
/// figure covers every measured frame; the allocation figure covers the frames of play, those that
/// begin and end in the playing state (a continue offer and the way back from it are not play);
/// beside it, the bytes over every measured frame and how many of them allocate at all. Peaks count
/// the balls and bullets in flight at once, and the frames of play are grouped by how many are in
/// flight as the frame begins (0-4, 5-9, ...): the mean of each group shows whether the cost grows
/// with them as a line does. After play, the bytes one restart allocates.
/// </summary>
public sealed class ShooterScenario : IBenchScenario
{
    const int WarmupFrames = 30 * 60;
    const int MeasuredFrames = 60 * 60;
    /// <summary>Balls and bullets in flight per group of frames, and the fewest frames a group's figure is printed for.</summary>
    const int FlightGroup = 5, MinGroupFrames = 30;

    public string Name => "shooter";

    static readonly TimeSpan CodeWarmup = TimeSpan.FromSeconds(1);

    /// <summary>A new round under the bot, one frame in.</summary>
    static HeadlessHost StartRound()
    {
        GameManager.isRestart = false;
        var host = new HeadlessHost().Load(ShooterScenes.Gameplay);
        // The headless host's recording device keeps a log of sounds for tests; that log is not the game's cost.
        Audio.Device = new NullAudioDevice();
        host.Step();
        // Enough for every continue of the run, and few enough that the coin label keeps to the numbers it has ready.
        CoinManager.Instance!.AddCoins(2_000);
        return host;
    }

    public void Run(Action<string, double> report)
    {
        ArcadeScenes.RegisterAll();
        GameOptions.Autoplay = true;
        // The runtime compiles a method's final code a while after its first calls, and the warm-up's frames
        // take well under a second: a round played for a second first, and dropped, leaves the measured
        // round's frames to the final code.
        using (var first = StartRound())
        {
            CoinManager.Instance!.AddCoins(1_000_000); // it plays on for as many frames as a second takes
            var played = Stopwatch.StartNew();
            while (played.Elapsed < CodeWarmup) first.Step();
        }
        using var host = StartRound();
        // As for a player who has taken today's reward: its countdown runs on game time through the round.
        var reward = DailyRewardManager.Instance!;
        var taken = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        reward.clock = () => taken.AddSeconds(Time.timeAsDouble);
        reward.ResetNextRewardTime();
        int peakBalls = 0, peakBullets = 0;
        for (int i = 0; i < WarmupFrames; i++) host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long playBytes = 0, allBytes = 0;
        int playFrames = 0, allocating = 0;
        var sw = new Stopwatch();
        var micros = new List<double>(MeasuredFrames);
        var byFlight = new SortedDictionary<int, List<double>>();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            bool playing = IsPlaying();
            int inFlight = playing ? CountActive(GameManager.Instance!.listBallControl) + CountActive(GameManager.Instance!.listBulletControl) : 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            sw.Start();
            host.Step();
            sw.Stop();
            micros.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += spent;
            if (spent > 0) allocating++;
            if (!playing || !IsPlaying()) continue;
            int group = inFlight / FlightGroup * FlightGroup;
            if (!byFlight.TryGetValue(group, out var inGroup)) byFlight[group] = inGroup = new List<double>();
            inGroup.Add(micros[^1]);
            playBytes += spent;
            playFrames++;
            var game = GameManager.Instance!;
            peakBalls = Math.Max(peakBalls, CountActive(game.listBallControl));
            peakBullets = Math.Max(peakBullets, CountActive(game.listBulletControl));
        }
        report("restart_bytes", RestartBytes(host));
        GameOptions.Autoplay = false;
        report("us_per_frame", sw.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
        report("us_per_frame_median", Figures.Median(micros));
        Figures.ReportTail(report, "us_per_frame", micros);
        report("play_frames", playFrames);
        report("peak_balls", peakBalls);
        report("peak_bullets", peakBullets);
        report("bytes_per_frame", playFrames == 0 ? double.NaN : playBytes / (double)playFrames);
        report("bytes_per_frame_all", allBytes / (double)MeasuredFrames);
        foreach (var (group, frames) in byFlight)
        {
            if (frames.Count < MinGroupFrames) continue;
            report($"us_per_frame_at_{group}", frames.Average());
            report($"us_per_frame_at_{group}_p99", Figures.Percentile(frames, 99));
            report($"frames_at_{group}", frames.Count);
        }
        report("allocating_frames", allocating);
    }

    /// <summary>
    /// What a restart after game over allocates, from the frame that reloads the scene to its first frame
    /// of play: the median of five restarts after one that fills any cache. It should be the new scene's
    /// own objects (its objects, components, warmed pools, its physics world) and nothing that grows from one
    /// restart to the next.
    /// </summary>
    static double RestartBytes(HeadlessHost host)
    {
        var bytes = new List<long>();
        for (int i = 0; i < 6; i++)
        {
            GameManager.Instance!.GameOver();
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            SceneManager.LoadScene(ShooterScenes.Gameplay);
            host.StepUntil(IsPlaying, 120);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        bytes.RemoveAt(0);
        bytes.Sort();
        return bytes[bytes.Count / 2];
    }

    static bool IsPlaying() => GameManager.Instance is { GameState: GameState.Playing };

    static int CountActive<T>(List<T> pool) where T : Component
    {
        int n = 0;
        for (int i = 0; i < pool.Count; i++) if (pool[i].GameObject.ActiveSelf) n++;
        return n;
    }

    sealed class NullAudioDevice : IAudioDevice
    {
        public bool Available => false;
        public float MasterVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
    }
}
