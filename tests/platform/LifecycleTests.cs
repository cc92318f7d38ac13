/*
 * Pins down the order and timing of component callbacks, destruction, coroutines, delayed calls,
 * template copies and scene loads. Probe writes each callback to a list that several objects may
 * share, so one log shows the order between them; Sequencer does the same for timed work. Each
 * test builds a scene through a headless host, steps it by frames or seconds, and compares the
 * log. Some checks come before a Step on purpose, to separate what happens at once from what waits
 * for a frame.
 */
using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>Records every callback it receives into a shared log.</summary>
sealed class Probe : Component
{
    /// <summary>
    /// Tests replace this list in the AddComponent callback, which runs before Awake; set any
    /// later, the first entries would go to the default list.
    /// </summary>
    public List<string> Log = new();
    public string Id = "p";
    void Say(string what) => Log.Add($"{Id}.{what}");
    protected internal override void Awake() => Say("Awake");
    protected internal override void OnEnable() => Say("OnEnable");
    protected internal override void Start() => Say("Start");
    protected internal override void Update() => Say("Update");
    /// <summary>
    /// The delta is part of the entry so that a test can tell a fixed step's clock from the
    /// frame's.
    /// </summary>
    protected internal override void FixedUpdate() => Say($"FixedUpdate:{Time.deltaTime}");
    protected internal override void OnDisable() => Say("OnDisable");
    protected internal override void OnDestroy() => Say("OnDestroy");
    protected internal override void OnApplicationQuit() => Say("Quit");
}

public class LifecycleTests
{
    static HeadlessHost Host(Action<Scene> build) => TestScene.Run(build);

    [Fact]
    public void Scene_objects_wake_then_start_before_their_first_update()
    {
        var log = new List<string>();
        using var host = Host(_ => new GameObject("a").AddComponent<Probe>(p => p.Log = log));
        // No frame has run yet: waking and enabling belong to building the scene, while Start
        // waits for the first Step.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, log);
        host.Step();
        // Fixed steps are filtered out because whether one falls into the first frame depends on
        // the clock, not on the order tested here.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update" }, log.Where(l => !l.StartsWith("p.Fixed")));
    }

    [Fact]
    public void Fixed_step_reads_the_fixed_delta_and_catches_up()
    {
        var log = new List<string>();
        using var host = Host(_ => new GameObject("a").AddComponent<Probe>(p => p.Log = log));
        host.Step(6); // 0.1 s at 60 fps: five steps of 0.02
        // 0.1 s holds five steps of 0.02 s. The match on the text also fails if deltaTime showed
        // the frame's 1/60 s inside a fixed step.
        Assert.Equal(5, log.Count(l => l == "p.FixedUpdate:0.02"));
    }

