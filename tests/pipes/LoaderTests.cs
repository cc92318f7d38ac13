/*
 * Writes small JSON files to a temporary directory and loads them through ContentLoader, expecting
 * a ContentFault whose message leads to the bad entry. Most cases are rows of a theory: Groups
 * wraps a fragment of level JSON in one valid group, so a row holds little but its own fault.
 * Other tests cover a broken outer file, a bad palette, a missing file and the memory used before
 * a refusal. The last one writes groups with LevelGroupsJson and reads them back.
 */
using PocketArcade.Platform;
using PocketArcade.Arcade.Pipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>Bad data is refused at load with a message that names the file, the group, the level and the fault.</summary>
public class LoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case writes into its own
    /// directory and Dispose removes it afterwards. That is why the tests can reuse the same file
    /// names.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pipes-content").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Write(string name, string json)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A valid path for a 2 x 2 grid, used where the fault lies elsewhere in the level. In the grid
    /// 1 row its point (1,0) would be outside too, so that row also shows that the grid range is
    /// checked before the points.
    /// </summary>
    const string Good = "{\"color\": 0, \"points\": [[0,0],[1,0]]}";

    /// <summary>
    /// The argument goes between the list brackets as it is: a row may pass one level, two joined
    /// by a comma, or an empty text for a group without levels.
    /// </summary>
    static string Groups(string levels) => "{\"groups\": [{\"id\": \"g\", \"name\": \"G\", \"levels\": [" + levels + "]}]}";

    /// <summary>
    /// Groups, levels and paths are counted from 1 in the messages. A level is named by its 'no',
    /// but when 'no' itself can't be read the message falls back to the position in file order. Two
    /// levels both numbered 1 get the message about a shared number, not the one about numbering
    /// from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 0, \"points\": [[0,0],[2,0]]}]}", "group 'g', level 1: path 1 has the point (2,0) outside the 2 x 2 grid")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 3, \"points\": [[0,0],[1,0]]}]}", "group 'g', level 1: path 1 has colour 3, outside the palette of 3")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [" + Good + "]}, {\"no\": 3, \"grid\": 2, \"paths\": [" + Good + "]}", "group 'g': levels are not numbered 1 to 2")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 0, \"points\": [[0,0],[1,1]]}]}", "level 1: path 1 jumps from (0,0) to (1,1)")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [" + Good + ", {\"color\": 1, \"points\": [[1,0],[1,1]]}]}", "level 1: path 2 reuses the cell (1,0) of path 1")]
    [InlineData("{\"no\": 1, \"grid\": 2}", "level 1: 'paths' is missing")]
    [InlineData("{\"no\": 1, \"grid\": 1, \"paths\": [" + Good + "]}", "level 1: grid 1 is outside 2 to 15")]
    [InlineData("{\"no\": 1, \"grid\": 16, \"paths\": [" + Good + "]}", "level 1: grid 16 is outside 2 to 15")]
    [InlineData("{\"no\": 1, \"grid\": \"seven\", \"paths\": [" + Good + "]}", "level 1: 'grid' is not a whole number")]
    [InlineData("{\"no\": \"1\", \"grid\": 2, \"paths\": [" + Good + "]}", "group 'g', level 1 in file order: 'no' is not a whole number")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [" + Good + "]}, {\"no\": 1, \"grid\": 2, \"paths\": [" + Good + "]}", "group 'g', level 1: the number is used by two levels")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": []}", "level 1: the level has no paths")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 0, \"points\": [[0,0]]}]}", "level 1: path 1 needs two ends")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 0, \"points\": [[0,0],[\"1\",0]]}]}", "level 1: path 1 has a point that is not [x, y]")]
    [InlineData("{\"no\": 1, \"grid\": 2, \"paths\": [{\"color\": 1e3, \"points\": [[0,0],[1,0]]}]}", "level 1, path 1: 'color' is not a whole number")]
    [InlineData("", "group 'g': the group has no levels")]
    public void Inconsistent_levels_are_refused_with_where_and_why(string levels, string message)
    {
        var file = Write("LevelGroups.json", Groups(levels));
        // With a palette of 3 the valid colours are 0, 1 and 2, so the row with colour 3 is the
        // first value past the end.
        var e = Assert.Throws<ContentFault>(() => ContentLoader.LoadLevelGroups(file, paletteSize: 3));
        // The message must open with the bare file name, without the directory. A comma follows it
        // when a place inside the file comes next, and a colon when the fault concerns the file as
        // a whole.
        Assert.StartsWith("LevelGroups.json, ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("{\"groups\": [{\"id\": \"g\", \"name\": \"G\", \"levels\": [{\"no\": 1, \"gr", "LevelGroups.json: not valid JSON")]
    [InlineData("{\"groups\": []}", "LevelGroups.json: there are no level groups")]
    [InlineData("{\"groups\": {}}", "LevelGroups.json: 'groups' is not a list")]
    [InlineData("[1, 2]", "LevelGroups.json: expected an object")]
    [InlineData("{\"groups\": [{\"id\": 7, \"name\": \"G\", \"levels\": []}]}", "LevelGroups.json, group 1: 'id' is not a non-empty text")]
    public void A_broken_groups_file_is_refused(string json, string message)
    {
        var file = Write("LevelGroups.json", json);
        Assert.StartsWith(message, Assert.Throws<ContentFault>(() => ContentLoader.LoadLevelGroups(file, paletteSize: 3)).Message);
    }

    [Fact]
    public void An_absurd_grid_is_refused_before_anything_the_size_of_a_board_is_made()
    {
        var file = Write("LevelGroups.json", Groups("{\"no\": 1, \"grid\": 100000, \"paths\": [" + Good + "]}"));
        // Read after the file is written, so only the load, the exception and the assertion on it
        // count. A board of 100000 x 100000 has ten thousand million cells, so even one byte for
        // each would go far beyond the bound.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Contains("grid 100000 is outside", Assert.Throws<ContentFault>(() => ContentLoader.LoadLevelGroups(file, paletteSize: 3)).Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    /// <summary>
    /// Palette entries are counted from 0, as path colours are: "colour 1" is the second entry of
    /// the list.
    /// </summary>
    [Theory]
    [InlineData("{\"colors\": [\"#FF0000\", \"red\"]}", "ColorGroup.json: colour 1:")]
    [InlineData("{\"colors\": [\"#FF0000\", 3]}", "ColorGroup.json: colour 1 is not")]
    [InlineData("{\"palette\": []}", "ColorGroup.json: 'colors' is missing")]
    [InlineData("{\"colors\": []}", "ColorGroup.json: the palette is empty")]
    [InlineData("{\"colors\": [", "ColorGroup.json: not valid JSON")]
    public void A_bad_palette_is_refused(string json, string message)
    {
        var file = Write("ColorGroup.json", json);
        Assert.StartsWith(message, Assert.Throws<ContentFault>(() => ContentLoader.LoadColorGroup(file)).Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var e = Assert.Throws<ContentFault>(() => ContentLoader.LoadColorGroup(Path.Combine(dir, "Nope.json")));
        Assert.StartsWith("Nope.json: the file is missing", e.Message);
    }

    [Fact]
    public void Written_groups_read_back_the_same()
    {
        // The path covers three of nine cells, which the loader accepts: it does not ask for a
        // full board. Colour 2 is the highest that a palette of 3 allows, and the quotes in the id
        // below make the writer escape its text.
        var level = new Level(1, 3, new List<PathData> { PipesFixture.P(2, (0, 0), (0, 1), (1, 1)) });
        var groups = new[] { new LevelGroup { id = "a \"quoted\" id", name = "A", levels = { level } } };
        var file = Write("LevelGroups.json", LevelGroupsJson.Write(groups));
        var back = Assert.Single(ContentLoader.LoadLevelGroups(file, paletteSize: 3)._groups);
        Assert.Equal("a \"quoted\" id", back.id);
        var path = Assert.Single(Assert.Single(back.levels).paths!);
        Assert.Equal(2, path.color);
        Assert.Equal(level.paths![0].points, path.points);
    }
}
