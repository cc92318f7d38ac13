using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>
/// The store in one SQLite file, opened by <see cref="PrefsStoreFile.Open"/>. Each write is its own
/// committed transaction (WAL, full sync), so a value survives a crash once the call returns.
/// Two copies of the game may share the file: before each read the store asks SQLite whether another
/// connection committed since (a cheap counter that allocates nothing) and reloads only then, so
/// increments made by both add up.
/// A write the disk refuses (busy past a short wait, full, read-only) never stalls or ends the game:
/// the value stays in memory, the store stops touching the disk and retries about once a second,
/// and the player is told, at most every ten seconds while it lasts, and again when saving resumes.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.db";
    /// <summary>How long a write waits for another copy's commit (which takes well under a millisecond).</summary>
    public const int WriteWaitMs = 30;
    /// <summary>A retry after a failure waits less, so a file held for good costs a frame almost nothing.</summary>
    public const int RetryWaitMs = 2;
    /// <summary>Closing the game waits longer to save what is still unsaved.</summary>
    public const int CloseWaitMs = 1000;
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(10);

    readonly SqliteConnection connection;
    readonly sqlite3 db;
    readonly sqlite3_stmt upsertInt, upsertText, delete, deleteAll, dataVersion, begin, commit, rollback;
    readonly TextWriter errors;
    readonly TimeProvider clock;
    PrefsTable values;
    long seenVersion;

    // Changes this copy has not managed to save yet; their values are in `values`.
    readonly HashSet<string> unsaved = new();
    bool unsavedDeleteAll;
    PrefsStoreFault? failure;
    long retryAt;
    long? lastReport;
    bool told; // a failure was reported since saving last worked
    bool closing;

    public string Path { get; }

    internal SqlitePrefsStore(SqliteConnection connection, string path, TextWriter? errors, TimeProvider? clock)
    {
        this.connection = connection;
        db = connection.Handle!;
        Path = path;
        this.errors = errors ?? Console.Error;
        this.clock = clock ?? TimeProvider.System;
        seenVersion = StoreSql.Integer(dataVersion = StoreSql.Prepare(db, "pragma data_version")) ?? 0;
        values = StoreSql.ReadRows(db);
        upsertInt = StoreSql.Prepare(db, "insert into kv(k, i, s) values(?1, ?2, null) on conflict(k) do update set i = excluded.i, s = null");
        upsertText = StoreSql.Prepare(db, "insert into kv(k, i, s) values(?1, null, ?2) on conflict(k) do update set i = null, s = excluded.s");
        delete = StoreSql.Prepare(db, "delete from kv where k = ?1");
        deleteAll = StoreSql.Prepare(db, "delete from kv");
        begin = StoreSql.Prepare(db, "begin immediate");
        commit = StoreSql.Prepare(db, "commit");
        rollback = StoreSql.Prepare(db, "rollback");
        raw.sqlite3_busy_timeout(db, 0); // waits are ours from here on (StoreSql.Run), so a read never waits
    }

    public bool TryGetInt(string key, out long value)
    {
        Refresh();
        return values.TryGetInt(key, out value);
    }

    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value)
    {
        Refresh();
        return values.TryGetString(key, out value);
    }

    public bool HasKey(string key)
    {
        Refresh();
        return values.Has(key);
    }

    public IReadOnlyDictionary<string, object> LoadAll()
    {
        Refresh();
        return values.Snapshot();
    }

    public void WriteInt(string key, long value)
    {
        values.SetInt(key, value);
        Save(key);
    }

    public void WriteString(string key, string value)
    {
        values.SetString(key, value);
        Save(key);
    }

    public void Delete(string key)
    {
        values.Remove(key);
        Save(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        unsaved.Clear();
        unsavedDeleteAll = true;
        if (failure == null) Flush(WriteWaitMs);
        else Unsaved();
    }

    /// <summary>Writes the key's value in memory (or its absence) to the file.</summary>
    void Save(string key)
    {
        unsaved.Add(key);
        if (failure != null)
        {
            Unsaved();
            return;
        }
        int rc = StoreSql.Run(Bind(key), WriteWaitMs);
        if (rc == raw.SQLITE_DONE) unsaved.Remove(key);
        else Failed(StoreSql.Fault(db, rc));
    }

    /// <summary>A change made while the file refuses writes: retried when due, reported otherwise.</summary>
    void Unsaved()
    {
        if (clock.GetTimestamp() >= retryAt) Flush(RetryWaitMs);
        else Report();
    }

    /// <summary>Writes every unsaved change in one transaction.</summary>
    bool Flush(int waitMs)
    {
        int rc = StoreSql.Run(begin, waitMs);
        if (rc == raw.SQLITE_DONE && unsavedDeleteAll) rc = StoreSql.Run(deleteAll, 0);
        foreach (var key in unsaved)
        {
            if (rc != raw.SQLITE_DONE) break;
            rc = StoreSql.Run(Bind(key), 0);
        }
        if (rc == raw.SQLITE_DONE) rc = StoreSql.Run(commit, waitMs);
        if (rc != raw.SQLITE_DONE)
        {
            var fault = StoreSql.Fault(db, rc);
            if (raw.sqlite3_get_autocommit(db) == 0) StoreSql.Run(rollback, 0);
            Failed(fault);
            return false;
        }
        unsaved.Clear();
        unsavedDeleteAll = false;
        if (failure != null)
        {
            failure = null;
            if (told) errors.WriteLine("pocket-arcade: progress is being saved again");
            told = false;
        }
        return true;
    }

    /// <summary>The statement that writes the key as it is in memory: its integer, its text, or its removal.</summary>
    sqlite3_stmt Bind(string key)
    {
        if (values.TryGetInt(key, out var l))
        {
            raw.sqlite3_bind_text(upsertInt, 1, key);
            raw.sqlite3_bind_int64(upsertInt, 2, l);
            return upsertInt;
        }
        if (values.TryGetString(key, out var s))
        {
            raw.sqlite3_bind_text(upsertText, 1, key);
            raw.sqlite3_bind_text(upsertText, 2, s);
            return upsertText;
        }
        raw.sqlite3_bind_text(delete, 1, key);
        return delete;
    }

    void Failed(PrefsStoreFault fault)
    {
        failure = fault;
        retryAt = clock.GetTimestamp() + (long)(RetryEvery.TotalSeconds * clock.TimestampFrequency);
        Report();
    }

    void Report()
    {
        long now = clock.GetTimestamp();
        if (closing) return; // closing says it once, in its own words
        if (lastReport is { } last && clock.GetElapsedTime(last, now) < ReportEvery) return;
        errors.WriteLine(told
            ? $"pocket-arcade: progress still cannot be saved: {failure!.Cause(Path)} ({unsaved.Count} changes kept until it can)"
            : $"pocket-arcade: progress could not be saved: {failure!.Cause(Path)}; it is kept while the game runs and saved when the file allows");
        told = true;
        lastReport = now;
    }

    /// <summary>Takes in what another copy of the game committed since the last look, keeping this copy's unsaved changes.</summary>
    void Refresh()
    {
        if (failure != null && clock.GetTimestamp() >= retryAt) Flush(RetryWaitMs);
        if (StoreSql.Integer(dataVersion) is not { } version || version == seenVersion) return;
        PrefsTable fresh;
        try { fresh = StoreSql.ReadRows(db); }
        catch (PrefsStoreFault) { return; } // busy this instant: look again at the next read
        seenVersion = version;
        if (unsavedDeleteAll) return; // this copy cleared everything and has yet to say so on disk
        foreach (var key in unsaved) fresh.CopyFrom(values, key);
        values = fresh;
    }

    public void Dispose()
    {
        closing = true;
        if ((unsaved.Count > 0 || unsavedDeleteAll) && !Flush(CloseWaitMs))
            errors.WriteLine($"pocket-arcade: the latest progress could not be saved before closing: {failure!.Cause(Path)}");
        foreach (var stmt in new[] { upsertInt, upsertText, delete, deleteAll, dataVersion, begin, commit, rollback }) stmt.Dispose();
        connection.Dispose();
    }
}
