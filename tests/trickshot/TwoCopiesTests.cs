using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

/// <summary>
/// Two copies of the game on one data folder: the other copy commits right after this copy's first
/// statement on a key, so a read here and a write computed from it would write over the other's work.
/// </summary>
public class TwoCopiesTests
{
    [Fact]
    public void A_win_never_lowers_the_level_another_copy_reached_meanwhile()
    {
        var store = new OtherCopyStore(Store((TrickKeys.LevelNos, 1)));
        using var host = Start(TrickshotScenes.Game, Levels(9), store);
        store.Next(TrickKeys.LevelNos, other => other.KeepHigher(TrickKeys.LevelNos, 7));
        host.Find<GameController>().onNextLevel();
        host.Step(2);
        Assert.Equal(7, Prefs.GetInt(TrickKeys.LevelNos));
        Assert.Equal("Level 3", LiveLevel(host));
    }

    [Fact]
    public void Screenshots_taken_by_both_copies_get_numbers_of_their_own()
    {
        var capture = new RecordingScreenCapture();
        ScreenCapture.Service = capture;
        DataPaths.Current = Directory.CreateTempSubdirectory("trick-shots").FullName;
        try
        {
            var store = new OtherCopyStore(Store((TrickKeys.ScreenshotNumber, 4)));
            using var host = Start(TrickshotScenes.Menu, store: store);
            // The other copy takes its picture: number 4 if this one has not taken it yet.
            store.Next(TrickKeys.ScreenshotNumber, other => other.AddInt(TrickKeys.ScreenshotNumber, 1, long.MinValue, long.MaxValue, 0));
            host.PressKey(Key.G);
            Assert.EndsWith("-4.png", Assert.Single(capture.Paths));
            Assert.Equal(6, Prefs.GetInt(TrickKeys.ScreenshotNumber));
        }
        finally
        {
            Directory.Delete(DataPaths.Current, true);
            DataPaths.Current = DataPaths.DefaultDataDirectory();
        }
    }
}
