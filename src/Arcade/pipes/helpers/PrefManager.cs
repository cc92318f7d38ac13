using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>A thin wrapper over the persisted store; values are written at once.</summary>
public static class PrefManager
{
    public static void SetInt(string key, int val) => Prefs.SetInt(key, val);
    public static int GetInt(string key, int defVal = 0) => Prefs.GetInt(key, defVal);
    public static void SetString(string key, string val) => Prefs.SetString(key, val);
    public static string GetString(string key, string def = "") => Prefs.GetString(key, def);
    public static void SetBool(string key, bool val) => Prefs.SetInt(key, val ? 1 : 0);
    /// <summary>True exactly when the stored value is 1; any other number reads as false.</summary>
    public static bool GetBool(string key, bool def = false) => Prefs.GetInt(key, def ? 1 : 0) == 1;
    public static bool HasKey(string key) => Prefs.HasKey(key);
    /// <summary>Deletes every key of the store, every mode's included.</summary>
    public static void Clear() => Prefs.DeleteAll();
}
