using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Plays one throw on one level headless, through the real "Game" scene, input path, rules and
/// physics, on a fresh host with a fixed seed, so the result is the same every time.
/// </summary>
public static class LevelTrial
{
    public const int Seed = 1;

    /// <summary>
    /// <paramref name="OverRim"/>: the ball's path, seen from outside the rules, last crossed the
    /// box's mouth going down before the win. <paramref name="Depth"/>: the deepest the ball sank
    /// into a solid on the way.
    /// </summary>
    public readonly record struct Result(bool Won, int Frames, bool OverRim = false, float Depth = 0f);

    /// <summary>Whether the throw wins level <paramref name="index"/> of <paramref name="levels"/>.</summary>
    public static Result Play(IReadOnlyList<LevelData> levels, int index, StoredThrow stored)
    {
        TrickshotContent.Use(levels);
        // The mode's process-wide state as a fresh start has it, whatever ran before.
        TrickPointer.Unscript();
        BoxScript.isBoxCloseReady = BoxScript.isBoxOpenReady = false;
        SceneManager.ClearRegistry();
        TrickshotScenes.Register();
        var store = new MemoryPrefsStore();
        store.WriteInt(TrickKeys.LevelNos, index);
        using var host = new HeadlessHost(store, Seed);
        host.Load(TrickshotScenes.Game);
        return Throw(host, stored);
    }

    /// <summary>Waits for the level build, plays the gesture with scripted input, then waits for the win or the end of the flight.</summary>
    public static Result Throw(HeadlessHost host, StoredThrow stored)
    {
        var state = GameManagerForBumper.instance;
        var controller = host.Find<GameController>();
        int frames = 0;
        int since = 0;
        var level = controller.currentLevelGameObject;
        while (frames < 120)
        {
            host.Step();
            frames++;
            if (controller.currentLevelGameObject != level)
            {
                level = controller.currentLevelGameObject;
                since = 0;
            }
            since++;
            if (level != null && ThrowReplay.IsPressFrame(since)) break;
        }
        var cam = Camera.main!;
        for (int f = 0; f < ThrowReplay.GestureFrames; f++)
        {
            var (held, world) = ThrowReplay.At(stored, f);
            var screen = cam.WorldToScreen(world);
            if (held && !host.Input.Held) host.Input.Press(screen);
            else if (held) host.Input.MoveTo(screen);
            else host.Input.Release();
            // The frame that reads the pointer comes next.
            host.Step();
            frames++;
        }
        var thrower = ObjectThrowScript.instanceObjThrow;
        var watch = new FlightWatch();
        for (int f = 0; f < ThrowReplay.FlightFrames; f++)
        {
            if (state.CurrentGameState == BumperGameState.CompletedState) return watch.Result(true, frames);
            if (f > 2 && (thrower?.ballObj == null || thrower.ballObj.IsDestroyed)) return watch.Result(false, frames);
            watch.See(thrower?.ballObj);
            host.Step();
            frames++;
        }
        return watch.Result(state.CurrentGameState == BumperGameState.CompletedState, frames);
    }
}
