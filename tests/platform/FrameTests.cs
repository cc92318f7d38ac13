/*
 * Steps a headless host frame by frame and checks when the engine calls components and resumes
 * coroutines. Small private components count or log their callbacks, and the tests change
 * Time.timeScale or FrameTime between steps to pull game time and real time apart. The last test
 * loads one registered scene from another and inspects the draw list after each frame.
 */
using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>The frame's order and clocks: catch-up, real-time waits, stopping a sequence, LateUpdate, the first picture of a scene.</summary>
public class FrameTests
{
    sealed class Steps : Component
    {
        public int fixedSteps;
        protected internal override void FixedUpdate() => fixedSteps++;
    }

    sealed class Order : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Waits()
        {
            // The wait counts unscaled time, so it ends about half a second of real time after the
            // start even at timeScale 0.
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add($"realtime@{Time.unscaledTime:0.00}");
        }
        public IEnumerator Scaled()
        {
            // This wait needs game time to advance, so at timeScale 0 the line after it is not
            // reached.
            yield return new WaitForSeconds(0.1f);
            Log.Add("scaled");
        }
        public IEnumerator Ticking()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
    }

    sealed class HideOnStart : Component
    {
        /// <summary>
        /// Hiding in Start, not while the scene is built, leaves a moment when the object is active
        /// and could wrongly be drawn.
        /// </summary>
        protected internal override void Start() => GameObject.SetActive(false);
    }

    [Fact]
    public void Catch_up_runs_at_most_five_steps_and_keeps_at_most_one_step_over()
    {
        Steps s = null!;
        using var host = TestScene.Run(_ => s = new GameObject("s").AddComponent<Steps>());
        host.FrameTime = 0.1f;
        // With a 0.02 s fixed step, 0.1 s times 4 is 0.4 s, or twenty steps, and the cap lets five
        // of them run.
        Time.timeScale = 4f; // 0.4 s of game time in one frame: twenty steps' worth
        host.Step();
        Assert.Equal(Engine.MaxFixedStepsPerFrame, s.fixedSteps);
        Time.timeScale = 0f;
        host.Step(3);
        // At timeScale 0 no new game time arrives, so a further step can come only from time left
        // over. Exactly one more in three frames shows that the rest of the backlog was dropped.
        Assert.Equal(Engine.MaxFixedStepsPerFrame + 1, s.fixedSteps);
    }

    [Fact]
    public void Real_time_waits_go_on_while_time_is_stopped_and_scaled_ones_do_not()
    {
        Order o = null!;
        using var host = TestScene.Run(_ => o = new GameObject("o").AddComponent<Order>());
        // This frame gets Start over with before the clock stops and the waits begin.
        host.Step();
        Time.timeScale = 0f;
        o.StartCoroutine(o.Waits());
        o.StartCoroutine(o.Scaled());
        host.StepSeconds(1f);
        Assert.Contains(o.Log, l => l.StartsWith("realtime@"));
        Assert.DoesNotContain("scaled", o.Log);
    }

    [Fact]
    public void A_stopped_sequence_never_resumes_and_late_update_closes_the_frame()
    {
        Order o = null!;
        using var host = TestScene.Run(_ => o = new GameObject("o").AddComponent<Order>());
        host.Step();
        o.Log.Clear();
        var ticking = o.StartCoroutine(o.Ticking());
        host.Step();
        // The first tick is logged inside StartCoroutine, which runs the routine up to its first
        // yield. The frame then calls Update, resumes the routine, and ends with LateUpdate.
        Assert.Equal(new[] { "tick", "update", "tick", "late" }, o.Log);
        o.StopCoroutine(ticking);
        o.Log.Clear();
        host.Step(2);
        Assert.Equal(new[] { "update", "late", "update", "late" }, o.Log);
        Assert.True(ticking.IsDone);
    }

    [Fact]
    public void A_loaded_scene_is_first_drawn_after_its_start_hid_what_it_hides()
    {
        var hidden = Sprite.Circle(1, Color.red);
        var shown = Sprite.Box(1, 1, Color.white);
        SceneManager.ClearRegistry();
        SceneManager.Register("From", 0, _ => UiKit.MainCamera(Color.black));
        SceneManager.Register("To", 1, _ =>
        {
            UiKit.MainCamera(Color.black);
            new GameObject("shown").AddComponent<SpriteRenderer>(r => r.sprite = shown);
            var panel = new GameObject("panel");
            panel.AddComponent<SpriteRenderer>(r => r.sprite = hidden);
            panel.AddComponent<HideOnStart>();
        });
        using var host = new HeadlessHost().Load("From");
        host.Step();
        // The load takes effect during a later Step, so the loop looks at several frames instead
        // of assuming which one shows the new scene.
        SceneManager.LoadScene("To");
        bool sawNewScene = false;
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            var sprites = host.Engine.DrawList.Items.ToArray().Select(i => i.Sprite).ToList();
            Assert.DoesNotContain(hidden, sprites);
            sawNewScene |= sprites.Contains(shown);
        }
        // Without this check the test would also pass if the new scene were not drawn at all.
        Assert.True(sawNewScene);
    }
}
