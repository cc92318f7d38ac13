/*
 * Passes each call to one PrefsTable held in memory, so values last only as long as that table.
 * Adding and keeping the higher value go in as a PrefsChange, and the table's answer is returned
 * to the caller. Prefs starts on such a store until Use swaps in another.
 */
using System.Diagnostics.CodeAnalysis;

namespace PocketArcade.Platform;

/// <summary>A store that forgets at exit: for tests, benchmarks, and a session whose file cannot be written.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly PrefsTable values;

    public MemoryPrefsStore() : this(new PrefsTable()) { }
    internal MemoryPrefsStore(PrefsTable values) => this.values = values;

    public bool TryGetInt(string key, out long value) => values.TryGetInt(key, out value);
    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value) => values.TryGetString(key, out value);
    public bool HasKey(string key) => values.Has(key);
    public IReadOnlyDictionary<string, object> LoadAll() => values.Snapshot();
    public void WriteInt(string key, long value) => values.SetInt(key, value);
    public void WriteString(string key, string value) => values.SetString(key, value);
    public long AddInt(string key, long amount, long floor, long ceiling, long start) => values.Apply(PrefsChange.Add(key, amount, floor, ceiling, start));
    /// <summary>
    /// Floor and ceiling stay at the record's defaults, the whole long range, so no narrower bounds
    /// are asked for here.
    /// </summary>
    public long KeepHigher(string key, long value) => values.Apply(new PrefsChange(PrefsChangeKind.KeepHigher, key, value));
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Dispose() { }
}
