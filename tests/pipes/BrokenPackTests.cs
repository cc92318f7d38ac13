/*
 * Runs the puzzle scenes against a level file that cannot be read, and the group loader against a
 * faulty export, and checks what the player and standard error are told. The constructor copies
 * the shipped content to a temporary folder and points the static ContentLoader.Folder,
 * DataPaths.Current and Console.Error at targets owned by the test; Dispose puts them back. A test
 * must spoil its file before it opens a scene or touches LevelGroups.Default, because the groups
 * stay in memory once loaded.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;

namespace PocketArcade.Tests.Pipes;

/// <summary>A content file that cannot be read stops the puzzle, never the app: a message, the way back, the full text on standard error.</summary>
public class BrokenPackTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("pipes-pack").FullName;
    readonly string data = Directory.CreateTempSubdirectory("pipes-data").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the redirect.
    /// </summary>
    readonly string shippedFolder = ContentLoader.Folder;
    readonly string previousData = DataPaths.Current;
    readonly TextWriter previousError = Console.Error;
    readonly StringWriter error = new();

    public BrokenPackTests()
    {
        // With the whole folder copied, a test overwrites one file and the shipped content stays
        // untouched.
        foreach (var f in Directory.GetFiles(shippedFolder)) File.Copy(f, System.IO.Path.Combine(content, System.IO.Path.GetFileName(f)));
        ContentLoader.Folder = content;
        DataPaths.Current = data;
        Console.SetError(error);
        // Groups loaded by an earlier test would otherwise be served from memory and the spoiled
        // file never read.
        LevelGroups.Unload();
    }

    public void Dispose()
    {
        Console.SetError(previousError);
        ContentLoader.Folder = shippedFolder;
        DataPaths.Current = previousData;
        // Follows the restored paths, so the next load reads the shipped content and not the
        // folders deleted below.
        LevelGroups.Unload();
        Directory.Delete(content, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(PipesScenes.Menu, "{\"groups\": [{\"id\": \"g\", \"name\": \"G\", \"levels\": [{\"no\": 1, \"grid\": \"seven\", \"paths\": []}]}]}", "LevelGroups.json, group 'g', level 1: 'grid' is not a whole number",
                "Group 'g', level 1", "'grid' is not a whole number")]
    [InlineData(PipesScenes.Game, "{\"groups\": [", "LevelGroups.json: not valid JSON", "The whole file", "Not valid JSON")]
    [InlineData(PipesScenes.Editor, "{\"groups\": []}", "LevelGroups.json: there are no level groups", "The whole file", "There are no level groups")]
    public void A_broken_level_file_shows_the_message_and_the_way_back_to_the_hub(string scene, string json, string message, string place, string fault)
    {
        File.WriteAllText(System.IO.Path.Combine(content, "LevelGroups.json"), json);
        using var host = Open(scene);
        host.Step(3);
        Assert.Contains(host.Scene.Objects, o => o.ActiveInHierarchy && o.GetComponent<UiText>()?.text == ContentReport.Unreadable);
        Assert.Null(host.Scene.FindObjectOfType<Arcade.Pipes.Base.Board>());
        Assert.Contains(message, error.ToString());
        // The screen names the level and the fault, not only the file.
        string Shown(string label) => host.FindObject(label).GetComponent<UiText>()!.text;
        Assert.Equal(place, Shown("Place"));
        Assert.StartsWith(fault, RefusalScreen.ShownFault());
        Assert.Equal("LevelGroups.json", Shown("File"));

        host.Click(host.FindObject("Back").GetComponent<Button>()!);
        host.Step(2);
        Assert.Equal(PipesScenes.Hub, host.Scene.Name, ignoreCase: true);
    }

    [Fact]
    public void A_broken_export_leaves_the_shipped_groups_playable_and_says_why()
    {
        var export = LevelGroups.ExportPath;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(export)!);
        // The JSON itself parses, so the refusal has to come from the rules for a level, and it
        // must name the group and number.
        File.WriteAllText(export, "{\"groups\": [{\"id\": \"mine\", \"name\": \"Mine\", \"levels\": [{\"no\": 2, \"grid\": 5, \"paths\": []}]}]}");
        // The shipped file is sound, so no general fault is reported; the export's fault is kept
        // apart in ExportFault.
        Assert.Null(ContentReport.Fault());
        Assert.All(LevelGroups.Default._groups, g => Assert.False(g.IsAuthors));
        Assert.StartsWith(export + ", group 'mine', level 2: ", LevelGroups.Default.ExportFault);
        Assert.Contains(export, error.ToString());
    }
}
