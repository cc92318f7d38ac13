/*
 * Tests the progress store against a real SQLite file in a temporary folder. OpenStore goes
 * through PrefsStoreFile.Open and insists that saving works, while Connect opens the same file
 * directly to seed, spoil or lock it. Faulty files must either be moved aside or left in place
 * with the session running from memory, and the message must name the cause. Prefs holds its store
 * statically, so tests that go through it put a memory store back in a finally block.
 */
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    readonly List<IDisposable> cleanup = new();
    string StorePath => Path.Combine(dir, SqlitePrefsStore.FileName);

    public void Dispose()
    {
        // Newest first, and before the delete: locks, sockets and the folder's changed permissions
        // have to be gone for the folder to be removable.
        for (int i = cleanup.Count - 1; i >= 0; i--) cleanup[i].Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Hands the item back so that a call can be wrapped in place; Dispose then owns it.
    /// </summary>
    T Keep<T>(T item) where T : IDisposable
    {
        cleanup.Add(item);
        return item;
    }

    /// <summary>
    /// Fails at once when the store fell back to memory, so a test cannot go on without a file
    /// unnoticed. The caller disposes the store.
    /// </summary>
    IPrefsStore OpenStore(TextWriter? errors = null, TimeProvider? clock = null)
    {
        var opening = PrefsStoreFile.Open(dir, errors, clock);
        Assert.True(opening.Saving, opening.Message);
        return opening.Store;
    }

    SqliteConnection Connect() => SqliteFile.Connect(StorePath);

    void SeedCoins(int coins)
    {
        // The store is closed on return, which leaves the file free for the test to lock or
        // change.
        using var store = OpenStore();
        store.WriteInt("coins", coins);
    }

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_their_default()
    {
        try
        {
            using (var store = OpenStore())
            {
                Prefs.Use(store);
                Prefs.SetInt("coins", 42);
                Prefs.SetInt("neg", -7);
                Prefs.SetString("name", "ann");
                Prefs.SetInt("gone", 1);
                Prefs.DeleteKey("gone");
            }
            // The first store is already disposed, so these values can only come from the file.
            using (var store = OpenStore())
            {
                Prefs.Use(store);
                Assert.Equal(42, Prefs.GetInt("coins"));
                Assert.Equal(-7, Prefs.GetInt("neg"));
                Assert.Equal("ann", Prefs.GetString("name"));
                Assert.Equal(5, Prefs.GetInt("gone", 5));
                Assert.Equal(0, Prefs.GetInt("name")); // a string is not an integer
            }
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
        }
    }

    public static TheoryData<string> UnreadableFiles => new() { "not a database", "damaged pages", "kv with other columns", "kv rows without a key" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_whole_with_one_message_and_a_fresh_store_starts(string fixture)
    {
        switch (fixture)
        {
            case "not a database":
                File.WriteAllText(StorePath, "this is not a database, just some bytes that happen to be here");
                break;
            case "damaged pages":
                // 300 values of 200 characters make at least 60,000 bytes, so the file reaches
                // well past the range spoiled below.
                using (var store = OpenStore())
                    for (int i = 0; i < 300; i++) store.WriteString($"key{i}", new string('x', 200));
                using (var f = File.OpenWrite(StorePath))
                {
                    // Bytes 8192 to 20479 are overwritten. The start of the file keeps its SQLite
                    // header, so it still looks like a database and only its content is damaged.
                    f.Position = 4096 * 2;
                    f.Write(Enumerable.Repeat((byte)0x5a, 4096 * 3).ToArray());
                }
                break;
            case "kv with other columns":
                // A sound database whose kv table lacks the columns k, i and s, so only reading
                // the table can show that it does not fit.
                using (var c = Connect()) SqliteFile.Exec(c, "create table kv(key text, value text); insert into kv values('coins', '9')");
                break;
            case "kv rows without a key":
                // SQLite accepts null in a text primary key, so this row is valid to the database
                // but has no key to load it under.
                using (var c = Connect()) SqliteFile.Exec(c, "create table kv(k text primary key, i integer, s text); insert into kv values(null, 5, null)");
                break;
        }
        // Taken once the fixture has closed the file, to be compared byte for byte with the copy
        // moved aside.
        var original = File.ReadAllBytes(StorePath);

        var opening = PrefsStoreFile.Open(dir);
        using var fresh = opening.Store;
        Assert.True(opening.Saving);
        Assert.NotNull(opening.MovedAside);
        Assert.Equal(original, File.ReadAllBytes(opening.MovedAside!));
        Assert.Contains("could not be read", opening.Message);
        Assert.Contains(opening.MovedAside!, opening.Message);
        Assert.DoesNotContain('\n', opening.Message!);
        Assert.Empty(fresh.LoadAll());
        // The replacement must take writes as well, not just open empty.
        fresh.WriteInt("k", 1L);
        Assert.Equal(1L, fresh.LoadAll()["k"]);
    }

    /// <summary>
    /// The first wording is for a fault that can pass while the game runs, the second for one that
    /// lasts until it closes.
    /// </summary>
    const string ForNow = "is not being saved for now", ThisSession = "will not be saved this session";

    public static TheoryData<string, string, string> KeptFiles => new()
    {
        { "held by another program", ForNow, "another program is holding" },
        { "folder that cannot be written", ThisSession, "cannot be written" },
        { "folder in the file's place", ThisSession, "is a folder, not a file" },
        { "pipe in the file's place", ThisSession, "is not a plain file" },
        { "socket in the file's place", ThisSession, "is not a plain file" },
    };

    [Theory]
    [MemberData(nameof(KeptFiles))]
    public void Any_other_fault_keeps_the_file_and_runs_from_memory_naming_the_cause(string fixture, string notSaved, string cause)
    {
        // True where a case seeds 7 coins that must still be readable, false where something other
        // than a store stands at the path.
        bool holdsProgress = true;
        switch (fixture)
        {
            case "held by another program":
                SeedCoins(7);
                var holder = Keep(Connect());
                // The transaction stays open until Dispose closes the holder. It writes the same 7
                // again, so the expected value does not depend on whether the uncommitted update
                // is seen.
                SqliteFile.Exec(holder, "pragma locking_mode = exclusive; begin exclusive; update kv set i = 7");
                break;
            case "folder that cannot be written":
                SeedCoins(7);
                Keep(Unwritable.Folder(dir));
                break;
            case "folder in the file's place":
                Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
                holdsProgress = false;
                break;
            case "pipe in the file's place":
                // Waiting for the command makes sure that the pipe exists before the store is
                // opened.
                using (var p = System.Diagnostics.Process.Start("mkfifo", StorePath)) p.WaitForExit();
                holdsProgress = false;
                break;
            case "socket in the file's place":
                // Binding a Unix domain socket creates its entry at the path; the socket is kept
                // open for the whole test.
                Keep(new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)).Bind(new UnixDomainSocketEndPoint(StorePath));
                holdsProgress = false;
                break;
        }
        // Sorted, because the order of a directory listing is not guaranteed.
        var before = Directory.GetFileSystemEntries(dir).Order().ToList();

        var opening = PrefsStoreFile.Open(dir);
        using var store = opening.Store;
        Assert.False(opening.Saving);
        Assert.Null(opening.MovedAside);
        Assert.StartsWith($"pocket-arcade: progress {notSaved}: ", opening.Message);
        Assert.Contains(cause, opening.Message);
        // Checked while the store is still open, so helper files it might create for the session
        // would show up too.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToList());
        // The session starts from the kept progress where it can still be read, and goes on in memory.
        Assert.Equal(holdsProgress, store.TryGetInt("coins", out var coins) && coins == 7);
        store.WriteInt("coins", 8);
        Assert.True(store.TryGetInt("coins", out coins) && coins == 8);
    }

    /// <summary>Faults that cannot be staged in a test (a full disk, an I/O error) by SQLite's own codes.</summary>
    [Theory]
    [InlineData(26, true, "")] // not a database
    [InlineData(11, true, "")] // damaged
    [InlineData(13, false, "the disk is full")]
    [InlineData(10 | 3 << 8, false, "the disk could not read or write")] // an I/O error in a write
    [InlineData(5, false, "another program is holding")]
    [InlineData(8, false, "could not be opened (what SQLite said)")] // read-only, yet the folder and file look writable
    [InlineData(3, false, "could not be opened (what SQLite said)")] // no permission, likewise
    public void Only_an_unreadable_file_counts_as_one(int code, bool unreadable, string words)
    {
        // The write error is passed as 10 | 3 << 8 = 778, an SQLite extended code. Its low byte,
        // 778 & 255 = 10, is the primary code for I/O errors.
        var fault = new PrefsStoreFault(code, "what SQLite said");
        Assert.Equal(unreadable, fault.Unreadable);
        Assert.Contains(words, fault.Cause(StorePath));
    }

    [Fact]
    public void A_data_folder_blocked_by_a_file_is_named_as_such()
    {
        var file = Path.Combine(dir, "plain-file");
        File.WriteAllText(file, "");
        // A folder cannot be made below a plain file, so creating it fails whatever the
        // permissions are.
        var opening = PrefsStoreFile.Open(Path.Combine(file, "sub"));
        Assert.False(opening.Saving);
        Assert.Equal($"the folder {Path.Combine(file, "sub")} could not be made ({file} is a file, not a folder)", opening.FolderFault);
    }

    [Fact]
    public void Two_copies_on_one_file_add_up_each_others_coins()
    {
        try
        {
            using var here = OpenStore();
            using var there = OpenStore(); // the other running copy
            Prefs.Use(here);
            Prefs.SetInt("coins", 10);
            // Each round adds 3 through Prefs and 5 through the other store: 10, 13, 18, 21, 26
            // and so on. A side that relied on a value it had read earlier would overwrite the
            // other's share.
            for (int round = 0; round < 20; round++)
            {
                Prefs.SetInt("coins", Prefs.GetInt("coins") + 3);
                Assert.True(there.TryGetInt("coins", out var theirs));
                there.WriteInt("coins", theirs + 5);
            }
            Assert.Equal(10 + 20 * 8, Prefs.GetInt("coins"));
            Prefs.SetString("name", "ann");
            Assert.True(there.TryGetString("name", out var name) && name == "ann");
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
        }
        // Both copies are closed by now, so the 170 comes from the file and from neither store's
        // memory.
        using var reopened = OpenStore();
        Assert.Equal(170L, reopened.LoadAll()["coins"]);
    }

    [Fact]
    public void A_best_score_another_copy_saved_meanwhile_is_not_lowered()
    {
        try
        {
            using var here = OpenStore();
            using var there = OpenStore();
            using var host = TestScene.Run(_ => new GameObject("Services").AddComponent<ScoreManager>(), here);
            var score = ScoreManager.Instance!;
            score.AddScore(100);
            // Written after the manager has counted 100 and before it saves, so Save has to look
            // at the file again instead of trusting the best score it knows.
            there.WriteInt("shell.bestScore", 500);
            score.Save();
            Assert.Equal(500, score.HighScore);
            Assert.True(there.TryGetInt("shell.bestScore", out var best) && best == 500);
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
        }
    }

    [Fact]
    public void Writes_refused_by_a_held_file_are_kept_reported_at_a_pace_and_saved_once_it_is_free()
    {
        var clock = new ManualClock();
        var errors = new StringWriter();
        // Reads the writer anew on each call, so later calls see lines added since.
        string[] Lines() => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            using (var store = OpenStore(errors, clock))
            {
                Prefs.Use(store);
                using var other = Connect();
                SqliteFile.Exec(other, "begin exclusive"); // another writer that does not let go

                Prefs.SetInt("a", 1);
                Prefs.SetInt("b", 2);
                Assert.Equal(2, Prefs.GetInt("b"));
                // Both writes were refused, but the manual clock has not moved between them, so
                // the second adds no line.
                Assert.Single(Lines());
                Assert.Contains("could not be saved: another program is holding", Lines()[0]);

                clock.Advance(SqlitePrefsStore.ReportEvery);
                Prefs.SetInt("c", 3);
                Assert.Equal(2, Lines().Length);
                Assert.Contains("still cannot be saved", Lines()[1]);

                SqliteFile.Exec(other, "commit");
                // The file is free now, but the store tries again only after its retry interval.
                // The next write then has to carry a, b and c along with d.
                clock.Advance(SqlitePrefsStore.RetryEvery);
                Prefs.SetString("d", "four");
                Assert.Equal("pocket-arcade: progress is being saved again", Lines()[^1]);
            }
            using var reopened = OpenStore();
            var all = reopened.LoadAll();
            Assert.Equal((1L, 2L, 3L, "four"), ((long)all["a"], (long)all["b"], (long)all["c"], (string)all["d"]));
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
        }
    }

    [Fact]
    public void Changes_still_unsaved_at_close_are_said_once()
    {
        var errors = new StringWriter();
        using var other = Connect();
        using (var store = OpenStore(errors))
        {
            // The lock comes after OpenStore, which needs the file free to set it up. It is still
            // held when the store is disposed, so the last attempt to save fails too.
            SqliteFile.Exec(other, "begin exclusive");
            store.WriteInt("a", 1);
        }
        Assert.Contains("could not be saved before closing", errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [Theory]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("-99999999999", int.MinValue)]
    [InlineData("1e300", int.MaxValue)]
    [InlineData("-1e300", int.MinValue)]
    [InlineData("41.9", 41)]
    public void Integers_out_of_range_read_clamped_never_wrapped(string stored, int expected)
    {
        try
        {
            SeedCoins(0);
            // The text goes into the SQL as a number. 99999999999 fits SQLite's 64 bits but not an
            // int, where wrapping would give 1215752191; 1e300 is stored as a real. 41.9 is cut to
            // 41, not rounded to 42.
            using (var c = Connect()) SqliteFile.Exec(c, $"update kv set i = {stored} where k = 'coins'");
            using var store = OpenStore();
            Prefs.Use(store);
            Assert.Equal(expected, Prefs.GetInt("coins"));
        }
        finally
        {
            Prefs.Use(new MemoryPrefsStore());
        }
    }
}
