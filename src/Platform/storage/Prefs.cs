namespace PocketArcade.Platform;

/// <summary>
/// The persisted key-value store the games use: string keys to 32-bit integers and strings, read with
/// a default (0 or "" unless given), written through at once. A stored integer outside the 32-bit range
/// (a file edited by hand, or written by a later version) reads clamped, never wrapped.
/// </summary>
public static class Prefs
{
    static IPrefsStore store = new MemoryPrefsStore();

    public static void Use(IPrefsStore newStore) => store = newStore;

    public static IPrefsStore Store => store;

    public static int GetInt(string key, int defaultValue = 0)
        => store.TryGetInt(key, out var l) ? Clamped(l) : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => store.TryGetString(key, out var s) ? s : defaultValue;

    public static bool HasKey(string key) => store.HasKey(key);

    public static void SetInt(string key, int value)
    {
        if (store.TryGetInt(key, out var old) && old == value) return;
        store.WriteInt(key, value);
    }

    public static void SetString(string key, string value)
    {
        if (store.TryGetString(key, out var old) && old == value) return;
        store.WriteString(key, value);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the key's integer (<paramref name="defaultValue"/> when it has none),
    /// kept within <paramref name="floor"/> and <paramref name="ceiling"/>, as one step on the file: what
    /// another running copy added meanwhile is kept. Use it, never a read then a write, for any total.
    /// </summary>
    /// <returns>The value the key holds now.</returns>
    public static int AddInt(string key, int amount, int floor = int.MinValue, int ceiling = int.MaxValue, int defaultValue = 0)
        => Clamped(store.AddInt(key, amount, floor, ceiling, defaultValue));

    /// <summary>Stores the value unless the key holds a higher one (a best score, the furthest level reached), as one step on the file.</summary>
    /// <returns>The value the key holds now.</returns>
    public static int KeepHigher(string key, int value) => Clamped(store.KeepHigher(key, value));

    static int Clamped(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes are already durable; kept for callers that ask for a save.</summary>
    public static void Save() { }
}
