/*
 * Checks that pausing stops everything a scene can run by itself, and that resuming picks it up
 * again. Play builds a scene with a camera and one Clockwork component, installs a fixed answer in
 * the static GamePause.IsPlayScene and runs 30 frames. The tests then pause by key or by lost
 * focus and compare the component's counters and both clocks from before and after. Dispose clears
 * the static answer again after each test.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public sealed class PauseTests : IDisposable
{
    /// <summary>Everything that can move on its own: frames, physics steps, a scaled and a real-time wait, a repeating call.</summary>
    sealed class Clockwork : Component
    {
        public int Updates, FixedSteps, ScaledWaits, RealtimeWaits, Calls;

        protected internal override void Start()
        {
            // Both loops run until the host goes away, so a counter that stops growing means that
            // the wait behind it was held back.
            StartCoroutine(Scaled());
            StartCoroutine(Realtime());
            InvokeRepeating(nameof(Call), 0.1f, 0.1f);
        }

        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedSteps++;
        void Call() => Calls++;

        IEnumerator Scaled()
        {
            while (true) { yield return new WaitForSeconds(0.1f); ScaledWaits++; }
        }

        IEnumerator Realtime()
        {
            while (true) { yield return new WaitForSecondsRealtime(0.1f); RealtimeWaits++; }
        }

        /// <summary>
        /// A tuple compares by value, so one Assert.Equal covers all seven readings. Item1, Item4
        /// and Item5 are the updates, the real-time waits and the repeated calls.
        /// </summary>
        public (int, int, int, int, int, double, double) Reading => (Updates, FixedSteps, ScaledWaits, RealtimeWaits, Calls, Time.timeAsDouble, Time.unscaledTimeAsDouble);
    }

    public void Dispose() => GamePause.IsPlayScene = null!;

    static (HeadlessHost host, Clockwork clock) Play(bool isPlayScene = true)
    {
        Clockwork? clock = null;
        var host = TestScene.Run(_ =>
        {
            UiKit.MainCamera(Color.black);
            clock = new GameObject("clock").AddComponent<Clockwork>();
        });
        // The scene passed in is ignored, so the caller alone decides whether pausing is allowed.
        GamePause.IsPlayScene = _ => isPlayScene;
        host.Step(30);
        return (host, clock!);
    }

    /// <summary>
    /// A missing overlay and an inactive one both count as not shown.
    /// </summary>
    static bool OverlayShown(HeadlessHost host) => host.Scene.FindByName("PauseOverlay") is { ActiveInHierarchy: true };

    public static TheoryData<string> Pausers => new() { "P", "focus" };

    [Theory]
    [MemberData(nameof(Pausers))]
    public void Paused_play_stands_still_with_its_clocks_until_a_click_resumes_it(string pauser)
    {
        var (host, clock) = Play();
        using var _ = host;
        if (pauser == "P") host.PressKey(Key.P);
        else
        {
            host.Input.SetFocus(false);
            // A frame passes while focus is away, so the pause has to outlast the return of focus.
            host.Step();
            host.Input.SetFocus(true); // coming back does not resume by itself
        }
        Assert.True(GamePause.Paused);
        Assert.True(OverlayShown(host));
        Assert.Equal(0f, host.Audio.MasterVolume); // silent, music too
        var still = clock.Reading;
        host.Step(120);
        Assert.Equal(still, clock.Reading);

        host.Tap(new Vector2(100, 100));
        Assert.False(GamePause.Paused);
        Assert.False(OverlayShown(host));
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.Equal(still, clock.Reading); // the resuming click reached nothing
        host.Step(30);
        Assert.True(clock.Updates > still.Item1 && clock.RealtimeWaits > still.Item4 && clock.Calls > still.Item5);
    }

    [Fact]
    public void P_resumes_and_pauses_again_showing_the_same_overlay()
    {
        var (host, clock) = Play();
        using var _ = host;
        host.PressKey(Key.P);
        var overlay = host.FindObject("PauseOverlay");
        Assert.Contains(overlay.GetComponentsInChildren<UiText>(), t => t.text == PauseOverlay.Title);
        host.PressKey(Key.P);
        Assert.False(GamePause.Paused);
        int updates = clock.Updates;
        host.Step(5);
        // Exactly five more: frames missed during the pause are not made up for later.
        Assert.Equal(updates + 5, clock.Updates);
        host.PressKey(Key.P);
        Assert.Same(overlay, host.FindObject("PauseOverlay"));
    }

    [Fact]
    public void Scenes_that_are_not_play_never_pause()
    {
        var (host, clock) = Play(isPlayScene: false);
        using var _ = host;
        host.PressKey(Key.P);
        host.Input.SetFocus(false);
        host.Step(10);
        Assert.False(GamePause.Paused);
        Assert.Null(host.Scene.FindByName("PauseOverlay"));
        // 30 frames come from Play and 10 from the Step above; the other 2 pass in the input calls
        // before it.
        Assert.Equal(30 + 12, clock.Updates);
    }
}
