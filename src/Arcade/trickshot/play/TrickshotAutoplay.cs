using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The bot of --autoplay: throws each level's stored winning throw, looks at the banner a moment
/// and goes on to the next level; a throw that misses is tried once more, then the bot moves on.
/// </summary>
public sealed class TrickshotAutoplay : Component
{
    public float bannerSeconds = 1.2f;
    /// <summary>How long a throw may fly before the bot calls it a miss (seconds, so a fast window does not cut it short).</summary>
    public float flightSeconds = 8f;
    public GameController controller = null!;

    GameObject? level;
    int sinceBuild, gestureFrame = -1, attempts, lastIndex = -1;
    float releasedAt;
    float wonAt = -1f;

    protected override void OnDestroy() => TrickPointer.Unscript();

    protected override void Update()
    {
        var state = GameManagerForBumper.instance;
        var levels = TrickshotContent.Levels;
        if (controller.currentLevelGameObject != level)
        {
            level = controller.currentLevelGameObject;
            sinceBuild = 0;
            gestureFrame = -1;
            wonAt = -1f;
            if (state.CurrentLevel != lastIndex) attempts = 0;
            lastIndex = state.CurrentLevel;
        }
        sinceBuild++;
        if (level == null || state.CurrentLevel >= levels.Count) return;
        if (state.CurrentGameState == BumperGameState.CompletedState)
        {
            TrickPointer.Script(false, TrickPointer.Position);
            if (wonAt < 0f) wonAt = Time.time;
            else if (Time.time - wonAt >= bannerSeconds) controller.onNextLevel();
            return;
        }
        var stored = levels[state.CurrentLevel].Throw;
        if (gestureFrame < 0)
        {
            TrickPointer.Script(false, TrickPointer.Position);
            if (ThrowReplay.IsPressFrame(sinceBuild)) gestureFrame = 0;
            else return;
        }
        if (gestureFrame < ThrowReplay.GestureFrames)
        {
            var (held, world) = ThrowReplay.At(stored, gestureFrame++);
            TrickPointer.Script(held, Camera.main!.WorldToScreen(world));
            releasedAt = Time.time;
            return;
        }
        TrickPointer.Script(false, TrickPointer.Position);
        if (Time.time - releasedAt < flightSeconds) return;
        if (++attempts >= 2) controller.onNextLevel();
        else controller.SetUpLevel();
    }
}
