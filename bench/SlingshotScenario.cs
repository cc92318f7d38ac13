using System.Diagnostics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// Headless play of every shipped level with its stored shots, as the replay test does. A first pass
/// warms up; the second is measured frame by frame, the level's build left out: the scene's objects are
/// made before the first frame and started in the first two (the dots, the looks, the HUD texts).
/// Those two frames count in the figures over every frame (<c>us_per_frame_all</c>).
/// </summary>
public sealed class SlingshotScenario : IBenchScenario
{
    const int StartFrames = 2;

    public string Name => "slingshot";

    public void Run(Action<string, double> report)
    {
        var levels = LevelLoader.Load(SlingContent.File).levels;
        foreach (var level in levels) Play(level, null, null);
        var frameMicros = new List<double>();
        var allMicros = new List<double>();
        long bytes = 0;
        int frames = 0, won = 0;
        var worst = new List<(int level, double perFrame)>();
        foreach (var level in levels)
        {
            var (ok, b, n) = Play(level, frameMicros, allMicros);
            if (ok) won++;
            bytes += b;
            frames += n;
            worst.Add((level.number, b / (double)Math.Max(1, n)));
        }
        report("levels", levels.Count);
        report("levels_won", won);
        report("us_per_frame", Figures.Median(frameMicros));
        Figures.ReportTail(report, "us_per_frame", frameMicros);
        report("us_per_frame_all", Figures.Median(allMicros));
        Figures.ReportTail(report, "us_per_frame_all", allMicros);
        report("bytes_per_frame", bytes / (double)frames);
        foreach (var (level, perFrame) in worst.OrderByDescending(w => w.perFrame).Take(3))
            report($"bytes_per_frame_level_{level}", perFrame);
        SlingshotFairness.Report(levels, report);
    }

    /// <param name="micros">Each frame's time after the start frames.</param>
    /// <param name="allMicros">Each frame's time, the start frames included.</param>
    static (bool won, long bytes, int frames) Play(SlingLevel level, List<double>? micros, List<double>? allMicros)
    {
        using var run = new LevelRun(level, level.shots);
        Audio.Device = new SilentDevice();
        var sw = new Stopwatch();
        long bytes = 0;
        int frames = 0;
        for (int i = 0; i < StartFrames; i++)
        {
            sw.Restart();
            run.Step();
            sw.Stop();
            allMicros?.Add(sw.Elapsed.TotalMicroseconds);
        }
        while (frames < 6000 && !run.Won && !run.Lost)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            run.Step();
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            micros?.Add(sw.Elapsed.TotalMicroseconds);
            allMicros?.Add(sw.Elapsed.TotalMicroseconds);
            frames++;
        }
        return (run.Won, bytes, frames);
    }

    sealed class SilentDevice : IAudioDevice
    {
        public bool Available => false;
        public float MasterVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
    }
}
