using SQLitePCL;

namespace PocketArcade.Platform;

/// <summary>
/// Why the store file could not be used. Only an unreadable file (not a database, damaged, or a
/// database of another shape) may be moved aside; every other fault leaves the file where it is.
/// </summary>
internal sealed class PrefsStoreFault : Exception
{
    /// <summary>SQLite's primary result code, or 0 for a shape the game does not know.</summary>
    public int Code { get; }
    /// <summary>A database of another program's: never moved, never changed.</summary>
    public bool NotOurs { get; private init; }
    public bool Unreadable => !NotOurs && Code is 0 or raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;
    /// <summary>A fault that may clear while the game runs (another copy lets go, room comes back), so saving is tried again.</summary>
    public bool Passing => !NotOurs && Code is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_FULL or raw.SQLITE_IOERR or raw.SQLITE_NOMEM;
    public bool DiskFull(string path) => Code == raw.SQLITE_FULL || Code == raw.SQLITE_IOERR && FilePlace.IsDiskFull(path);

    public PrefsStoreFault(int code, string message) : base(message) => Code = code & 0xff;

    public static PrefsStoreFault Foreign() => new(0, "it holds another program's tables") { NotOurs = true };

    /// <summary>The fault in words a player understands, naming the real cause where it can be found.</summary>
    public string Cause(string path) => Code switch
    {
        _ when NotOurs => $"{path} is another program's database, left as it is",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => $"another program is holding {path} (is the game already running?)",
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_NOMEM => "the computer is out of memory",
        raw.SQLITE_IOERR when FilePlace.IsDiskFull(path) => "the disk is full",
        raw.SQLITE_IOERR => $"the disk could not read or write {path} ({Message})",
        raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_CANTOPEN or raw.SQLITE_AUTH
            => FilePlace.WhyNotWritable(path) ?? $"{path} could not be opened ({Message})",
        _ => $"{path} could not be used ({Message})",
    };
}
