using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>
/// The store file opened for play: checked to be ours, switched to WAL with full sync and a bounded log,
/// and every statement play needs prepared once.
/// </summary>
internal sealed class StoreConnection : IDisposable
{
    /// <summary>The log is folded back into the file at this many pages, so it never fills a small disk.</summary>
    public const int CheckpointPages = 16;
    /// <summary>What the log is cut back to after a checkpoint.</summary>
    public const int LogLimitBytes = 64 * 1024;

    readonly SqliteConnection connection;
    readonly sqlite3_stmt upsertInt, upsertText, delete, deleteAll, addInt, keepHigher, dataVersion, begin, commit, rollback;

    public sqlite3 Db { get; }

    StoreConnection(SqliteConnection connection)
    {
        this.connection = connection;
        Db = connection.Handle!;
        dataVersion = StoreSql.Prepare(Db, "pragma data_version");
        upsertInt = StoreSql.Prepare(Db, "insert into kv(k, i, s) values(?1, ?2, null) on conflict(k) do update set i = excluded.i, s = null");
        upsertText = StoreSql.Prepare(Db, "insert into kv(k, i, s) values(?1, null, ?2) on conflict(k) do update set i = null, s = excluded.s");
        delete = StoreSql.Prepare(Db, "delete from kv where k = ?1");
        deleteAll = StoreSql.Prepare(Db, "delete from kv");
        // ?2 amount, ?3 floor, ?4 ceiling, ?5 the value a key without an integer starts from
        addInt = StoreSql.Prepare(Db, "insert into kv(k, i, s) values(?1, max(?3, min(?4, ?5 + ?2)), null) "
            + "on conflict(k) do update set i = max(?3, min(?4, coalesce(i, ?5) + ?2)), s = null returning i");
        keepHigher = StoreSql.Prepare(Db, "insert into kv(k, i, s) values(?1, ?2, null) "
            + "on conflict(k) do update set i = max(coalesce(i, ?2), ?2), s = null returning i");
        begin = StoreSql.Prepare(Db, "begin immediate");
        commit = StoreSql.Prepare(Db, "commit");
        rollback = StoreSql.Prepare(Db, "rollback");
        raw.sqlite3_busy_timeout(Db, 0); // waits are ours from here on (StoreSql.Run), so a read never waits
    }

    /// <summary>Opens and checks the file, waiting up to <paramref name="waitMs"/> for another copy's commit.</summary>
    /// <exception cref="PrefsStoreFault">The file cannot be used as it is.</exception>
    public static StoreConnection Open(string path, int waitMs)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            try { connection.Open(); }
            catch (SqliteException e) { throw new PrefsStoreFault(e.SqliteErrorCode, e.Message); }
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, waitMs);
            // Read-only checks first: a file that is not ours is left, or moved aside, exactly as it was found.
            CheckShape(db);
            if (StoreSql.Scalar(db, "pragma quick_check") != "ok") throw new PrefsStoreFault(raw.SQLITE_CORRUPT, "the file is damaged");
            StoreSql.Exec(db, "pragma journal_mode = wal");
            StoreSql.Exec(db, "pragma synchronous = full");
            StoreSql.Exec(db, $"pragma wal_autocheckpoint = {CheckpointPages}");
            StoreSql.Exec(db, $"pragma journal_size_limit = {LogLimitBytes}");
            StoreSql.Exec(db, "create table if not exists kv(k text primary key, i integer, s text) without rowid");
            return new StoreConnection(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A kv made by something else (other columns, no key, a view, rows without a key) is refused like
    /// a damaged file. No kv in an empty file is a new store; no kv beside other tables is another
    /// program's database, which is not ours to change.
    /// </summary>
    static void CheckShape(sqlite3 db)
    {
        const string ours = "k:1,i:0,s:0";
        string? kind = StoreSql.Scalar(db, "select type from sqlite_schema where name = 'kv'");
        if (kind == null)
        {
            // kv itself is left out of the count: another copy starting at the same moment may have made it
            // since the look above, and a file holding only our table is ours.
            if (StoreSql.Scalar(db, "select count(*) from sqlite_schema where name <> 'kv'") != "0") throw PrefsStoreFault.Foreign();
            return;
        }
        string? columns = StoreSql.Scalar(db,
            "select group_concat(name || ':' || pk, ',') from (select name, pk from pragma_table_info('kv') order by cid)");
        if (kind != "table" || columns != ours)
            throw new PrefsStoreFault(0, $"it holds a table kv of another shape ({columns ?? "no columns"})");
        if (StoreSql.Scalar(db, "select count(*) from kv where k is null") != "0")
            throw new PrefsStoreFault(0, "it holds rows without a key");
    }

    /// <summary>Another connection's commits since this one opened: a cheap counter, or null when the file cannot be read right now.</summary>
    public long? DataVersion => StoreSql.Integer(dataVersion);

    public int Begin(int waitMs) => StoreSql.Run(begin, waitMs);
    public int Commit(int waitMs) => StoreSql.Run(commit, waitMs);

    public void RollBackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(Db) == 0) StoreSql.Run(rollback, 0);
    }

    /// <summary>
    /// Folds the whole log into the file and cuts it to nothing, giving its room back: after the disk
    /// was found full. Waits for nobody; another copy that is reading lets it do less.
    /// </summary>
    public void TruncateLog() => raw.sqlite3_wal_checkpoint_v2(Db, null, raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);

    /// <summary>Makes the change on the file; <paramref name="value"/> is what an addition or raise left there.</summary>
    public int Run(in PrefsChange change, int waitMs, out long value)
    {
        value = 0;
        var stmt = Bind(change);
        return change.Kind is PrefsChangeKind.AddInt or PrefsChangeKind.KeepHigher
            ? StoreSql.RunReturning(stmt, waitMs, out value)
            : StoreSql.Run(stmt, waitMs);
    }

    sqlite3_stmt Bind(in PrefsChange change)
    {
        switch (change.Kind)
        {
            case PrefsChangeKind.SetInt:
                raw.sqlite3_bind_text(upsertInt, 1, change.Key);
                raw.sqlite3_bind_int64(upsertInt, 2, change.Number);
                return upsertInt;
            case PrefsChangeKind.SetText:
                raw.sqlite3_bind_text(upsertText, 1, change.Key);
                raw.sqlite3_bind_text(upsertText, 2, change.Text!);
                return upsertText;
            case PrefsChangeKind.Delete:
                raw.sqlite3_bind_text(delete, 1, change.Key);
                return delete;
            case PrefsChangeKind.DeleteAll:
                return deleteAll;
            case PrefsChangeKind.AddInt:
                raw.sqlite3_bind_text(addInt, 1, change.Key);
                raw.sqlite3_bind_int64(addInt, 2, change.Number);
                raw.sqlite3_bind_int64(addInt, 3, change.Floor);
                raw.sqlite3_bind_int64(addInt, 4, change.Ceiling);
                raw.sqlite3_bind_int64(addInt, 5, change.Start);
                return addInt;
            default:
                raw.sqlite3_bind_text(keepHigher, 1, change.Key);
                raw.sqlite3_bind_int64(keepHigher, 2, change.Number);
                return keepHigher;
        }
    }

    /// <summary>SQLite's own setting on this connection, for checks.</summary>
    internal string? Setting(string pragma) => StoreSql.Scalar(Db, "pragma " + pragma);

    public void Dispose()
    {
        foreach (var stmt in new[] { upsertInt, upsertText, delete, deleteAll, addInt, keepHigher, dataVersion, begin, commit, rollback }) stmt.Dispose();
        connection.Dispose();
    }
}