    [Fact]
    public void Object_made_inactive_runs_nothing_until_first_activation()
    {
        var log = new List<string>();
        GameObject? obj = null;
        using var host = Host(_ =>
        {
            obj = new GameObject("a");
            // The object is switched off before the component is added, so even Awake is held back
            // until the first activation.
            obj.SetActive(false);
            obj.AddComponent<Probe>(p => p.Log = log);
        });
        host.Step(3);
        Assert.Empty(log);
        obj!.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        // Awake appears once although the object is activated twice; the later switches give only
        // OnDisable and OnEnable.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_reaches_children()
    {
        var log = new List<string>();
        GameObject? root = null;
        using var host = Host(_ =>
        {
            root = new GameObject("root");
            root.AddComponent<Probe>(p => { p.Log = log; p.Id = "root"; });
            root.CreateChild("kid").AddComponent<Probe>(p => { p.Log = log; p.Id = "kid"; });
        });
        host.Step();
        log.Clear();
        GameObject.Destroy(root!);
        // Destroy only marks the object here. It stays usable, and its callbacks run during the
        // next Step.
        Assert.Empty(log);
        Assert.False(root!.IsDestroyed);
        host.Step();
        Assert.Contains("kid.OnDestroy", log);
        Assert.Contains("root.OnDestroy", log);
        // A component is disabled before it is destroyed, so cleanup in OnDisable runs ahead of
        // OnDestroy.
        Assert.True(log.IndexOf("root.OnDisable") < log.IndexOf("root.OnDestroy"));
        Assert.True(root.IsDestroyed);
        Assert.Null(GameObject.Find("kid"));
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        GameObject? obj = null;
        using var host = Host(_ => obj = new GameObject("a"));
        GameObject.Destroy(obj!, 0.5f);
        // 0.45 s is short of the 0.5 s delay, and the next 0.1 s brings the total to 0.55 s, just
        // past it.
        host.StepSeconds(0.45f);
        Assert.False(obj!.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    sealed class Sequencer : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// Goes through three kinds of wait in turn, and each entry records the frame or time at
        /// which the routine went on.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add($"begin@{Time.frameCount}");
            yield return null;
            Log.Add($"frame@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"waited@{Time.time:0.00}");
            yield return new WaitForFixedUpdate();
            Log.Add("after-step");
        }
        public void Tick() => Log.Add($"tick@{Time.frameCount}");
    }

    [Fact]
    public void Timed_sequence_runs_to_first_yield_then_resumes_by_its_waits()
    {
        Sequencer? s = null;
        using var host = Host(_ => s = new GameObject("s").AddComponent<Sequencer>());
        host.Step();
        s!.StartCoroutine(s.Run());
        // StartCoroutine runs the routine up to its first yield before it returns, so this entry
        // exists without another Step.
        Assert.Equal(new[] { "begin@1" }, s.Log);
        host.Step();
        Assert.Equal("frame@2", s.Log[1]);
        host.StepSeconds(0.6f);
        Assert.StartsWith("waited@", s.Log[2]);
        float at = float.Parse(s.Log[2].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        // The wait starts in frame 2, about 0.03 s in, so it is due near 0.53 s; the range leaves
        // room for whole frames.
        Assert.InRange(at, 0.51f, 0.55f);
        // Two frames last about 0.033 s, longer than one 0.02 s fixed step, so at least one such
        // step falls within them.
        host.Step(2);
        Assert.Equal("after-step", s.Log[^1]);
    }

    [Fact]
    public void Deactivating_ends_sequences_but_disabling_the_component_does_not()
    {
        Sequencer? s = null;
        using var host = Host(_ => s = new GameObject("s").AddComponent<Sequencer>());
        var kept = s!.StartCoroutine(s.Run());
        s.Enabled = false;
        host.Step();
        // The entries are "begin" and "frame": the routine went past its first yield although its
        // component was disabled.
        Assert.Equal(2, s.Log.Count);
        s.Enabled = true;
        s.GameObject.SetActive(false);
        Assert.True(kept.IsDone);
    }

    [Fact]
    public void Invoke_and_repeat_by_name_in_scaled_time()
    {
        Sequencer? s = null;
        using var host = Host(_ => s = new GameObject("s").AddComponent<Sequencer>());
        s!.InvokeRepeating(nameof(Sequencer.Tick), 0.1f, 0.1f);
        Time.timeScale = 0.5f;
        host.StepSeconds(1f); // half a second of game time
        // Ticks are due at 0.1, 0.2, 0.3, 0.4 and 0.5 s of game time, and the last may fall just
        // beyond the final frame.
        Assert.InRange(s.Log.Count, 4, 5);
        s.CancelInvoke(nameof(Sequencer.Tick));
        host.StepSeconds(1f);
        // Another half second of game time would have added about five ticks, so the unchanged
        // range shows that the repeat was cancelled.
        Assert.InRange(s.Log.Count, 4, 5);
    }

    [Fact]
    public void Template_copies_are_placed_before_they_wake_and_found_in_creation_order()
    {
        var log = new List<string>();
        var template = new Template("Ball", o =>
        {
            o.Tag = "Ball";
            o.AddComponent<Probe>(p => p.Log = log);
        });
        GameObject? parent = null;
        using var host = Host(_ => parent = new GameObject("holder"));
        host.Step();
        var a = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 0), System.Numerics.Quaternion.Identity, parent!.Transform);
        var b = GameObject.Instantiate(template);
        // The host has not stepped since the copies were made, so Instantiate itself wakes and
        // enables them.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Awake", "p.OnEnable" }, log);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), a.Transform.Position);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Ball"));
        b.SetActive(false);
        // The search by tag skips inactive objects, so switching b off removes it from the result
        // without destroying it.
        Assert.Equal(new[] { a }, GameObject.FindGameObjectsWithTag("Ball"));
        // The child search reaches down to a's Probe, GetComponent looks at the object alone, and
        // the parent search begins with the object itself.
        Assert.Same(a.GetComponent<Probe>(), parent.GetComponentInChildren<Probe>());
        Assert.Null(parent.GetComponent<Probe>());
        Assert.Same(a.GetComponent<Probe>(), a.GetComponentInParent<Probe>());
    }

    [Fact]
    public void Scene_load_replaces_everything_but_survivors_and_quit_is_heard()
    {
        var log = new List<string>();
        SceneManager.ClearRegistry();
        SceneManager.Register("One", 0, _ =>
        {
            new GameObject("gone").AddComponent<Probe>(p => { p.Log = log; p.Id = "gone"; });
            var keep = new GameObject("keep");
            keep.AddComponent<Probe>(p => { p.Log = log; p.Id = "keep"; });
            GameObject.DontDestroyOnLoad(keep);
        });
        SceneManager.Register("Two", 1, _ => new GameObject("two"));
        // The scene was registered as "One", so finding it as "one" shows that names match
        // regardless of case.
        using var host = new HeadlessHost().Load("one");
        host.Step();
        SceneManager.LoadScene(1);
        // LoadScene only asks for the change; the old scene stays active until the next Step
        // carries it out.
        Assert.Equal("One", SceneManager.ActiveSceneName);
        host.Step();
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Contains("gone.OnDestroy", log);
        Assert.DoesNotContain("keep.OnDestroy", log);
        Assert.NotNull(GameObject.Find("keep"));
        // The survivor still hears the quit after the scene it was built in has been replaced.
        host.Quit();
        Assert.Contains("keep.Quit", log);
    }

    [Fact]
    public void Random_ranges_follow_the_usual_rules()
    {
        // A fixed seed makes the draws the same on each run, so the test cannot fail by chance.
        GameRandom.Seed(3);
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToHashSet();
        // The upper bound of a whole-number range is left out: Range(0, 3) gives 0, 1 and 2 but
        // not 3. An empty range such as (5, 5) returns its lower bound.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
    }
}
