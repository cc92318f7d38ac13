/*
 * Checks that unusable level files are refused with a precise message, and that the shipped file
 * loads. BadFiles hands its text straight to LevelLoader.Parse and compares the ContentFault;
 * HostileFiles goes through a real temporary file, with SlingContent.File pointed at it, and reads
 * the refusal off the running scenes. Both sets of rows build their JSON with the string helpers
 * at the top. SlingContent.File and Console.Error are static state, so the scene test saves both
 * before changing them and restores them in a finally block.
 */
using PocketArcade.Arcade;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class LoaderTests
{
    const string Pin = "{\"kind\":\"pin\",\"x\":1,\"y\":0}";

    /// <summary>
    /// The pieces are spliced in as raw JSON, so a caller joins several with commas itself and can
    /// pass broken ones on purpose. No shots field is written; the row that needs one strips the
    /// closing brace and appends it.
    /// </summary>
    static string Level(int number, string pieces, int balls = 3) => $"{{\"number\":{number},\"balls\":{balls},\"pieces\":[{pieces}]}}";
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why disk access below is spelled
    /// out in full. Called with no arguments it gives {"levels":[]}, the empty-list case.
    /// </summary>
    static string File(params string[] levels) => "{\"levels\":[" + string.Join(",", levels) + "]}";

    /// <summary>
    /// Each row is a file's text and a fragment its message must contain. "Level 2 in file order"
    /// counts positions, used where the text breaks off, a field is missing or mistyped, or the
    /// number itself is wrong: levels numbered 1 and 3 give "level 2 in file order: it has the
    /// number 3". Faults found in a level whose number is good say "level 1" instead. Pieces and
    /// shots count from 1. In the last row the tap at frame 10 precedes the release at frame 30.
    /// </summary>
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "{\"levels\":[{\"number\":1,\"balls\":3,\"pie", "levels.json, level 1 in file order: " },
        new object[] { File(Level(1, Pin), "{\"number\":2,\"balls\":\"three\",\"pieces\":[]}"), "level 2 in file order, field 'balls': a value has the wrong type" },
        new object[] { File(Level(1, "{\"kind\":\"pin\",\"x\":1e9,\"y\":0}")), "level 1: piece 1 (pin): a position of 1E+09 lies outside" },
        new object[] { File(), "the list of levels is empty" },
        new object[] { File(Level(1, "{\"kind\":\"platform\",\"x\":1,\"y\":0,\"w\":1,\"h\":0.2}")), "level 1: it has no pins" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"rocket\"}")), "level 1: piece 2 (rocket): unknown kind" },
        // Names are the file's own, exactly: no other case, no enum numbers.
        new object[] { File(Level(1, Pin + ",{\"kind\":\"Pin\",\"x\":1,\"y\":0}")), "level 1: piece 2 (Pin): unknown kind 'Pin'; known kinds are platform, holder, pin," },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"2\",\"x\":1,\"y\":0}")), "level 1: piece 2 (2): unknown kind '2'" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"pin\",\"variant\":\"swinging\"}")), "level 1: piece 2 (pin): unknown variant 'swinging'" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"platform\",\"w\":1,\"h\":1,\"motion\":\"Spin\"}")), "level 1: piece 2 (platform): unknown motion 'Spin'" },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"platform\",\"id\":\"p\",\"w\":1,\"h\":1},{\"kind\":\"button\",\"target\":\"p\",\"action\":\"AnimStart\"}")), "level 1: piece 3 (button): needs a target and an action, one of animStart," },
        new object[] { File(Level(1, Pin + ",{\"kind\":\"button\",\"target\":\"gone\",\"action\":\"objAppear\"}")), "level 1: piece 2 (button): the target 'gone' is no piece's id" },
        new object[] { File(Level(1, Pin), Level(3, Pin)), "level 2 in file order: it has the number 3" },
        new object[] { File(Level(1, Pin, balls: 500)), "level 1: 500 balls" },
        new object[] { File(Level(1, "{\"x\":1}")), "level 1 in file order, piece 1: a field it needs is missing: 'kind'" },
        new object[] { File(Level(1, Pin).TrimEnd('}') + ",\"shots\":[{\"pull\":[-1,-1],\"frame\":30,\"tap\":10}]}"), "level 1: shot 1: the tap at frame 10 comes before its release" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_level_file_is_refused_with_one_message_naming_file_level_and_fault(string text, string expected)
    {
        // Assert.Throws accepts the exact type only, so a raw JSON exception escaping the parser
        // fails the row. The second argument is just the name to report; nothing is read from disk
        // here.
        var e = Assert.Throws<ContentFault>(() => LevelLoader.Parse(text, "levels.json"));
        Assert.Equal("levels.json", e.File);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_shipped_file_loads()
    {
        var levels = LevelLoader.Load(SlingContent.File);
        // A lower bound, so adding levels does not break the test while losing some below 60 does.
        Assert.True(levels.levels.Count >= 60);
    }

    /// <summary>
    /// Rows hold the file's text, the exact place label and the start of the fault as shown on
    /// screen. A null text means no file is written at all. 2147483647 still fits an int, so it is
    /// read and then refused as a count of balls, while the twenty-digit number fails as a wrong
    /// type. That row's Replace hits only the balls, the one 3 in the text. 1e300 is too large for
    /// a float and is reported as Infinity.
    /// </summary>
    public static IEnumerable<object?[]> HostileFiles() => new[]
    {
        new object?[] { null, "The whole file", "The file is missing" },
        new object?[] { "", "The whole file", "The input does not contain any JSON" },
        new object?[] { "{\"levels\":[{\"number\":1,\"balls\":3,\"pie", "Level 1 in file order", "Expected end of string" },
        new object?[] { File(Level(1, "{\"kind\":\"pin\",\"x\":\"left\",\"y\":0}")), "Level 1 in file order, piece 1, field 'x'", "A value has the wrong type (a number is expected)" },
        new object?[] { "{\"levels\":{\"number\":1}}", "Field 'levels'", "A value has the wrong type (a list is expected)" },
        new object?[] { File(Level(1, Pin), "{\"number\":2,\"balls\":3}"), "Level 2 in file order", "A field it needs is missing: 'pieces'" },
        new object?[] { File(Level(1, Pin, balls: 2147483647)), "Level 1", "2147483647 balls" },
        new object?[] { File(Level(1, Pin).Replace("3", "99999999999999999999")), "Level 1 in file order, field 'balls'", "A value has the wrong type (a whole number within range is expected)" },
        new object?[] { File(Level(1, "{\"kind\":\"pin\",\"x\":1e300,\"y\":0}")), "Level 1", "Piece 1 (pin): a position of Infinity lies outside" },
        // A long fault: the known kinds make it wrap onto several lines.
        new object?[] { File(Level(1, "{\"kind\":\"rocket\",\"x\":1,\"y\":0}")), "Level 1", "Piece 1 (rocket): unknown kind 'rocket'; known kinds are platform, holder, pin, bomb" },
    };

    /// <summary>A file that cannot be used stops the levels, never the mode: one line naming file, level and fault, on screen and on standard error.</summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_level_file_shows_the_refusal_in_place_of_the_list_and_the_level_and_the_mode_goes_on(string? text, string place, string fault)
    {
        var shipped = SlingContent.File;
        // The Guid gives each row a path of its own, so the null row can rely on nothing being
        // there.
        var bad = Path.Combine(Path.GetTempPath(), $"sling-bad-{Guid.NewGuid():N}.json");
        if (text != null) System.IO.File.WriteAllText(bad, text);
        var previousError = Console.Error;
        var error = new StringWriter();
        // Redirected before any scene loads, because the refusal is written to standard error
        // during loading.
        Console.SetError(error);
        try
        {
            // Set before the host loads its first scene, so the levels are read from the bad file.
            SlingContent.File = bad;
            GameOptions.Autoplay = false;
            ArcadeScenes.RegisterAll();
            using var host = new HeadlessHost().Load(SlingshotScenes.NameOf(1));
            host.Step(2);
            var refusal = SlingContent.Fault!;
            // Looks the label up in the scene that is active at the time of the call, so it can be
            // reused after each load in the loop.
            string Shown(string label) => host.FindObject(label).GetComponent<UiText>()!.text;
            foreach (var scene in new[] { SlingshotScenes.NameOf(1), SlingshotScenes.LevelSelection })
            {
                SceneManager.LoadScene(scene);
                host.Step(2);
                Assert.Equal(SlingContent.Unreadable, Shown("Title"));
                Assert.Equal(place, Shown("Place"));
                Assert.StartsWith(fault, RefusalScreen.ShownFault());
                // Every line of the fault fits the screen's width (a glyph is about half its size wide).
                Assert.All(host.Scene.Objects.Where(o => o.Name.StartsWith("Fault", StringComparison.Ordinal) && o.Name != "ContentFault"),
                           o => Assert.True(o.GetComponent<UiText>()!.text.Length * 0.52f * o.GetComponent<UiText>()!.fontSize <= 500f, o.GetComponent<UiText>()!.text));
                Assert.Equal(Path.GetFileName(bad), Shown("File"));
                // Neither the round's manager nor the list's container may exist beside the
                // refusal.
                Assert.DoesNotContain(host.Scene.Objects, o => o.Name is "GameManager" or "LevelContainer");
            }
            // Three scene loads have met the bad file by now, yet Single demands one line: the
            // fault is reported once, not per scene. TrimEnd drops the carriage return that
            // WriteLine leaves on Windows after the split at the line feed.
            Assert.Equal($"slingshot: {refusal.Message}", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd());
            Assert.StartsWith(Path.GetFileName(bad), refusal.Message);

            host.Click(host.FindObject("Back").GetComponent<Button>()!);
            host.Step(2);
            Assert.Equal(ArcadeScenes.HubScene, SceneManager.ActiveSceneName);
            // The menu's backdrop needs no level file.
            SceneManager.LoadScene(SlingshotScenes.MainMenu);
            host.Step(2);
            Assert.NotNull(host.Find<MMCanvas>());
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when these
            // restores run.
            Console.SetError(previousError);
            SlingContent.File = shipped;
            // Delete does nothing when the file is absent, so the null row needs no check.
            System.IO.File.Delete(bad);
        }
    }
}
