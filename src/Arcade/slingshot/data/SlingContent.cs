using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The level file, loaded when the mode's menu opens (or when a level is opened first). A refused
/// file leaves <see cref="Fault"/>, shown in place of the level list and the levels; the mode goes on without levels.
/// </summary>
public static class SlingContent
{
    /// <summary>What the player is shown in place of the levels when the level file cannot be used.</summary>
    public const string Unreadable = "the levels could not be read";

    public static string File { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "slingshot", "levels.json");

    static SlingLevels? loaded;
    static string? loadedFrom;

    /// <summary>Why the level file was refused, or null while its levels are usable.</summary>
    public static ContentFault? Fault { get; private set; }

    /// <summary>The levels, or null when the file was refused.</summary>
    public static SlingLevels? Levels
    {
        get
        {
            if (loadedFrom != File) Reload();
            return loaded;
        }
    }

    public static int Count => Levels?.levels.Count ?? 0;

    public static void Reload()
    {
        loadedFrom = File;
        loaded = null;
        Fault = null;
        try { loaded = LevelLoader.Load(File); }
        catch (ContentFault e)
        {
            Fault = e;
            Debug.LogContentFault("slingshot", e.Message);
        }
    }

    /// <summary>
    /// When the levels cannot be used, puts the refusal and the way back to the hub on
    /// <paramref name="canvas"/> and answers true: the scene then builds nothing else.
    /// </summary>
    public static bool Refused(GameObject canvas)
    {
        _ = Levels;
        if (Fault is not { } fault) return false;
        RefusalScreen.Build(canvas, Unreadable, fault, ArcadeScenes.HubScene);
        return true;
    }
}
