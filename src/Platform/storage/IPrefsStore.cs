namespace PocketArcade.Platform;

/// <summary>Where the persisted values live. Writes must be durable when the call returns.</summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>Every stored value; integers come back as long, strings as string.</summary>
    IReadOnlyDictionary<string, object> LoadAll();
    void WriteInt(string key, long value);
    void WriteString(string key, string value);
    void Delete(string key);
    void DeleteAll();
}

/// <summary>A store that forgets at exit; for tests and benchmarks. Integers stay unboxed.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, long> ints = new();
    readonly Dictionary<string, string> strings = new();

    public IReadOnlyDictionary<string, object> LoadAll()
    {
        var all = new Dictionary<string, object>();
        foreach (var (k, v) in ints) all[k] = v;
        foreach (var (k, v) in strings) all[k] = v;
        return all;
    }

    public void WriteInt(string key, long value)
    {
        ints[key] = value;
        strings.Remove(key);
    }

    public void WriteString(string key, string value)
    {
        strings[key] = value;
        ints.Remove(key);
    }

    public void Delete(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public void Dispose() { }
}
