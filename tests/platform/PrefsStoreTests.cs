using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public sealed class PrefsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_their_default()
    {
        using (var store = new SqlitePrefsStore(dir))
        {
            Prefs.Use(store);
            Prefs.SetInt("coins", 42);
            Prefs.SetInt("neg", -7);
            Prefs.SetString("name", "ann");
            Prefs.SetInt("gone", 1);
            Prefs.DeleteKey("gone");
        }
        using (var store = new SqlitePrefsStore(dir))
        {
            Prefs.Use(store);
            Assert.Equal(42, Prefs.GetInt("coins"));
            Assert.Equal(-7, Prefs.GetInt("neg"));
            Assert.Equal("ann", Prefs.GetString("name"));
            Assert.Equal(5, Prefs.GetInt("gone", 5));
            Assert.Equal(0, Prefs.GetInt("name")); // a string is not an integer
        }
        Prefs.Use(new MemoryPrefsStore());
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_with_a_message_and_the_game_starts_fresh()
    {
        var path = Path.Combine(dir, SqlitePrefsStore.FileName);
        File.WriteAllText(path, "this is not a database, just some bytes that happen to be here");
        var errors = new StringWriter();
        using var store = new SqlitePrefsStore(dir, errors);
        Assert.NotNull(store.MovedAside);
        Assert.Equal("this is not a database, just some bytes that happen to be here", File.ReadAllText(store.MovedAside!));
        Assert.Contains(store.MovedAside!, errors.ToString());
        Assert.Single(errors.ToString().Trim().Split('\n'));
        Assert.Empty(store.LoadAll());
        store.WriteInt("k", 1L);
        Assert.Equal(1L, store.LoadAll()["k"]);
    }

    [Fact]
    public void A_refused_write_keeps_the_game_going_and_says_so_once()
    {
        var errors = new StringWriter();
        using var store = new SqlitePrefsStore(dir, errors, busyTimeoutMs: 20);
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.Path};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "begin exclusive"; // another writer that never lets go
        hold.ExecuteNonQuery();

        Prefs.Use(store);
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Assert.Equal(2, Prefs.GetInt("b"));
        Assert.Single(errors.ToString().Trim().Split('\n'));
        Assert.Contains("could not be saved", errors.ToString());
        Prefs.Use(new MemoryPrefsStore());
    }

    [Fact]
    public async Task Two_stores_on_one_file_both_keep_their_writes()
    {
        using var a = new SqlitePrefsStore(dir);
        using var b = new SqlitePrefsStore(dir);
        var writers = new[] { (store: a, prefix: "a"), (store: b, prefix: "b") }.Select(w => Task.Run(() =>
        {
            for (int i = 0; i < 200; i++) w.store.WriteInt($"{w.prefix}{i}", (long)i);
        })).ToArray();
        await Task.WhenAll(writers);
        using var check = new SqlitePrefsStore(dir);
        var all = check.LoadAll();
        Assert.Equal(400, all.Count);
        Assert.Equal(199L, all["a199"]);
        Assert.Equal(199L, all["b199"]);
    }
}
