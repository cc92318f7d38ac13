using PocketArcade.Arcade;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class LoaderTests
{
    const string Pin = "{\"kind\":\"pin\",\"x\":1,\"y\":0}";

    static string Level(int number, string pieces, int balls = 3) => $"{{\"number\":{number},\"balls\":{balls},\"pieces\":[{pieces}]}}";
    static string File(params string[] levels) => "{\"levels\":[" + string.Join(",", levels) + "]}";

    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "{\"levels\":[{\"number\":1,\"balls\":3,\"pie", "levels.json: " },
        new object[] { File(Level(1, Pin), "{\"number\":2,\"balls\":\"three\",\"pieces\":[]}"), "level 2 in file order, field 'balls': a value has the wrong type" },
        new object[] { File(Level(1, "{\"kind\":\"pin\",\"x\":1e9,\"y\":0}")), "level 1: piece 1 (pin): a position of 1E+09 lies outside" },
        new object[] { File(), "the list of levels is empty" },
        new object[] { File(Level(1, "{\"kind\":\"platform\",\"x\":1,\"y\":0,\"w\":1,\"h\":0.2}")), "level 1: it has no pins" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"rocket\"}")), "level 1: piece 2 (rocket): unknown kind" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"button\",\"target\":\"gone\",\"action\":\"objAppear\"}")), "level 1: piece 2 (button): the target 'gone' is no piece's id" },
        new object[] { File(Level(1, Pin), Level(3, Pin)), "level 2 in file order has the number 3" },
        new object[] { File(Level(1, Pin, balls: 500)), "level 1: 500 balls" },
        new object[] { File(Level(1, "{\"x\":1}")), "level 1 in file order, piece 1, field 'pieces': " },
        new object[] { File(Level(1, Pin).TrimEnd('}') + ",\"shots\":[{\"pull\":[-1,-1],\"frame\":30,\"tap\":10}]}"), "level 1: shot 1: the tap at frame 10 comes before its release" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_level_file_is_refused_with_one_message_naming_file_level_and_fault(string text, string expected)
    {
        var e = Assert.Throws<SlingContentException>(() => LevelLoader.Parse(text, "levels.json"));
        Assert.StartsWith("levels.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_shipped_file_loads()
    {
        var levels = LevelLoader.Load(SlingContent.File);
        Assert.True(levels.levels.Count >= 60);
    }

    [Fact]
    public void Opening_a_level_of_a_refused_file_goes_back_to_the_level_list_which_shows_the_fault()
    {
        var shipped = SlingContent.File;
        var bad = Path.Combine(Path.GetTempPath(), $"sling-bad-{Guid.NewGuid():N}.json");
        System.IO.File.WriteAllText(bad, File(Level(1, "{\"kind\":\"pin\",\"x\":\"left\",\"y\":0}")));
        try
        {
            SlingContent.File = bad;
            GameOptions.Autoplay = false;
            ArcadeScenes.RegisterAll();
            using var host = new HeadlessHost().Load("1");
            host.Step(2);
            Assert.Equal(SlingshotScenes.LevelSelection, SceneManager.ActiveSceneName);
            var notice = host.FindObject("Notice");
            var text = string.Join(" ", notice.GetComponentsInChildren<UiText>().Select(t => t.text));
            Assert.Contains(Path.GetFileName(bad), text);
            Assert.Contains("level 1", text);
            Assert.Null(host.Scene.FindByName("Level1"));
        }
        finally
        {
            SlingContent.File = shipped;
            System.IO.File.Delete(bad);
        }
    }
}
