/*
 * Checks how completed levels are stored for each group and how ResourceManager derives locks from
 * them, then how it looks up levels and groups. A group keeps one number, its highest completed
 * level, and a level is open up to one past it.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Pipes;

/// <summary>Per-group progress in the store, and which levels it unlocks.</summary>
public class ProgressTests
{
    static string FirstGroup => LevelGroups.Default._groups[0].id;

    [Fact]
    public void Level_one_is_open_from_the_start_and_completing_k_opens_up_to_k_plus_one()
    {
        using var host = new HeadlessHost();
        var g = FirstGroup;
        Assert.Equal(0, ResourceManager.GetCompletedLevel(g));
        Assert.False(ResourceManager.IsLevelLocked(g, 1));
        Assert.True(ResourceManager.IsLevelLocked(g, 2));

        // Completing 5 without 1 to 4 is allowed: the stored number becomes 5, so 6 is open and 7
        // locked.
        ResourceManager.CompleteLevel(g, 5);
        Assert.False(ResourceManager.IsLevelLocked(g, 6));
        Assert.True(ResourceManager.IsLevelLocked(g, 7));

        // Replaying an earlier level must not lower the stored number, or open levels would lock
        // again.
        ResourceManager.CompleteLevel(g, 3);
        Assert.Equal(5, ResourceManager.GetCompletedLevel(g));
        Assert.Equal(5, Prefs.GetInt(g + "_Level_Complete"));
        Assert.Equal(0, ResourceManager.GetCompletedLevel(LevelGroups.Default._groups[1].id));
    }

    [Fact]
    public void Levels_are_found_by_number_and_counted_for_the_next_level_test()
    {
        using var host = new HeadlessHost();
        var g = ResourceManager.GetLevelGroup(FirstGroup);
        int n = g.levels.Count;
        Assert.All(Enumerable.Range(1, n), k => Assert.True(ResourceManager.HasLevel(g.id, k)));
        Assert.False(ResourceManager.HasLevel(g.id, n + 1));
        Assert.Equal(4, ResourceManager.GetLevel(g.id, 4).no);
        // A missing level comes back as a value with null paths, while a missing group throws.
        Assert.Null(ResourceManager.GetLevel(g.id, n + 1).paths);
        Assert.Throws<KeyNotFoundException>(() => ResourceManager.GetLevelGroup("no such group"));
    }
}
