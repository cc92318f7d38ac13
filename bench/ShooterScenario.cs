using PocketArcade.Arcade;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The shooter under its autoplay bot, headless: a warm-up round fills the pools, then 60 simulated
/// seconds are measured. Peaks count the balls and bullets in flight at once.
/// </summary>
public sealed class ShooterScenario : IBenchScenario
{
    const int WarmupFrames = 30 * 60;
    const int MeasuredFrames = 60 * 60;

    public string Name => "shooter";

    public void Run(Action<string, double> report)
    {
        ArcadeScenes.RegisterAll();
        GameOptions.Autoplay = true;
        GameManager.isRestart = false;
        using var host = new HeadlessHost().Load("Gameplay");
        // The headless host's recording device keeps a log of sounds for tests; that log is not the game's cost.
        Audio.Device = new NullAudioDevice();
        int peakBalls = 0, peakBullets = 0;
        void Frame()
        {
            host.Step();
            var game = GameManager.Instance;
            if (game == null) return;
            peakBalls = Math.Max(peakBalls, CountActive(game.listBallControl));
            peakBullets = Math.Max(peakBullets, CountActive(game.listBulletControl));
        }
        var (us, bytes) = Figures.Measure(WarmupFrames, MeasuredFrames, Frame);
        GameOptions.Autoplay = false;
        report("us_per_frame", us);
        report("peak_balls", peakBalls);
        report("peak_bullets", peakBullets);
        report("bytes_per_frame", bytes);
    }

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
