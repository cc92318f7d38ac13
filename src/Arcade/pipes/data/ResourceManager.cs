using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>Group and level look-ups over the "LevelGroups" asset, and each group's progress in the store.</summary>
public static class ResourceManager
{
    public const string ProgressSuffix = "_Level_Complete";

    public static LevelGroup GetLevelGroup(string groupID)
        => LevelGroups.Default._groups.FirstOrDefault(g => string.Equals(g.id, groupID, StringComparison.Ordinal))
           ?? throw new KeyNotFoundException($"no level group has the id '{groupID}'");

    /// <summary>The level numbered <paramref name="level"/>, or the empty default record when there is none.</summary>
    public static Level GetLevel(string groupId, int level)
        => GetLevelGroup(groupId).levels.FirstOrDefault(l => l.no == level);

    /// <summary>A count, not a search: levels are numbered 1 to N.</summary>
    public static bool HasLevel(string groupID, int lvl) => GetLevelGroup(groupID).levels.Count >= lvl;

    public static int GetCompletedLevel(string groupID) => PrefManager.GetInt(groupID + ProgressSuffix);

    public static bool IsLevelLocked(string groupId, int no) => GetCompletedLevel(groupId) + 1 < no;

    /// <summary>
    /// Progress only grows: replaying an old level never locks anything again, and a further level
    /// another running copy completed meanwhile is kept.
    /// </summary>
    public static void CompleteLevel(string groupId, int lvl)
    {
        if (lvl > GetCompletedLevel(groupId)) Prefs.KeepHigher(groupId + ProgressSuffix, lvl);
    }
}
