/*
 * Checks the shipped levels and colours as data, without opening a scene. The level file is loaded
 * once into a static field that the tests share, and Groups gives the theory its id and side while
 * its row order also fixes the menu order. LevelMeasures supplies figures about the shape of a
 * group, LevelSolver the guesses and the solutions, and ColourVision the distance between two
 * colours for a given kind of eye.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Pipes;

/// <summary>The shipped levels and palette, held to the content rules: one table, one row per group.</summary>
public class ContentTests
{
    /// <summary>
    /// Loaded by path and not through LevelGroups.Default, which can also hold an author's exported
    /// group.
    /// </summary>
    static readonly LevelGroups shipped = ContentLoader.LoadLevelGroups(ContentLoader.PathOf("LevelGroups"), ColorGroup.Default._colors.Count);

    /// <summary>Group and grid side, in menu order.</summary>
    public static TheoryData<string, int> Groups => new()
    {
        { "starter", 5 }, { "easy", 6 }, { "medium", 7 }, { "hard", 8 }, { "expert", 9 },
        { "master", 10 }, { "grand", 11 }, { "giant", 12 }, { "titan", 13 }, { "jumbo", 14 },
    };

    /// <summary>
    /// Compares whole sequences, so a missing, extra or misplaced group fails.
    /// </summary>
    [Fact]
    public void The_groups_run_from_five_by_five_up_in_menu_order()
        => Assert.Equal(Groups.Select(row => (string)row[0]), shipped._groups.Select(g => g.id));

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_meets_the_content_rules(string id, int side)
    {
        var group = shipped._groups.Single(g => g.id == id);
        Assert.True(group.levels.Count >= 30, $"{id}: {group.levels.Count} levels");
        Assert.All(group.levels, l => Assert.Equal(side, l.grid));

        var m = LevelMeasures.Of(group.levels);
        // Both limits are included: for side 5 the figure may run from 4 to 6.
        Assert.InRange(m.PairsPerLevel, side - 1, side + 1); // about as many colours as the side
        // Only the very first levels may show a pair whose ends sit side by side.
        var later = id == "starter" ? group.levels.Skip(5).ToList() : group.levels;
        // For the starter group the first five levels are left out here only; the two shares below
        // still count them.
        Assert.Equal(0, LevelMeasures.Of(later).AdjacentEnds);
        Assert.True(m.ShortShare <= 0.10, $"{id}: {m.ShortShare:P0} of paths have three cells or fewer");
        Assert.True(m.NearEndsShare <= 0.10, $"{id}: {m.NearEndsShare:P0} of pairs have ends two steps apart or closer");

        // Difficulty, the solver's guesses, never falls through the group and ends above where it starts.
        var guesses = group.levels.Select(l => LevelSolver.Solve(l).Guesses).ToList();
        // Zipping the list with itself shifted by one compares neighbours: 0, 0, 2 gives (0, 0)
        // and (0, 2), and equal neighbours pass.
        Assert.True(guesses.Zip(guesses.Skip(1)).All(p => p.First <= p.Second), $"{id}: guesses {string.Join(" ", guesses)}");
        // A flat group passes the check above, so a strict rise from first to last is asked for
        // separately.
        Assert.True(guesses[^1] > guesses[0], $"{id}: no ramp");
    }

    [Fact]
    public void Every_shipped_level_is_proven_to_have_exactly_one_solution_the_stored_paths()
    {
        foreach (var group in shipped)
            foreach (var level in group)
            {
                var where = $"{group.id} level {level.no}";
                var cells = level.paths!.SelectMany(p => p.points).ToList();
                // The right count with no repeats means each cell is used once: 25 different
                // points on a 5 x 5 grid.
                Assert.True(cells.Count == level.grid * level.grid && cells.Distinct().Count() == cells.Count, $"{where}: stored paths do not cover the grid once");
                var result = LevelSolver.Solve(level);
                // Comes before Solutions[0] is read, so a level without a solution fails under its
                // own name.
                Assert.True(result.Count == 1, $"{where}: {result.Count} solutions");
                var solved = result.Solutions[0];
                // Paths are compared by index and point by point, so the solver must give them in
                // stored order and from the same end.
                for (int k = 0; k < solved.Count; k++)
                    Assert.True(level.paths![k].points.SequenceEqual(solved[k]), $"{where}: path {k} differs from the solution");
            }
    }

    [Fact]
    public void The_palette_has_twenty_colours_apart_to_normal_and_red_green_colour_blind_eyes()
    {
        var palette = ColorGroup.Default._colors;
        Assert.True(palette.Count >= 20);
        Assert.True(palette.Count >= shipped._groups.SelectMany(g => g.levels).Max(l => l.paths!.Count));
        var cell = Color.Hex(PipeArt.CellHex);
        foreach (var vision in ColourVision.All)
        {
            // Skip(i + 1) pairs a colour only with later ones, so none is measured against itself;
            // 20 colours make 190 pairs.
            float closest = palette.SelectMany((a, i) => palette.Skip(i + 1).Select(b => ColourVision.Distance(a, b, vision))).Min();
            Assert.True(closest >= 0.07f, $"{vision}: two colours are only {closest:0.000} apart");
            Assert.All(palette, c => Assert.True(ColourVision.Distance(c, cell, vision) >= 0.2f, $"{vision}: a colour is close to the empty cell"));
        }
    }
}
