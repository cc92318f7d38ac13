using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The frame loop shared by the window and the headless host:
///   read input and the app's own keys (a paused game holds the frame here, see <see cref="GamePause"/>);
///   user interface takes presses; pointer picking on colliders;
///   fixed steps to catch up (FixedUpdate, scene systems such as physics, sequences waiting for the step);
///   Start for new components, Update, timed sequences, delayed calls, LateUpdate;
///   end of frame (destroys, a pending scene load); fill the draw list.
/// A frame that loads a scene keeps the last picture: the new scene is first drawn after its first
/// Start and Update, so nothing shows before its own rules placed or hid it.
/// </summary>
public sealed class Engine
{
    /// <summary>At most this many fixed steps per frame; leftover time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    readonly IInputSource input;
    readonly PointerRouter pointer = new();
    float accumulator;

    public DrawList DrawList { get; } = new();

    /// <summary>Hears each frame's time step and input as the frame reads them (the replay recorder listens here).</summary>
    public Action<float, InputSnapshot>? FrameRead { get; set; }

    public Engine(IInputSource input, IAudioDevice audio, IPrefsStore store, int seed)
    {
        this.input = input;
        Time.Reset();
        Input.Reset();
        Application.Reset();
        GamePause.Reset();
        GameRandom.Seed(seed);
        Audio.Device = audio;
        Prefs.Use(store);
        MasterMute.Load();
        SceneManager.Reset();
    }

    /// <summary>Loads the first scene now (before the first frame).</summary>
    public void Boot(string sceneName) => SceneManager.LoadNow(sceneName);

    public void RunFrame(float dt)
    {
        Input.Advance(input);
        // Every frame is heard, held ones too, so a replay pauses and resumes where the run did.
        FrameRead?.Invoke(dt, Input.Current);
        AppKeys.Read();
        if (GamePause.Hold(Scene.Current))
        {
            FillDrawList();
            return;
        }
        dt = Math.Clamp(dt, 0f, Time.MaximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.unscaledTimeAsDouble += dt;
        float scaled = dt * Time.timeScale;
        Time.deltaTime = scaled;
        Time.timeAsDouble += scaled;

        var scene = Scene.Current;
        var events = scene.Events;
        events.Process();
        pointer.Route(scene, events);
        PointerCursor.Hand = events.OverPressable;

        RunFixedSteps(scene, scaled);

        scene.RunStarts();
        scene.RunUpdate();
        scene.Coroutines.AfterUpdate();
        scene.Invokes.Run();
        scene.RunLateUpdate();

        scene.RunEndOfFrame();
        bool loaded = SceneManager.ApplyPendingLoad();
        Audio.UpdateListener();
        if (!loaded) FillDrawList();
    }

    void RunFixedSteps(Scene scene, float scaled)
    {
        float step = Time.fixedDeltaTime;
        accumulator += scaled;
        int steps = 0;
        float frameDelta = Time.deltaTime;
        while (accumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            Time.deltaTime = step;
            scene.RunStarts();
            scene.RunFixedUpdate();
            var systems = scene.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(step);
            Time.fixedTime += step;
            scene.Coroutines.AfterFixedStep();
            Time.InFixedStep = false;
            accumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) accumulator = Math.Min(accumulator, step);
        Time.deltaTime = frameDelta;
    }

    void FillDrawList()
    {
        var list = DrawList;
        list.Clear();
        var cam = Camera.main;
        list.Camera = cam;
        list.Background = cam?.backgroundColor ?? Color.black;
        var rs = Scene.Current.Renderables;
        for (int i = 0; i < rs.Count; i++) rs[i].Draw(list);
        StoreToast.Draw(list);
        list.Sort();
    }

    /// <summary>The platform's quit notification: every live component hears it, then the scene goes.</summary>
    public void Shutdown()
    {
        Scene.Current.SendQuit();
        SceneManager.Reset();
        Prefs.Store.Dispose();
    }
}

/// <summary>
/// Press, drag and release on an object's collider: the object under the pointer when the press
/// began gets OnMouseDown, then OnMouseDrag every frame while held, then OnMouseUp.
/// Presses the user interface took are not seen.
/// </summary>
internal sealed class PointerRouter
{
    GameObject? target;

    public void Route(Scene scene, EventSystem events)
    {
        if (Input.GetMouseButtonDown(0))
        {
            target = events.PressTaken ? null : Pick(scene);
            Send(target, static c => c.OnMouseDown());
        }
        else if (Input.GetMouseButton(0))
        {
            Send(target, static c => c.OnMouseDrag());
        }
        if (Input.GetMouseButtonUp(0))
        {
            Send(target, static c => c.OnMouseUp());
            target = null;
        }
    }

    static GameObject? Pick(Scene scene)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        Vector2 world = cam.ScreenToWorld(Input.mousePosition);
        foreach (var s in scene.Systems)
            if (s is IPointerPicker picker && picker.Pick(world) is { } hit) return hit;
        return null;
    }

    static void Send(GameObject? obj, Action<Component> call)
    {
        if (obj == null || obj.IsDestroyed) return;
        foreach (var c in obj.components.ToArray())
            if (c.Hooks.Pointer && c.IsActiveAndEnabled) call(c);
    }
}
