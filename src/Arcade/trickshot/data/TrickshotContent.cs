using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The mode's levels, read from the level file when the menu opens; a bad file leaves them empty and says why.</summary>
public static class TrickshotContent
{
    static IReadOnlyList<LevelData>? levels;
    static Template[]? templates;

    public static string? Error { get; private set; }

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
    public static void Load(string? path = null)
    {
        var (loaded, error) = LevelLoader.TryLoad(path ?? LevelLoader.DefaultPath);
        Error = error;
        if (error != null) Debug.LogContentFault("trick-shot", error);
        Use(loaded ?? Array.Empty<LevelData>());
        Error = error;
    }

    /// <summary>Plays these levels instead of the file's (the level tools and tests).</summary>
    public static void Use(IReadOnlyList<LevelData> list)
    {
        levels = list;
        templates = null;
        Error = null;
    }
}
