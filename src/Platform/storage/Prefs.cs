namespace PocketArcade.Platform;

/// <summary>
/// The persisted key-value store: string keys to 32-bit integers and strings, read with a default
/// (0 or "" unless given), written through at once. Reads come from memory.
/// </summary>
public static class Prefs
{
    static IPrefsStore store = new MemoryPrefsStore();
    static Dictionary<string, object> cache = new();

    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        cache = new Dictionary<string, object>(newStore.LoadAll());
    }

    public static IPrefsStore Store => store;

    public static int GetInt(string key, int defaultValue = 0)
        => cache.TryGetValue(key, out var v) && v is long l ? unchecked((int)l) : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool HasKey(string key) => cache.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (cache.TryGetValue(key, out var old) && old is long l && l == value) return;
        store.Write(key, (long)value);
        cache[key] = (long)value;
    }

    public static void SetString(string key, string value)
    {
        if (cache.TryGetValue(key, out var old) && old is string s && s == value) return;
        store.Write(key, value);
        cache[key] = value;
    }

    public static void DeleteKey(string key)
    {
        store.Delete(key);
        cache.Remove(key);
    }

    public static void DeleteAll()
    {
        store.DeleteAll();
        cache.Clear();
    }

    /// <summary>Writes are already durable; kept for callers that ask for a save.</summary>
    public static void Save() { }
}
