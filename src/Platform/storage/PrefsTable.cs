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

    /// <summary>Makes the change here; for an addition or a raise, the integer the key now holds.</summary>
    public long Apply(in PrefsChange change)
    {
        switch (change.Kind)
        {
            case PrefsChangeKind.SetInt:
                SetInt(change.Key, change.Number);
                return change.Number;
            case PrefsChangeKind.SetText:
                SetString(change.Key, change.Text!);
                return 0;
            case PrefsChangeKind.Delete:
                Remove(change.Key);
                return 0;
            case PrefsChangeKind.DeleteAll:
                Clear();
                return 0;
            case PrefsChangeKind.AddInt:
                long from = ints.TryGetValue(change.Key, out var had) ? had : change.Start;
                long sum = change.Number > 0 && from > long.MaxValue - change.Number ? long.MaxValue
                    : change.Number < 0 && from < long.MinValue - change.Number ? long.MinValue
                    : from + change.Number;
                long added = Math.Max(change.Floor, Math.Min(change.Ceiling, sum));
                SetInt(change.Key, added);
                return added;
            default:
                long higher = ints.TryGetValue(change.Key, out var was) ? Math.Max(was, change.Number) : change.Number;
                SetInt(change.Key, higher);
                return higher;
        }
    }

    public Dictionary<string, object> Snapshot()
    {
        var all = new Dictionary<string, object>();
        foreach (var (k, v) in ints) all[k] = v;
        foreach (var (k, v) in strings) all[k] = v;
        return all;
    }
}
