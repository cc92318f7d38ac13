/*
 * Plays the trickshot game with GameOptions.Autoplay switched on and checks that the throws kept
 * in the level file carry it forward unaided. Both tests load the default level file, set the flag
 * before the host starts and step simulated time, one measuring stored progress and the other
 * counting throws and wins frame by frame. The flag and the scripted pointer are static, so a
 * finally block resets them even when an assertion fails.
 */
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class AutoplayTests
{
    [Fact]
    public void The_bot_throws_the_stored_throws_and_steps_on_through_the_levels()
    {
        var (levels, fault) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        Assert.Null(fault);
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

    [Fact]
    public void The_bot_wins_every_level_at_the_first_throw_in_the_paced_window()
    {
        const float frameTime = 1f / 60f; // the window's pace
        var (levels, fault) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        Assert.Null(fault);
        GameOptions.Autoplay = true;
        try
        {
            using var host = Start(TrickshotScenes.Game, levels);
            host.FrameTime = frameTime;
            var won = new HashSet<int>();
            var thrown = new Dictionary<int, int>();
            GameObject? ball = null;
            // The frame budget is 6 s a level, so 60 levels allow about 21600 frames; the loop
            // ends sooner once stored progress reaches the level count.
            for (int f = 0; f < (int)(levels!.Count * 6f / frameTime) && Prefs.GetInt(TrickKeys.LevelNos) < levels.Count; f++)
            {
                host.Step();
                int level = State.CurrentLevel;
                var now = ObjectThrowScript.instanceObjThrow?.ballObj;
                // A throw counts on the frame a different ball object appears, so one ball in
                // flight over many frames adds 1.
                if (now != null && now != ball) thrown[level] = thrown.GetValueOrDefault(level) + 1;
                ball = now;
                if (State.CurrentGameState == PocketArcade.Arcade.Trickshot.TrickGameManager.BumperGameState.CompletedState) won.Add(level);
            }
            var missed = Enumerable.Range(0, levels.Count).Where(i => !won.Contains(i) || thrown.GetValueOrDefault(i) != 1).Select(i => i + 1).ToList();
            Assert.Empty(missed);
        }
        finally
        {
            GameOptions.Autoplay = false;
            TrickPointer.Unscript();
        }
    }
}
