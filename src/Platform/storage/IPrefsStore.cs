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

/// <summary>A store that forgets at exit; for tests and benchmarks.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, object> values = new();

    public IReadOnlyDictionary<string, object> LoadAll() => new Dictionary<string, object>(values);
    public void WriteInt(string key, long value) => values[key] = value;
    public void WriteString(string key, string value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Dispose() { }
}
