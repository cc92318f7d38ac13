namespace PocketArcade.Platform;

/// <summary>
/// One switch over every sound of the app, whatever each game's own sound setting says; kept in
/// the store so the app opens as it was left.
/// </summary>
public static class MasterMute
{
    public const string Key = "AppMuted";

    public static bool Muted { get; private set; }

    public static void Set(bool muted)
    {
        Muted = muted;
        Prefs.SetInt(Key, muted ? 1 : 0);
        Audio.UpdateListener();
    }

    public static void Toggle() => Set(!Muted);

    /// <summary>Reads the switch from the store in use.</summary>
    internal static void Load()
    {
        Muted = Prefs.GetInt(Key) == 1;
        Audio.UpdateListener();
    }
}
