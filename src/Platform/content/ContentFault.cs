namespace PocketArcade.Platform;

/// <summary>
/// A content file (levels, a palette) that cannot be used, for every mode alike: which file, where in
/// it (the group and level, when the fault is inside one) and what is wrong. The message reads
/// "file, place: fault", the whole line a log or a player's report needs.
/// </summary>
public sealed class ContentFault : Exception
{
    public string File { get; }
    /// <summary>The group, level and finer place inside the file, or null when the fault is the file's own.</summary>
    public string? Place { get; }
    public string Fault { get; }

    public ContentFault(string file, string? place, string fault, Exception? inner = null)
        : base(place == null ? $"{file}: {fault}" : $"{file}, {place}: {fault}", inner)
        => (File, Place, Fault) = (file, place, fault);

    /// <summary>A fault at a place written "file, group ..., level ...": the file is its first part.</summary>
    public static ContentFault At(string where, string fault, Exception? inner = null)
    {
        int cut = where.IndexOf(", ", StringComparison.Ordinal);
        return cut < 0 ? new(where, null, fault, inner) : new(where[..cut], where[(cut + 2)..], fault, inner);
    }
}
