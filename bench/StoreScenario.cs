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
/// whether another copy wrote), the cost of one read, the longest frame while another connection
/// holds the file (for writing, or wholly from before the game opened it) and the game writes every
/// frame, and the coins lost when two running copies add to one wallet.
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
            var (worst, slow) = HeldFrames(dir, exclusive: false);
            report("held_max_frame_ms", worst);
            report("held_frames_over_5ms", slow);
            (worst, slow) = HeldFrames(dir, exclusive: true);
            report("exclusive_held_max_frame_ms", worst);
            report("exclusive_held_frames_over_5ms", slow);
            report("two_copies_lost", TwoCopiesLost(dir));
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

    /// <summary>
    /// The shooter's autoplay plus one write a frame, for 10 simulated seconds, while another connection
    /// holds the file: for writing, taken once the game runs, or wholly (an exclusive lock), taken
    /// before the game opens the file, as no program can take it from a running game. Every write
    /// is on the file once the holder lets go.
    /// </summary>
    static (double worstMs, int over5ms) HeldFrames(string dir, bool exclusive)
    {
        GameOptions.Autoplay = true;
        GameManager.isRestart = false;
        var quiet = new StringWriter();
        using var other = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePrefsStore.FileName)};Pooling=False");
        other.Open();
        void Hold(string sql)
        {
            using var cmd = other.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        if (exclusive) Hold("pragma locking_mode = exclusive; begin exclusive; select count(*) from kv");
        double worst = 0;
        int slow = 0;
        using (var store = PrefsStoreFile.Open(dir, quiet).Store)
        {
            using var host = new HeadlessHost(store).Load("Gameplay");
            host.Step(120);
            if (!exclusive) Hold("begin exclusive"); // a writer that does not let go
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
            if (!quiet.ToString().Contains("could not be saved") && !exclusive) throw new InvalidOperationException("the held file did not refuse the writes");
            if (exclusive && ((SqlitePrefsStore)store).Saving) throw new InvalidOperationException("the exclusive lock did not keep the game from the file");
            Hold(exclusive ? "commit; pragma locking_mode = normal; select count(*) from kv" : "commit");
            other.Close();
        }
        using var reopened = PrefsStoreFile.Open(dir).Store;
        if (!reopened.TryGetInt("bench_counter", out var saved) || saved != 599)
            throw new InvalidOperationException($"the file holds {saved} once let go, not the last write 599");
        reopened.Delete("bench_counter");
        return (worst, slow);
    }

    /// <summary>Two running copies of the store each add 1,000 coins as fast as they can: how many of the 2,000 are missing.</summary>
    static double TwoCopiesLost(string dir)
    {
        string folder = Path.Combine(dir, "two-copies");
        Directory.CreateDirectory(folder);
        StoreCopy.StoreCopies.AddTogether(folder, 1000, TimeSpan.FromMinutes(2));
        using var store = PrefsStoreFile.Open(folder).Store;
        return 2000 - (store.TryGetInt("shell.coins", out var coins) ? coins : 0);
    }
}
