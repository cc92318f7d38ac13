using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class AutoplayTests
{
    [Fact]
    public void The_bot_throws_the_stored_throws_and_steps_on_through_the_levels()
    {
        var (levels, error) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        Assert.Null(error);
        GameOptions.Autoplay = true;
        try
        {
            using var host = Start(TrickshotScenes.Game, levels);
            host.StepSeconds(30f);
            // About three seconds a level: settle, throw, flight, a look at the banner.
            Assert.InRange(Prefs.GetInt(TrickKeys.LevelNos), 8, 12);
        }
        finally
        {
            GameOptions.Autoplay = false;
            TrickPointer.Unscript();
        }
    }
}
