using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The best stars won on each level, kept per level under a key of its own, for the level list to show.</summary>
public static class LevelStars
{
    const string Prefix = "SlingStars";
    static readonly string[] rows = { "\u2606\u2606\u2606", "\u2605\u2606\u2606", "\u2605\u2605\u2606", "\u2605\u2605\u2605" };

    public static string KeyOf(string levelName) => Prefix + levelName;

    /// <summary>
    /// Keeps <paramref name="stars"/> under the level's <paramref name="key"/> (see <see cref="KeyOf"/>) when it beats
    /// what was kept, as one step on the store: a better win in another running copy is never lowered.
    /// </summary>
    public static void Record(string key, int stars) => Prefs.KeepHigher(key, Math.Clamp(stars, 0, 3));

    public static int Of(string levelName) => Prefs.GetInt(KeyOf(levelName));

    /// <summary>Three stars, as many filled as were won.</summary>
    public static string Row(int stars) => rows[Math.Clamp(stars, 0, 3)];
}
