/*
 * Puts the store through faults staged with real means: a second connection that locks the file,
 * and mounts that are read-only or very small. A manual clock moves the retry and report
 * intervals, so no test has to wait for them. Tests that need a mount return early where the
 * machine refuses it. Locks and mounts are mostly handed to Keep, and Dispose undoes them before
 * it deletes the folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PocketArcade.Platform;
using PocketArcade.StoreCopy;
using Xunit.Abstractions;

namespace PocketArcade.Tests.Platform;

/// <summary>
/// The store under the faults a desktop meets while the game runs: a second copy on the same folder,
/// a read-only disk, a full disk, another program holding or owning the file. Progress is never lost
/// and never written over, and the game is never held up.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string dir = Directory.CreateTempSubdirectory("store-fault-").FullName;
    readonly List<IDisposable> cleanup = new();
    string StorePath => Path.Combine(dir, SqlitePrefsStore.FileName);

    public StoreFaultTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // Newest first, and before the delete: a folder that is still mounted, or mounted
        // read-only, cannot be removed.
        for (int i = cleanup.Count - 1; i >= 0; i--) cleanup[i].Dispose();
        Prefs.Use(new MemoryPrefsStore());
        Directory.Delete(dir, recursive: true);
    }

    T Keep<T>(T item) where T : IDisposable
    {
        cleanup.Add(item);
        return item;
    }

    SqliteConnection Connect() => SqliteFile.Connect(StorePath);

    /// <summary>
    /// -1 stands for a key without an integer; the totals expected in these tests are zero or more.
    /// </summary>
    static long Read(IPrefsStore store, string key) => store.TryGetInt(key, out var v) ? v : -1;

    /// <summary>Every file of the folder with its bytes, to show the game left them as they were.</summary>
    Dictionary<string, string> Contents() => Directory.GetFiles(dir).ToDictionary(Path.GetFileName,
        f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))!;

    /// <summary>Runs a mount command as the superuser; false (and a line in the test's output) when this machine does not allow it.</summary>
    bool Mount(string why, params string[] args)
    {
        var start = new ProcessStartInfo("mount") { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            // Read to the end before waiting: a command that fills the error pipe while nobody
            // reads it would never exit.
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0) return true;
            // The caller returns on false, so the test passes without checking anything and this
            // line is the only trace of it.
            output.WriteLine($"skipped ({why}): mount {string.Join(' ', args)}: {err.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output.WriteLine($"skipped ({why}): no mount command ({e.Message})");
        }
        return false;
    }

    sealed class Unmount(string path) : IDisposable
    {
        public void Dispose()
        {
            // A pooled connection can keep the file open, and umount refuses a file system that is
            // in use.
            SqliteConnection.ClearAllPools();
            using var p = Process.Start("umount", path);
            p.WaitForExit();
        }
    }

    [Fact]
    public void Two_running_copies_each_adding_a_thousand_coins_end_at_exactly_the_sum()
    {
        // On a memory disk when there is one: the copies contend for the file just the same, and sooner.
        string folder = Directory.Exists("/dev/shm") ? Directory.CreateTempSubdirectory("store-copies-").FullName : dir;
        try
        {
            StoreCopies.AddTogether(folder, 1000, TimeSpan.FromSeconds(60));
            using var store = PrefsStoreFile.Open(folder).Store;
            // 2 * 1000, from two copies adding a thousand each. One addition overwritten by the
            // other copy would leave the total short.
            Assert.Equal(2000, Read(store, "shell.coins"));
        }
        finally
        {
            // Dispose deletes only dir, so a folder made on the memory disk is removed here.
            if (folder != dir) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The other copy commits 100 while the change is waiting. Adding 5 gives 105, keeping the
    /// higher of 100 and 50 gives 100, and taking off 500 stops at the floor of 0.
    /// </summary>
    public static TheoryData<string, long> RefusedTotals => new()
    {
        { "add", 100 + 5 },
        { "keep higher", 100 },
        { "add past the floor", 0 },
    };

    /// <summary>A total the file refused is saved later as the change it was, on top of what the other copy committed meanwhile.</summary>
    [Theory]
    [MemberData(nameof(RefusedTotals))]
    public void A_refused_total_is_saved_later_on_top_of_the_other_copys_commit(string change, long expected)
    {
        var clock = new ManualClock();
        using var here = PrefsStoreFile.Open(dir, TextWriter.Null, clock).Store;
        here.WriteInt("coins", 10);
        using var other = Connect();
        SqliteFile.Exec(other, "begin exclusive");
        // The arguments after the key are the change, the lower and upper bound, and the default
        // for a missing key. While the file is locked the results build on the 10 saved before:
        // 15, 50, and 10 - 500 held at 0.
        long shown = change switch
        {
            "add" => here.AddInt("coins", 5, 0, int.MaxValue, 0),
            "keep higher" => here.KeepHigher("coins", 50),
            _ => here.AddInt("coins", -500, 0, int.MaxValue, 0),
        };
        Assert.Equal(change switch { "add" => 15, "keep higher" => 50, _ => 0 }, shown); // the game goes on with it at once
        // The update runs inside the transaction that holds the lock, so the new 100 and the
        // release arrive together.
        SqliteFile.Exec(other, "update kv set i = 100 where k = 'coins'; commit");

        // No further write follows: once a second has passed, the waiting change must reach the
        // file without one, as the second store confirms.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(expected, Read(here, "coins"));
        using var reopened = PrefsStoreFile.Open(dir, TextWriter.Null).Store;
        Assert.Equal(expected, Read(reopened, "coins"));
    }

    [Fact]
    public void Totals_are_bounded_start_from_their_default_and_overwrite_a_text()
    {
        using var store = PrefsStoreFile.Open(dir).Store;
        Assert.Equal(4, store.AddInt("stock", 3, 0, int.MaxValue, 1)); // a key never written starts from its default
        store.WriteInt("coins", int.MaxValue - 1);
        // int.MaxValue - 1 + 10 does not fit an int, so the sum has to be bounded before it is
        // narrowed.
        Assert.Equal(int.MaxValue, store.AddInt("coins", 10, 0, int.MaxValue, 0));
        store.WriteString("name", "ann");
        // The text counts as no number at all, so 7 wins and takes its place.
        Assert.Equal(7, store.KeepHigher("name", 7));
        using var reopened = PrefsStoreFile.Open(dir).Store;
        Assert.Equal((4L, (long)int.MaxValue, 7L), (Read(reopened, "stock"), Read(reopened, "coins"), Read(reopened, "name")));
    }

    [Fact]
    public void A_read_only_disk_shows_the_saved_progress_says_so_and_leaves_the_file_untouched()
    {
        using (var store = PrefsStoreFile.Open(dir).Store) store.WriteInt("coins", 7);
        var before = Contents();
        // Binding the folder onto itself makes it a mount of its own, which can be turned
        // read-only without touching the rest of the disk.
        if (!Mount("read-only disk", "--bind", dir, dir)) return;
        // Registered before the second mount call, so the first is undone even when the remount is
        // refused.
        Keep(new Unmount(dir));
        if (!Mount("read-only disk", "-o", "remount,ro,bind", dir)) return;

        var opening = PrefsStoreFile.Open(dir);
        using (var store = opening.Store)
        {
            Assert.False(opening.Saving);
            Assert.Equal($"pocket-arcade: progress will not be saved this session: the folder {dir} is read-only", opening.Message);
            Assert.Equal(7, Read(store, "coins"));
            store.WriteInt("coins", 8);
            Assert.Equal(8, Read(store, "coins"));
        }
        // The hashes also cover the file names, so a log or lock file left beside the store would
        // fail this too.
        Assert.Equal(before, Contents());
    }

    [Fact]
    public void The_log_stays_small_enough_for_a_small_disk()
    {
        if (!Mount("small disk", "-t", "tmpfs", "-o", "size=256k", "tmpfs", dir)) return;
        Keep(new Unmount(dir));
        using var store = PrefsStoreFile.Open(dir, TextWriter.Null).Store;
        // Only 20 keys take turns, so the data stays small while the log receives all 2000 writes.
        for (int i = 1; i <= 2000; i++) store.WriteInt($"key{i % 20}", i);
        Assert.True(((SqlitePrefsStore)store).Saving);
        // 128 KiB is half of the 256 KiB disk, which leaves the other half for the database
        // itself.
        Assert.True(new FileInfo(StorePath + "-wal").Length <= 128 * 1024, $"log of {new FileInfo(StorePath + "-wal").Length} bytes");
    }

    [Fact]
    public void A_full_disk_keeps_progress_in_memory_and_saves_it_once_room_comes_back()
    {
        if (!Mount("full disk", "-t", "tmpfs", "-o", "size=256k", "tmpfs", dir)) return;
        Keep(new Unmount(dir));
        var clock = new ManualClock();
        var errors = new StringWriter();
        using (var store = PrefsStoreFile.Open(dir, errors, clock).Store)
        {
            store.WriteInt("best", 100);
            string filler = Path.Combine(dir, "filler");
            using (var fill = File.Create(filler))
            {
                // The exception is the way out of the loop: it means that the disk has no room for
                // another block.
                try { while (true) { fill.Write(new byte[4096]); fill.Flush(); } }
                catch (IOException) { }
            }
            // Many writes, since the first may still fit into space that the store's files already
            // have.
            for (int best = 101; best <= 1159; best++) store.WriteInt("best", best);
            Assert.Contains("progress could not be saved: the disk is full", errors.ToString());
            Assert.Equal(1159, Read(store, "best"));

            File.Delete(filler);
            clock.Advance(TimeSpan.FromSeconds(1));
            // This write comes after the retry interval, so it has to bring the waiting best score
            // to the file along with the coins.
            store.WriteInt("coins", 3);
            Assert.EndsWith("pocket-arcade: progress is being saved again", errors.ToString().TrimEnd());
        }
        using var reopened = PrefsStoreFile.Open(dir, TextWriter.Null).Store;
        Assert.Equal((1159L, 3L), (Read(reopened, "best"), Read(reopened, "coins")));
    }

    [Fact]
    public void A_file_held_exclusively_at_start_never_holds_up_a_frame_and_is_saved_once_let_go()
    {
        using (var seed = PrefsStoreFile.Open(dir).Store) seed.WriteInt("coins", 7);
        var holder = Keep(Connect());
        // Exclusive locking mode keeps the lock beyond a single transaction, so the store meets a
        // held file from its opening onwards.
        SqliteFile.Exec(holder, "pragma locking_mode = exclusive; begin exclusive; select count(*) from kv");
        var clock = new ManualClock();
        var errors = new StringWriter();
        var opening = PrefsStoreFile.Open(dir, errors, clock);
        using (var store = opening.Store)
        {
            Assert.False(opening.Saving);
            Assert.Contains("another program is holding", opening.Message);
            Assert.Equal(7, Read(store, "coins"));
            var longest = TimeSpan.Zero;
            for (int i = 0; i < 20; i++)
            {
                // Real time is measured here, while the manual clock only decides when the file is
                // due for another try.
                var call = Stopwatch.StartNew();
                store.AddInt("coins", 1, 0, int.MaxValue, 0);
                clock.Advance(TimeSpan.FromSeconds(0.5)); // every other call tries the file again
                longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, call.Elapsed.Ticks));
            }
            // Each call has to stay below the store's own write wait, so one that sat the wait out
            // would fail.
            Assert.True(longest < TimeSpan.FromMilliseconds(SqlitePrefsStore.WriteWaitMs), $"a call took {longest.TotalMilliseconds} ms");
            Assert.Equal(27, Read(store, "coins"));

            // SQLite gives up an exclusive lock only at the next access after the mode is set
            // back, hence the select at the end.
            SqliteFile.Exec(holder, "commit; pragma locking_mode = normal; select count(*) from kv");
            holder.Dispose();
            clock.Advance(TimeSpan.FromSeconds(1));
            // 7 + 20 + 1: the twenty additions held in memory are saved together with this one.
            Assert.Equal(28, store.AddInt("coins", 1, 0, int.MaxValue, 0));
            Assert.True(((SqlitePrefsStore)store).Saving);
            Assert.EndsWith("pocket-arcade: progress is being saved again", errors.ToString().TrimEnd());
        }
        using var reopened = PrefsStoreFile.Open(dir).Store;
        Assert.Equal(28, Read(reopened, "coins"));
    }

    [Fact]
    public void Another_programs_database_is_left_untouched_and_the_session_runs_from_memory()
    {
        // A sound database without a kv table. It belongs to someone else, so it must stay in
        // place instead of being moved aside like a spoiled store.
        using (var c = Connect()) SqliteFile.Exec(c, "create table scores(name text, points integer); insert into scores values('ann', 3)");
        SqliteConnection.ClearAllPools();
        var before = Contents();

        var opening = PrefsStoreFile.Open(dir);
        using (var store = opening.Store)
        {
            Assert.False(opening.Saving);
            Assert.Null(opening.MovedAside);
            Assert.Equal($"pocket-arcade: progress will not be saved this session: {StorePath} is another program's database, left as it is", opening.Message);
            store.WriteInt("coins", 1);
            Assert.Equal(1, Read(store, "coins"));
        }
        Assert.Equal(before, Contents());
    }

    [Fact]
    public void Writes_are_synced_in_full_and_a_lasting_fault_is_told_every_ten_seconds()
    {
        var clock = new ManualClock();
        var errors = new StringWriter();
        int Lines() => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        using var store = (SqlitePrefsStore)PrefsStoreFile.Open(dir, errors, clock).Store;
        Assert.Equal("2", store.Setting("synchronous")); // full: a commit survives a power cut, not only a crash
        // Asked through the store itself, because synchronous belongs to a connection and another
        // one could not show it.
        Assert.Equal("wal", store.Setting("journal_mode"));

        using var other = Connect();
        SqliteFile.Exec(other, "begin exclusive");
        store.WriteInt("a", 1);
        Assert.Equal(1, Lines());
        // At 9.5 seconds the write is refused again but adds no line. Half a second more makes
        // exactly ten, which is enough for the second report.
        clock.Advance(TimeSpan.FromSeconds(9.5));
        store.WriteInt("a", 2);
        Assert.Equal(1, Lines());
        clock.Advance(TimeSpan.FromSeconds(0.5));
        store.WriteInt("a", 3);
        Assert.Equal(2, Lines());
    }
}
