using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The scenes on the real SQLite store: allocation per frame in steady play (each read asks the file
/// whether another copy wrote), the cost of one read, and the longest frame while another connection
/// holds the file and the game writes every frame.
/// </summary>
public sealed class StoreScenario : IBenchScenario
{
    public string Name => "store";

    public void Run(Action<string, double> report)
    {
        ArcadeScenes.RegisterAll();
        string dir = Directory.CreateTempSubdirectory("bench-store-").FullName;
        try
        {
            // The same frames on the memory store and on the file: the difference is the file's own cost.
            foreach (var (name, scene) in new[] { ("hub", ArcadeScenes.HubScene), ("shooter", "Gameplay"), ("pipes", PipesScenes.Game) })
            {
                var (memoryUs, memoryBytes) = Steady(new MemoryPrefsStore(), scene, name == "shooter");
                var (fileUs, fileBytes) = Steady(PrefsStoreFile.Open(dir).Store, scene, name == "shooter");
                report($"{name}_bytes_per_frame", fileBytes);
                report($"{name}_extra_bytes_per_frame", fileBytes - memoryBytes);
                report($"{name}_extra_us_per_frame", fileUs - memoryUs);
            }
            ReadCost(dir, report);
            var (worst, slow) = HeldFrames(dir);
            report("held_max_frame_ms", worst);
            report("held_frames_over_5ms", slow);
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
            GameOptions.Autoplay = false;
            Directory.Delete(dir, recursive: true);
        }
    }

    static (double us, double bytes) Steady(IPrefsStore store, string scene, bool autoplay)
    {
        GameOptions.Autoplay = autoplay;
        GameManager.isRestart = false;
        if (scene == PipesScenes.Game)
        {
            var group = Arcade.Pipes.LevelGroups.Default._groups[0];
            GameManagerPipes.LoadGameData = new Arcade.Pipes.LoadGameData(group, group.levels[0]);
        }
        using (store)
        {
            using var host = new HeadlessHost(store).Load(scene);
            return Figures.Measure(600, 3000, () => host.Step());
        }
    }

    static void ReadCost(string dir, Action<string, double> report)
    {
        using var store = PrefsStoreFile.Open(dir).Store;
        Prefs.Use(store);
        Prefs.SetInt("coins", 5);
        int sum = 0;
        var (us, bytes) = Figures.Measure(1000, 100_000, () => sum += Prefs.GetInt("coins"));
        report("read_us", us);
        report("read_bytes", bytes);
    }

    /// <summary>The shooter's autoplay plus one write a frame, for 10 simulated seconds, while another connection holds the file.</summary>
    static (double worstMs, int over5ms) HeldFrames(string dir)
    {
        GameOptions.Autoplay = true;
        GameManager.isRestart = false;
        var quiet = new StringWriter();
        using var store = PrefsStoreFile.Open(dir, quiet).Store;
        using var host = new HeadlessHost(store).Load("Gameplay");
        host.Step(120);
        using var other = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePrefsStore.FileName)};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "begin exclusive"; // a writer that does not let go
            cmd.ExecuteNonQuery();
        }
        double worst = 0;
        int slow = 0;
        var frame = new Stopwatch();
        for (int i = 0; i < 600; i++)
        {
            frame.Restart();
            Prefs.SetInt("bench_counter", i);
            host.Step();
            double ms = frame.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            if (ms > 5) slow++;
        }
        if (!quiet.ToString().Contains("could not be saved")) throw new InvalidOperationException("the held file did not refuse the writes");
        return (worst, slow);
    }
}
