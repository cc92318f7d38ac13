/*
 * Starts the menu or the game with a level file that is missing, cut short or wrong in one entry,
 * and checks what the player sees and what goes to standard error. Each case points
 * TrickshotContent at a file in a temporary folder, loads it, opens the scene and then follows the
 * Back button to the hub. The content and the error writer are static, so every case puts them
 * back when it ends.
 */
using PocketArcade.Arcade;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

/// <summary>A level file that cannot be used stops the mode, never the app: the refusal, the way back, the full line on standard error.</summary>
public sealed class BrokenLevelFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trick-levels").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real writer and not
    /// the replacement set there.
    /// </summary>
    readonly TextWriter previousError = Console.Error;
    readonly StringWriter error = new();

    public BrokenLevelFileTests() => Console.SetError(error);

    /// <summary>
    /// xUnit calls this after each case, passed or failed. It gives later tests the default path
    /// and a usable set of three levels in place of the refused content.
    /// </summary>
    public void Dispose()
    {
        Console.SetError(previousError);
        TrickshotContent.FilePath = LevelLoader.DefaultPath;
        TrickshotContent.Use(Levels(3));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The columns are scene, file text, the part expected on standard error, and the place and
    /// fault shown on screen. A null text means that no file is written, which gives the
    /// missing-file case.
    /// </summary>
    [Theory]
    [InlineData(TrickshotScenes.Menu, null, "levels.json: the file is missing", "The whole file", "The file is missing")]
    [InlineData(TrickshotScenes.Menu, "{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}, {\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0,",
                "levels.json: not valid JSON", "The whole file", "Not valid JSON")]
    [InlineData(TrickshotScenes.Game, "{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}, {\"box\": [1, true], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}]}",
                "levels.json, level 2: box must hold numbers", "Level 2", "Box must hold numbers")]
    public void A_broken_level_file_shows_the_refusal_and_the_way_back_to_the_hub(string scene, string? json, string message, string place, string fault)
    {
        var path = Path.Combine(folder, LevelLoader.FileName);
        if (json != null) File.WriteAllText(path, json);
        TrickshotContent.FilePath = path;
        Reset();
        // Load reads the path set above, and the scene is opened afterwards so that it already
        // finds the refusal.
        TrickshotContent.Load();
        ArcadeScenes.RegisterAll();
        using var host = new HeadlessHost(new MemoryPrefsStore()).Load(scene);
        host.Step(3);

        string Shown(string label) => host.FindObject(label).GetComponent<UiText>()!.text;
        Assert.Equal(TrickshotContent.Unreadable, Shown("Title"));
        Assert.Equal(place, Shown("Place"));
        // Compared by its start, because the shown fault may go on with further detail, such as a
        // parser's own message.
        Assert.StartsWith(fault, RefusalScreen.ShownFault());
        Assert.Equal(LevelLoader.FileName, Shown("File"));
        Assert.Contains(message, error.ToString());
        // Nothing to play or throw with is built under the refusal.
        Assert.DoesNotContain(host.Scene.Objects, o => o.Name is "Play" or "ThrowArea" or "GameManager");
        Assert.Null(host.Scene.FindObjectOfType<ObjectThrowScript>());

        host.Click(host.FindObject("Back").GetComponent<Button>()!);
        host.Step(2);
        Assert.Equal(ArcadeScenes.HubScene, host.Scene.Name);
    }
}
