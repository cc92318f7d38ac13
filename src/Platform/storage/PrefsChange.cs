namespace PocketArcade.Platform;

internal enum PrefsChangeKind { SetInt, SetText, Delete, DeleteAll, AddInt, KeepHigher }

/// <summary>
/// One change asked of the store. A change the file refused is kept as asked, not as the value it
/// gave in memory, so an addition saved later still adds to what other copies committed meanwhile.
/// </summary>
internal readonly record struct PrefsChange(PrefsChangeKind Kind, string Key, long Number = 0, string? Text = null,
    long Floor = long.MinValue, long Ceiling = long.MaxValue, long Start = 0)
{
    public static PrefsChange Add(string key, long amount, long floor, long ceiling, long start)
        => new(PrefsChangeKind.AddInt, key, amount, null, floor, ceiling, start);

    /// <summary>True when this change makes an earlier one on the same key pointless.</summary>
    public bool Replaces(PrefsChange earlier)
        => Kind == PrefsChangeKind.DeleteAll || Kind is PrefsChangeKind.SetInt or PrefsChangeKind.SetText or PrefsChangeKind.Delete && earlier.Key == Key;
}
