using System.Diagnostics.CodeAnalysis;
using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>
/// The store in one SQLite file, opened by <see cref="PrefsStoreFile.Open"/>. Each write is its own
/// committed transaction (WAL, full sync), so a value survives a crash once the call returns.
/// Two copies of the game may share the file: before each read the store asks SQLite whether another
/// connection committed since (a cheap counter that allocates nothing) and reloads only then, and
/// totals change in one statement on the file (<see cref="AddInt"/>, <see cref="KeepHigher"/>), so
/// what both copies add adds up.
/// A write the disk refuses (busy past a short wait, full, read-only) never stalls or ends the game:
/// the change stays in memory as it was asked, the store stops touching the disk and retries about
/// once a second, and the player is told, at most every ten seconds while it lasts, and again when
/// saving resumes. A store whose file was busy or full when the game started begins that way.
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

    readonly TextWriter errors;
    readonly TimeProvider clock;
    StoreConnection? file; // null while the file could not be opened
    PrefsTable values;
    long seenVersion;

    // Changes this copy has not managed to save yet, as they were asked; their effect is in `values`.
    readonly List<PrefsChange> unsaved = new();
    PrefsStoreFault? failure;
    long retryAt;
    long? lastReport;
    bool told; // a failure was reported since saving last worked
    bool closing;

    public string Path { get; }
    /// <summary>False while changes are kept in memory only.</summary>
    public bool Saving => failure == null;

    internal SqlitePrefsStore(StoreConnection file, string path, TextWriter? errors, TimeProvider? clock)
        : this(path, errors, clock, StoreSql.ReadRows(file.Db))
    {
        this.file = file;
        seenVersion = file.DataVersion ?? 0;
    }

    /// <summary>A store whose file could not be opened for a passing reason: it starts from what the file showed and opens it once it can.</summary>
    internal SqlitePrefsStore(string path, PrefsTable shown, PrefsStoreFault fault, TextWriter? errors, TimeProvider? clock)
        : this(path, errors, clock, shown)
    {
        failure = fault;
        told = true; // the opening said so
        lastReport = this.clock.GetTimestamp();
        retryAt = lastReport.Value + Ticks(RetryEvery);
    }

    SqlitePrefsStore(string path, TextWriter? errors, TimeProvider? clock, PrefsTable shown)
    {
        Path = path;
        this.errors = errors ?? Console.Error;
        this.clock = clock ?? TimeProvider.System;
        values = shown;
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

    public void WriteInt(string key, long value) => Change(new(PrefsChangeKind.SetInt, key, value));
    public void WriteString(string key, string value) => Change(new(PrefsChangeKind.SetText, key, Text: value));
    public void Delete(string key) => Change(new(PrefsChangeKind.Delete, key));
    public void DeleteAll() => Change(new(PrefsChangeKind.DeleteAll, ""));

    public long AddInt(string key, long amount, long floor, long ceiling, long start)
    {
        Refresh(); // the memory answer, should the file refuse, starts from the latest commit
        return Change(PrefsChange.Add(key, amount, floor, ceiling, start));
    }

    public long KeepHigher(string key, long value)
    {
        Refresh();
        return Change(new(PrefsChangeKind.KeepHigher, key, value));
    }

    /// <summary>Makes the change in memory and on the file, or keeps it to save later; the integer it left for a total.</summary>
    long Change(PrefsChange change)
    {
        long shown = values.Apply(change);
        if (failure != null)
        {
            Keep(change);
            Unsaved();
            return shown;
        }
        int rc = file!.Run(change, WriteWaitMs, out long saved);
        if (rc == raw.SQLITE_DONE)
        {
            if (change.Kind is PrefsChangeKind.AddInt or PrefsChangeKind.KeepHigher) values.SetInt(change.Key, shown = saved);
            return shown;
        }
        Keep(change);
        Failed(StoreSql.Fault(file.Db, rc));
        return shown;
    }

    void Keep(PrefsChange change)
    {
        unsaved.RemoveAll(change.Replaces);
        unsaved.Add(change);
    }

    /// <summary>A change made while the file refuses writes: retried when due, reported otherwise.</summary>
    void Unsaved()
    {
        if (clock.GetTimestamp() >= retryAt) Flush(RetryWaitMs);
        else Report();
    }

    /// <summary>Opens the file if it is not open yet and writes every unsaved change in one transaction.</summary>
    bool Flush(int waitMs)
    {
        if (file == null)
        {
            try { file = StoreConnection.Open(Path, waitMs); }
            catch (PrefsStoreFault fault)
            {
                Failed(fault);
                return false;
            }
        }
        int rc = file.Begin(waitMs);
        foreach (var change in unsaved)
        {
            if (rc != raw.SQLITE_DONE) break;
            rc = file.Run(change, 0, out _);
        }
        if (rc == raw.SQLITE_DONE) rc = file.Commit(waitMs);
        if (rc != raw.SQLITE_DONE)
        {
            var fault = StoreSql.Fault(file.Db, rc);
            file.RollBackIfOpen();
            if (fault.DiskFull(Path)) file.TruncateLog();
            Failed(fault);
            return false;
        }
        unsaved.Clear();
        failure = null;
        Reload();
        if (told) Say("pocket-arcade: progress is being saved again");
        told = false;
        return true;
    }

    void Failed(PrefsStoreFault fault)
    {
        failure = fault;
        retryAt = clock.GetTimestamp() + Ticks(RetryEvery);
        Report();
    }

    long Ticks(TimeSpan span) => (long)(span.TotalSeconds * clock.TimestampFrequency);

    void Report()
    {
        long now = clock.GetTimestamp();
        if (closing) return; // closing says it once, in its own words
        if (lastReport is { } last && clock.GetElapsedTime(last, now) < ReportEvery) return;
        Say(told
            ? $"pocket-arcade: progress still cannot be saved: {failure!.Cause(Path)} ({unsaved.Count} changes kept until it can)"
            : $"pocket-arcade: progress could not be saved: {failure!.Cause(Path)}; it is kept while the game runs and saved when the file allows");
        told = true;
        lastReport = now;
    }

    void Say(string line)
    {
        errors.WriteLine(line);
        StoreNotice.Post(line, this);
    }

    /// <summary>Takes in what another copy of the game committed since the last look.</summary>
    void Refresh()
    {
        if (failure != null && clock.GetTimestamp() >= retryAt) Flush(RetryWaitMs);
        if (file?.DataVersion is not { } version || version == seenVersion) return;
        Reload();
    }

    /// <summary>The file's rows with this copy's unsaved changes made on top, as they were asked.</summary>
    void Reload()
    {
        long? version = file!.DataVersion;
        PrefsTable fresh;
        try { fresh = StoreSql.ReadRows(file.Db); }
        catch (PrefsStoreFault) { return; } // busy this instant: look again at the next read
        if (version is { } v) seenVersion = v;
        foreach (var change in unsaved) fresh.Apply(change);
        values = fresh;
    }

    /// <summary>SQLite's own setting on the open file, for checks.</summary>
    internal string? Setting(string pragma) => file?.Setting(pragma);

    public void Dispose()
    {
        closing = true;
        if (unsaved.Count > 0 && !Flush(CloseWaitMs))
            errors.WriteLine($"pocket-arcade: the latest progress could not be saved before closing: {failure!.Cause(Path)}");
        file?.Dispose();
        file = null;
    }
}
