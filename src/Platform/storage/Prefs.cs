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
        => store.TryGetInt(key, out var l) ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : defaultValue;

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

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes are already durable; kept for callers that ask for a save.</summary>
    public static void Save() { }
}
