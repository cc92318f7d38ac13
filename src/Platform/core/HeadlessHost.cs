using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Runs the engine with no window: a fixed frame time, scripted input, a seeded random source and
/// a recording audio device. Tests and the benchmark drive real scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public float FrameTime { get; set; } = DefaultFrameTime;

    public HeadlessHost(IPrefsStore? store = null, int seed = 1)
    {
        Engine = new Engine(Input, Audio, store ?? new MemoryPrefsStore(), seed);
    }

    /// <summary>Starts on a registered scene by name.</summary>
    public HeadlessHost Load(string scene)
    {
        Engine.Boot(scene);
        return this;
    }

    public Scene Scene => Platform.Scene.Current;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>
    /// Steps until the condition holds and returns the frames it took; throws, naming the
    /// condition and the frame budget, when it never held.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600,
                         [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{what}' did not hold within {maxFrames} frames (scene {Scene.Name}, frame {Time.frameCount})");
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Press and release at a logical screen point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Step();
        Input.Release();
        Step();
    }

    /// <summary>Press and release a key, one frame each.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    /// <summary>Taps the centre of a user-interface element (a button).</summary>
    public void Click(Component control)
    {
        var e = control as UiElement ?? control.GetComponent<UiElement>()
                ?? throw new ArgumentException($"{control} has no user-interface rectangle");
        Tap(e.ScreenCenter);
    }

    /// <summary>Taps a world point through the main camera.</summary>
    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    public Vector2 WorldToScreen(Vector2 world)
        => (Camera.main ?? throw new InvalidOperationException("the scene has no camera")).WorldToScreen(world);

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene.Name}");

    public GameObject FindObject(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no active '{name}' in {Scene.Name}");

    /// <summary>Sends the quit notification, as closing the app does.</summary>
    public void Quit() => Engine.Shutdown();

    public void Dispose()
    {
        SceneManager.Reset();
    }
}
