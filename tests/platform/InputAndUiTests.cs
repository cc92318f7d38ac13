/*
 * Feeds simulated pointer and key input to a headless host and checks what components, buttons and
 * the camera make of it. Input set on host.Input is seen by the game at the next Step, so the
 * tests alternate between setting input and stepping. Scene builds the shared setup of a camera, a
 * centred button and an input logger. A second class checks that a canvas kept across a scene load
 * still receives presses.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class InputAndUiTests
{
    sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            // The frame number in the entry pins down when the edge was seen, and an edge lasting
            // two frames would add a second entry.
            if (Input.GetMouseButtonDown(0)) Seen.Add($"down{Time.frameCount}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"up{Time.frameCount}");
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("esc");
        }
    }

    /// <summary>
    /// The host comes back before its first Step, so the first frame a test runs is number 1. The
    /// caller owns the host and must dispose it.
    /// </summary>
    static (HeadlessHost host, Button button, PointerLog log) Scene()
    {
        Button? button = null;
        PointerLog? log = null;
        var host = TestScene.Run(_ =>
        {
            UiKit.MainCamera(Color.black);
            var canvas = UiKit.Canvas();
            button = UiKit.Button(canvas, "B", "B", new Vector2(0, 0), new Vector2(100, 50), Color.white);
            log = new GameObject("log").AddComponent<PointerLog>();
        });
        return (host, button!, log!);
    }

    [Fact]
    public void Down_and_up_are_true_only_in_their_frame()
    {
        var (host, _, log) = Scene();
        using var _h = host;
        host.Input.Press(new Vector2(10, 10));
        host.Step(3);
        host.Input.Release();
        host.Step(2);
        host.Input.KeyDown(Key.Escape);
        host.Step(2);
        // The press is seen in frame 1 and held through frame 3, so the release falls in frame 4.
        // Escape is stepped twice yet logged once.
        Assert.Equal(new[] { "down1", "up4", "esc" }, log.Seen);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_becomes_selected()
    {
        var (host, button, _) = Scene();
        using var _h = host;
        int clicks = 0;
        button.AddListener(() => clicks++);
        // The button sits at offset (0, 0) on its canvas, which places it at the middle of the
        // screen.
        var center = new Vector2(Screen.width / 2f, Screen.height / 2f);

        host.Tap(center);
        Assert.Equal(1, clicks);
        Assert.Same(button.GameObject, EventSystem.current.currentSelectedGameObject);

        host.Input.Press(center);          // pressed on it, released elsewhere: no click
        host.Step();
        // The button is 100 wide, so 200 to the right is well clear of its edge, 50 from the
        // centre.
        host.Input.MoveTo(center + new Vector2(200, 0));
        host.Input.Release();
        host.Step();
        Assert.Equal(1, clicks);

        host.Tap(new Vector2(5, 5));        // a press on nothing clears the selection
        Assert.Null(EventSystem.current.currentSelectedGameObject);

        button.interactable = false;
        host.Tap(center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Camera_conversions_round_trip()
    {
        var (host, _, _) = Scene();
        using var _h = host;
        var cam = Camera.main!;
        cam.Transform.Position = new Vector3(1, 2, -10);
        Assert.Equal(new Vector2(1, 2), cam.ScreenToWorld(new Vector2(Screen.width / 2f, Screen.height / 2f)));
        // Viewport (0, 0) is the lower left corner of the view, which lies half a width left of
        // the camera and orthographicSize below it.
        Assert.Equal(new Vector3(0, 0, 0), cam.WorldToViewportPoint(new Vector3(1 - cam.HalfWidth, 2 - cam.orthographicSize, 0)));
        var w = new Vector2(-1.5f, 3.25f);
        var back = cam.ScreenToWorld(cam.WorldToScreen(w));
        // The trip goes through float arithmetic both ways, so a small distance is allowed instead
        // of exact equality.
        Assert.InRange(Vector2.Distance(w, back), 0f, 1e-4f);
    }
}

public class SurvivingCanvasTests
{
    [Fact]
    public void A_canvas_that_survives_a_load_still_takes_presses_and_a_reset_ends_it()
    {
        Button? button = null;
        SceneManager.ClearRegistry();
        SceneManager.Register("A", 0, _ =>
        {
            var canvas = UiKit.Canvas("Kept");
            button = UiKit.Button(canvas, "B", "B", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 50), Color.white);
            GameObject.DontDestroyOnLoad(canvas);
        });
        SceneManager.Register("B", 1, _ => UiKit.MainCamera(Color.black));
        // There is no using here because Dispose is itself under test: the kept button must live
        // until then and be destroyed by it.
        var host = new HeadlessHost().Load("A");
        int clicks = 0;
        button!.AddListener(() => clicks++);
        SceneManager.LoadScene("B");
        // This frame carries out the load, so the tap below lands while scene B is active and the
        // canvas from A is a survivor.
        host.Step();
        host.Tap(new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f));
        Assert.Equal(1, clicks);
        host.Dispose();
        Assert.True(button.IsDestroyed);
    }
}
