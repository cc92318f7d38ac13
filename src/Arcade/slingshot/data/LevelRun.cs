using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Plays a level headless with the real scene, rules and physics, a fixed frame time and a seeded
/// random source, feeding it shots through <see cref="ShotPlayer"/>. The level tool searches with it,
/// the tests and the benchmark replay the stored shots with it.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public const int Seed = 1;

    public HeadlessHost Host { get; }
    public GameManagerBumper Game { get; }
    public ButtonCanvas Hud { get; }
    public ShotPlayer Player { get; }
    public string SceneName { get; }

    /// <summary>The frame at which a ball was first ready on the slingshot after each release (index 0: before the first shot).</summary>
    public List<int> ReadyFrames { get; }

    int lastReleased = -1;
    bool wasReady;

    /// <param name="patient">The bot waits for a ball that is late to the slingshot instead of losing the shot.</param>
    public LevelRun(SlingLevel level, IReadOnlyList<Shot> shots, IPrefsStore? store = null, bool patient = false)
    {
        SceneName = SlingshotScenes.NameOf(level.number);
        // One entry per ball at most, made now so the run's own record costs nothing while it plays.
        ReadyFrames = new List<int>(level.balls + 1);
        SceneManager.ClearRegistry();
        SlingshotScenes.Register();
        SceneManager.Register(SceneName, SlingshotScenes.IndexOf(level.number), _ => LevelScene.Build(level, shots, patient));
        Host = new HeadlessHost(store ?? new MemoryPrefsStore(), Seed).Load(SceneName);
        Game = Host.Find<GameManagerBumper>();
        Hud = Host.Find<ButtonCanvas>();
        Player = Host.Find<ShotPlayer>();
    }

    public int Frame => Player.Frame;
    public bool Won => Hud.winPanel.IsShown && Prefs.GetInt(SceneName) == 1;
    public bool Lost => Game.gameOver || Hud.losePanel.IsShown;
    /// <summary>Every pin down and no bomb gone off: the win panel follows after the popup delay.</summary>
    public bool Cleared => Game.stop && Game.noOfPins <= 0 && !Game.gameOver;

    public void Step()
    {
        if (SceneManager.ActiveSceneName != SceneName) return;
        Host.Step();
        if (Player.ShotsReleased != lastReleased)
        {
            lastReleased = Player.ShotsReleased;
            wasReady = false;
        }
        bool ready = Game.currentBall is { Ready: true };
        if (ready && !wasReady && ReadyFrames.Count <= lastReleased) ReadyFrames.Add(Frame);
        wasReady = ready;
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true if it held.</summary>
    public bool StepUntil(Func<LevelRun, bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition(this)) return true;
            Step();
        }
        return condition(this);
    }

    /// <summary>Plays the stored shots to the end: true when the win panel shows with the level marked won.</summary>
    public static bool Replay(SlingLevel level, int maxFrames = 6000)
    {
        using var run = new LevelRun(level, level.shots);
        return run.StepUntil(r => r.Won || r.Lost, maxFrames) && run.Won;
    }

    public void Dispose() => Host.Dispose();
}
