using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The mode's levels, read from the level file when the menu opens; a bad file leaves them empty and says why.</summary>
public static class TrickshotContent
{
    /// <summary>What the player is shown in place of the menu or the game when the level file cannot be used.</summary>
    public const string Unreadable = "these levels could not be read";

    static IReadOnlyList<LevelData>? levels;
    static Template[]? templates;

    /// <summary>The level file the menu reads.</summary>
    public static string FilePath { get; set; } = LevelLoader.DefaultPath;

    /// <summary>Why the level file was refused, or null while the levels are usable.</summary>
    public static ContentFault? Fault { get; private set; }

    public static IReadOnlyList<LevelData> Levels
    {
        get
        {
            if (levels == null) Load();
            return levels!;
        }
    }

    public static Template[] Templates => templates ??= LevelBuilder.Templates(Levels);

    /// <summary>Reads the level file (again).</summary>
    public static void Load()
    {
        var (loaded, fault) = LevelLoader.TryLoad(FilePath);
        if (fault != null) Debug.LogContentFault("trick-shot", fault.Message);
        Use(loaded ?? Array.Empty<LevelData>());
        Fault = fault;
    }

    /// <summary>Plays these levels instead of the file's (the level tools and tests).</summary>
    public static void Use(IReadOnlyList<LevelData> list)
    {
        levels = list;
        templates = null;
        Fault = null;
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
