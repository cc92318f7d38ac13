using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Trickshot;

/// <summary>Starts the mode's real scenes on a headless host with a few plain levels (or the shipped ones).</summary>
public static class TrickFixture
{
    /// <summary>A solid box of <paramref name="size"/> at <paramref name="at"/>.</summary>
    public static GameObject Block(string name, Vector3 at, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(b => b.size = size);
        return obj;
    }

    /// <summary>A copy of the mode's ball, moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody Ball(Vector3 at, Vector3 velocity, bool gravity = true)
    {
        var ball = Component.Instantiate(TrickshotArt.Ball, at, Quaternion.Identity);
        ball.Name = "Ball";
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = gravity;
        rb.velocity = velocity;
        return rb;
    }

    public static LevelData Plain(float boxX = 1.2f) => new() { Box = new Vector2(boxX, 1f), Throw = new StoredThrow(new Vector2(-1, -1), new Vector2(-1.5f, -2.5f)) };

    public static IReadOnlyList<LevelData> Levels(int count) => Enumerable.Range(0, count).Select(i => Plain(1.2f - 0.1f * i)).ToList();

    public static HeadlessHost Start(string scene, IReadOnlyList<LevelData>? levels = null, IPrefsStore? store = null)
    {
        Reset();
        TrickshotContent.Use(levels ?? Levels(3));
        SceneManager.ClearRegistry();
        TrickshotScenes.Register();
        var host = new HeadlessHost(store ?? new MemoryPrefsStore());
        host.Load(scene);
        host.Step(2);
        return host;
    }

    /// <summary>The mode's process-wide state as a fresh process has it.</summary>
    public static void Reset()
    {
        var state = GameManagerForBumper.instance;
        state.CurrentGameState = BumperGameState.NotStarted;
        state.CurrentLevel = 0;
        BoxScript.isBoxCloseReady = BoxScript.isBoxOpenReady = false;
        ScrollViewController.islevelOpen = false;
        TrickPointer.Unscript();
    }

    public static MemoryPrefsStore Store(params (string key, int value)[] values)
    {
        var store = new MemoryPrefsStore();
        foreach (var (k, v) in values) store.WriteInt(k, v);
        return store;
    }

    public static GameManagerForBumper State => GameManagerForBumper.instance;

    /// <summary>Which level copy is live: its name is "Level N".</summary>
    public static string LiveLevel(HeadlessHost host) => host.Find<GameController>().currentLevelGameObject!.Name;
}
