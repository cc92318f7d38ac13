using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>What opening the store gave: always a store to run with, and a line for the player when something is wrong.</summary>
/// <param name="Message">A whole line for standard error, or null when all is well.</param>
/// <param name="MovedAside">Where an unreadable file was moved, if one was.</param>
/// <param name="FolderFault">Why the data folder itself could not be made (a file in its way, no permission), if so.</param>
public sealed record PrefsStoreOpening(IPrefsStore Store, string? Message, string? MovedAside = null, string? FolderFault = null)
{
    /// <summary>False when this session runs from memory and saves nothing.</summary>
    public bool Saving => Store is SqlitePrefsStore;
}

/// <summary>
/// Opens the store file in a data folder. Only a file SQLite calls not a database or damaged (or
/// whose quick check fails), or a database of another shape, is moved aside and replaced by a fresh
/// store. Any other fault (busy, full, read-only, no permission, a folder in the file's place) keeps
/// the file as it is: the session runs from memory, starting from what the file holds when it can
/// still be read. Writes nothing to the console, so it may run on any thread.
/// </summary>
public static class PrefsStoreFile
{
    /// <summary>How long opening waits for another copy that is writing.</summary>
    public const int OpenWaitMs = 500;

    /// <param name="errors">Where the store reports refused writes during play (standard error by default).</param>
    /// <param name="clock">Paces retries and reports of refused writes.</param>
    public static PrefsStoreOpening Open(string directory, TextWriter? errors = null, TimeProvider? clock = null)
    {
        string path = Path.Combine(directory, SqlitePrefsStore.FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string fault = $"the folder {directory} could not be made ({FilePlace.WhyNoFolder(directory, e)})";
            return new(new MemoryPrefsStore(), NotSaved(fault), FolderFault: fault);
        }
        if (Directory.Exists(path) || File.Exists(path) && !FilePlace.IsPlainFile(path))
            return new(new MemoryPrefsStore(), NotSaved(FilePlace.WhyNotWritable(path)!));

        try
        {
            return new(Connect(path, errors, clock), null);
        }
        catch (PrefsStoreFault fault) when (fault.Unreadable)
        {
            return Replace(path, fault, errors, clock);
        }
        catch (PrefsStoreFault fault)
        {
            return new(ReadOnlyCopy(path), NotSaved(fault.Cause(path)));
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException)
        {
            return new(new MemoryPrefsStore(), NotSaved($"the database library could not be loaded ({e.GetBaseException().Message})"));
        }
    }

    static string NotSaved(string cause) => $"pocket-arcade: progress will not be saved this session: {cause}";

    static PrefsStoreOpening Replace(string path, PrefsStoreFault fault, TextWriter? errors, TimeProvider? clock)
    {
        string unreadable = $"pocket-arcade: the saved progress in {path} could not be read ({fault.Message})";
        string moved;
        try
        {
            moved = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = FilePlace.WhyNotWritable(path) ?? FilePlace.Why(e);
            return new(new MemoryPrefsStore(), $"{unreadable} and could not be moved aside: {why}; progress will not be saved this session");
        }
        string said = $"{unreadable}; it was moved to {moved} and a fresh store was started";
        try
        {
            return new(Connect(path, errors, clock), said, moved);
        }
        catch (PrefsStoreFault again)
        {
            return new(new MemoryPrefsStore(), $"{said}, but {again.Cause(path)}; progress will not be saved this session", moved);
        }
    }

    static SqlitePrefsStore Connect(string path, TextWriter? errors, TimeProvider? clock)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            try { connection.Open(); }
            catch (SqliteException e) { throw new PrefsStoreFault(e.SqliteErrorCode, e.Message); }
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, OpenWaitMs);
            // Read-only checks first: a file that is not ours is moved aside exactly as it was found.
            CheckShape(db);
            if (StoreSql.Scalar(db, "pragma quick_check") != "ok") throw new PrefsStoreFault(raw.SQLITE_CORRUPT, "the file is damaged");
            StoreSql.Exec(db, "pragma journal_mode = wal");
            StoreSql.Exec(db, "pragma synchronous = full");
            StoreSql.Exec(db, "create table if not exists kv(k text primary key, i integer, s text) without rowid");
            return new SqlitePrefsStore(connection, path, errors, clock);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A kv made by something else (other columns, no key, a view, rows without a key) is refused like
    /// a damaged file. No kv at all is a new store.
    /// </summary>
    static void CheckShape(sqlite3 db)
    {
        const string ours = "k:1,i:0,s:0";
        string? kind = StoreSql.Scalar(db, "select type from sqlite_schema where name = 'kv'");
        if (kind == null) return;
        string? columns = StoreSql.Scalar(db,
            "select group_concat(name || ':' || pk, ',') from (select name, pk from pragma_table_info('kv') order by cid)");
        if (kind != "table" || columns != ours)
            throw new PrefsStoreFault(0, $"it holds a table kv of another shape ({columns ?? "no columns"})");
        if (StoreSql.Scalar(db, "select count(*) from kv where k is null") != "0")
            throw new PrefsStoreFault(0, "it holds rows without a key");
    }

    /// <summary>Renames the file (and its journal files) to a free "broken" name beside it; never deletes.</summary>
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

    /// <summary>What the kept file holds, for a session that cannot save; empty when even reading fails.</summary>
    static MemoryPrefsStore ReadOnlyCopy(string path)
    {
        if (!File.Exists(path)) return new MemoryPrefsStore();
        // First as a reader that respects other copies; then ignoring locks and journals, which still
        // shows the last checkpointed progress when the folder refuses even a reader's files.
        string uri = "file:" + path.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23");
        foreach (var name in new[] { uri + "?mode=ro", uri + "?immutable=1" })
        {
            if (raw.sqlite3_open_v2(name, out sqlite3 db, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI, null) == raw.SQLITE_OK)
            {
                try
                {
                    raw.sqlite3_busy_timeout(db, OpenWaitMs);
                    return new MemoryPrefsStore(StoreSql.ReadRows(db));
                }
                catch (PrefsStoreFault) { }
                finally { db.Dispose(); }
            }
            else db.Dispose();
        }
        return new MemoryPrefsStore();
    }
}
