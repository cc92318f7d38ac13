using Microsoft.Data.Sqlite;

namespace PocketArcade.Platform;

/// <summary>
/// The store in one SQLite file. Each write is its own committed transaction (WAL, full sync), so a
/// value survives a crash once the call returns; a busy timeout lets two running copies share the file.
/// A file that cannot be opened is moved aside, never deleted, and a fresh one is started.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.db";
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;
    readonly TextWriter errors;
    bool writeFailed;

    public string Path { get; }
    /// <summary>Where a broken file was moved, if one was.</summary>
    public string? MovedAside { get; }

    /// <param name="busyTimeoutMs">How long a write waits for another running copy to finish its own.</param>
    public SqlitePrefsStore(string directory, TextWriter? errors = null, int busyTimeoutMs = 5000)
    {
        this.errors = errors ?? Console.Error;
        Directory.CreateDirectory(directory);
        Path = System.IO.Path.Combine(directory, FileName);
        try
        {
            connection = Open(Path, busyTimeoutMs);
        }
        catch (SqliteException e)
        {
            MovedAside = MoveAside(Path);
            this.errors.WriteLine(
                $"pocket-arcade: the saved progress in {Path} could not be read ({e.Message.TrimEnd('.')}); it was moved to {MovedAside} and a fresh store was started");
            connection = Open(Path, busyTimeoutMs);
        }
        upsert = connection.CreateCommand();
        upsert.CommandText = "insert into kv(k, i, s) values($k, $i, $s) on conflict(k) do update set i = excluded.i, s = excluded.s";
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$i", SqliteType.Integer);
        upsert.Parameters.Add("$s", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "delete from kv where k = $k";
        delete.Parameters.Add("$k", SqliteType.Text);
    }

    static SqliteConnection Open(string path, int busyTimeoutMs)
    {
        // The driver retries a busy file on its own for DefaultTimeout seconds; keep it in step with busy_timeout.
        int seconds = Math.Max(1, (busyTimeoutMs + 999) / 1000);
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = seconds }.ToString());
        try
        {
            c.Open();
            Exec(c, $"pragma busy_timeout = {busyTimeoutMs}");
            Exec(c, "pragma journal_mode = wal");
            Exec(c, "pragma synchronous = full");
            Exec(c, "create table if not exists kv(k text primary key, i integer, s text) without rowid");
            Exec(c, "select count(*) from kv");
            using var check = c.CreateCommand();
            check.CommandText = "pragma quick_check";
            if (check.ExecuteScalar() as string != "ok") throw new SqliteException("the file failed its integrity check", 11);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string target = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.broken-{stamp}-{n}";
        File.Move(path, target);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        return target;
    }

    public IReadOnlyDictionary<string, object> LoadAll()
    {
        var all = new Dictionary<string, object>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "select k, i, s from kv";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            all[r.GetString(0)] = r.IsDBNull(1) ? r.IsDBNull(2) ? "" : r.GetString(2) : r.GetInt64(1);
        return all;
    }

    public void WriteInt(string key, long value) => Upsert(key, value, DBNull.Value);
    public void WriteString(string key, string value) => Upsert(key, DBNull.Value, value);

    void Upsert(string key, object integer, object text)
    {
        upsert.Parameters["$k"].Value = key;
        upsert.Parameters["$i"].Value = integer;
        upsert.Parameters["$s"].Value = text;
        Run(upsert);
    }

    public void Delete(string key)
    {
        delete.Parameters["$k"].Value = key;
        Run(delete);
    }

    public void DeleteAll()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "delete from kv";
        Run(cmd);
    }

    /// <summary>
    /// A write the disk refuses (full, read-only) must not end the game: the value stays in memory
    /// for this run and the player is told once that progress is not being saved.
    /// </summary>
    void Run(SqliteCommand cmd)
    {
        try
        {
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (writeFailed) return;
            writeFailed = true;
            errors.WriteLine($"pocket-arcade: progress could not be saved to {Path} ({e.Message.TrimEnd('.')}); it is kept until the game closes");
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }
}
