using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>What opening the store gave: always a store to run with, and a line for the player when something is wrong.</summary>
/// <param name="Message">A whole line for standard error, or null when all is well.</param>
/// <param name="MovedAside">Where an unreadable file was moved, if one was.</param>
/// <param name="FolderFault">Why the data folder itself could not be made (a file in its way, no permission), if so.</param>
public sealed record PrefsStoreOpening(IPrefsStore Store, string? Message, string? MovedAside = null, string? FolderFault = null)
{
    /// <summary>False when the session starts from memory: for good, or until the file lets it save.</summary>
    public bool Saving => Store is SqlitePrefsStore { Saving: true };
}

/// <summary>
/// Opens the store file in a data folder. Only a file SQLite calls not a database or damaged (or
/// whose quick check fails), or a database of another shape, is moved aside and replaced by a fresh
/// store. Any other fault (busy, full, read-only, no permission, a folder in the file's place, another
/// program's database) keeps the file as it is: the session runs from memory, starting from what the
/// file holds when it can still be read; a busy or full file is opened once it allows, and what was
/// changed meanwhile is saved then. Writes nothing to the console, so it may run on any thread.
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
            return new(new SqlitePrefsStore(StoreConnection.Open(path, OpenWaitMs), path, errors, clock), null);
        }
        catch (PrefsStoreFault fault) when (fault.Unreadable)
        {
            return Replace(path, fault, errors, clock);
        }
        catch (PrefsStoreFault fault) when (fault.NotOurs)
        {
            return new(new MemoryPrefsStore(), NotSaved(fault.Cause(path)));
        }
        catch (PrefsStoreFault fault) when (fault.Passing)
        {
            var store = new SqlitePrefsStore(path, ReadOnlyCopy(path), fault, errors, clock);
            return new(store, $"pocket-arcade: progress is not being saved for now: {fault.Cause(path)}; it is kept while the game runs and saved when the file allows");
        }
        catch (PrefsStoreFault fault)
        {
            return new(new MemoryPrefsStore(ReadOnlyCopy(path)), NotSaved(fault.Cause(path)));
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
            return new(new SqlitePrefsStore(StoreConnection.Open(path, OpenWaitMs), path, errors, clock), said, moved);
        }
        catch (PrefsStoreFault again)
        {
            return new(new MemoryPrefsStore(), $"{said}, but {again.Cause(path)}; progress will not be saved this session", moved);
        }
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
    static PrefsTable ReadOnlyCopy(string path)
    {
        if (!File.Exists(path)) return new PrefsTable();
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
                    return StoreSql.ReadRows(db);
                }
                catch (PrefsStoreFault) { }
                finally { db.Dispose(); }
            }
            else db.Dispose();
        }
        return new PrefsTable();
    }
}
