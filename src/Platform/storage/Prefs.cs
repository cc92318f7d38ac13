namespace PocketArcade.Platform;

/// <summary>
/// The persisted key-value store: string keys to 32-bit integers and strings, read with a default
/// (0 or "" unless given), written through at once. Reads come from memory; integers are kept
/// unboxed so frequent writes (coins, scores) allocate nothing here.
/// </summary>
public static class Prefs
{
    static IPrefsStore store = new MemoryPrefsStore();
    static readonly Dictionary<string, long> ints = new();
    static readonly Dictionary<string, string> strings = new();

    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        ints.Clear();
        strings.Clear();
        foreach (var (k, v) in newStore.LoadAll())
        {
            if (v is long l) ints[k] = l;
            else if (v is string s) strings[k] = s;
        }
    }

    public static IPrefsStore Store => store;

    public static int GetInt(string key, int defaultValue = 0)
        => ints.TryGetValue(key, out var l) ? unchecked((int)l) : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => strings.TryGetValue(key, out var s) ? s : defaultValue;

    public static bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        store.WriteInt(key, value);
        ints[key] = value;
        strings.Remove(key);
    }

    public static void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value) return;
        store.WriteString(key, value);
        strings[key] = value;
        ints.Remove(key);
    }

    public static void DeleteKey(string key)
    {
        store.Delete(key);
        ints.Remove(key);
        strings.Remove(key);
    }

    public static void DeleteAll()
    {
        store.DeleteAll();
        ints.Clear();
        strings.Clear();
    }

    /// <summary>Writes are already durable; kept for callers that ask for a save.</summary>
    public static void Save() { }
}
