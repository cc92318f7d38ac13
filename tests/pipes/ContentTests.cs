using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>Every shipped level loads, its stored paths are a covering solution, and it has no other.</summary>
public class ContentTests
{
    [Fact]
    public void Every_shipped_level_is_proven_to_have_exactly_one_solution()
    {
        var groups = ContentLoader.LoadLevelGroups(ContentLoader.PathOf("LevelGroups"), ColorGroup.Default._colors.Count);
        Assert.True(groups._groups.Count >= 5);
        Assert.Equal(5, groups._groups.Min(g => g.levels[0].grid));
        Assert.Equal(9, groups._groups.Max(g => g.levels[0].grid));
        foreach (var group in groups)
        {
            Assert.Equal(30, group.levels.Count);
            foreach (var level in group)
            {
                var where = $"{group.id} level {level.no}";
                var cells = level.paths!.SelectMany(p => p.points).ToList();
                Assert.True(cells.Count == level.grid * level.grid && cells.Distinct().Count() == cells.Count, $"{where}: stored paths do not cover the grid once");
                Assert.All(level.paths!, p => Assert.True(p.points.Count >= 3, $"{where}: a path is too short"));

                var result = LevelSolver.Solve(level);
                Assert.True(result.Count == 1, $"{where}: {result.Count} solutions");
                var solved = result.Solutions[0];
                for (int k = 0; k < solved.Count; k++)
                {
                    var stored = level.paths![k].points;
                    Assert.True(stored.SequenceEqual(solved[k]) || stored.AsEnumerable().Reverse().SequenceEqual(solved[k]), $"{where}: path {k} differs from the solution");
                }
            }
        }
    }

    [Fact]
    public void The_palette_has_a_distinct_colour_for_every_pair_of_the_largest_level()
    {
        var palette = ColorGroup.Default._colors;
        Assert.Equal(palette.Count, palette.Distinct().Count());
        int most = LevelGroups.Default._groups.SelectMany(g => g.levels).Max(l => l.paths!.Count);
        Assert.True(palette.Count >= most);
    }
}
