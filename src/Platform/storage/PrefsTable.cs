using System.Diagnostics.CodeAnalysis;

namespace PocketArcade.Platform;

/// <summary>The values in memory: a key holds an integer (kept unboxed) or a string, never both.</summary>
internal sealed class PrefsTable
{
    // Room for every mode's progress keys from the start, so the first win of a level grows nothing in play.
    readonly Dictionary<string, long> ints = new(256);
    readonly Dictionary<string, string> strings = new();

    public bool TryGetInt(string key, out long value) => ints.TryGetValue(key, out value);
    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value) => strings.TryGetValue(key, out value);
    public bool Has(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, long value)
    {
        ints[key] = value;
        strings.Remove(key);
    }

    public void SetString(string key, string value)
    {
        strings[key] = value;
        ints.Remove(key);
    }

    public void Remove(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void Clear()
    {
        ints.Clear();
        strings.Clear();
    }

    /// <summary>Takes the other table's value for the key, or its absence.</summary>
    public void CopyFrom(PrefsTable other, string key)
    {
        if (other.ints.TryGetValue(key, out var l)) SetInt(key, l);
        else if (other.strings.TryGetValue(key, out var s)) SetString(key, s);
        else Remove(key);
    }

    public Dictionary<string, object> Snapshot()
    {
        var all = new Dictionary<string, object>();
        foreach (var (k, v) in ints) all[k] = v;
        foreach (var (k, v) in strings) all[k] = v;
        return all;
    }
}
