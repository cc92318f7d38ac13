using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The level file, loaded when the mode's menu opens (or when a level is opened first). A refused
/// file leaves <see cref="Error"/> for the level list to show; the mode goes on without levels.
/// </summary>
public static class SlingContent
{
    public static string File { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "slingshot", "levels.json");

    static SlingLevels? loaded;
    static string? loadedFrom;

    /// <summary>The last refusal (of the file, or of a level that could not be opened), for the level list to show once.</summary>
    public static string? Error { get; set; }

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
        try { loaded = LevelLoader.Load(File); }
        catch (SlingContentException e)
        {
            Error = e.Message;
            Debug.LogContentFault("slingshot", e.Message);
        }
    }
}
