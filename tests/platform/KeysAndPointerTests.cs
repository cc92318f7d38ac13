/*
 * Checks the keyboard shortcuts and pointer feedback of the UI on one shared screen. Scene builds
 * the screen and returns its controls in a Screenful, whose Clicked list records the buttons that
 * fired. The tests then hide, disable or cover controls, send keys or move the pointer, and read
 * back that list or the hover, cursor and mute state. The mute test passes one preferences store
 * to two hosts in turn to stand for two runs of the app.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class KeysAndPointerTests
{
    sealed class Screenful
    {
        public Button Play = null!, Other = null!, OnPopUp = null!;
        public GameObject PopUp = null!;
        public InputField Field = null!;
        /// <summary>
        /// Click handlers append here in the order they fire, so comparing the whole list also
        /// catches extra clicks.
        /// </summary>
        public readonly List<string> Clicked = new();
    }

    /// <summary>A main control and a plain button, a text input, and a pop-up on a higher canvas that covers the main control.</summary>
    static (HeadlessHost host, Screenful s) Scene(IPrefsStore? store = null)
    {
        var s = new Screenful();
        var host = TestScene.Run(_ =>
        {
            UiKit.MainCamera(Color.black);
            var canvas = UiKit.Canvas();
            s.Play = UiKit.Button(canvas, "Play", "PLAY", new Vector2(0, 0), new Vector2(200, 80), UiKit.Sky, () => s.Clicked.Add("play"));
            // This flag is what Enter and Space look for; the other buttons keep it unset unless a
            // test sets it.
            s.Play.isMainControl = true;
            s.Other = UiKit.Button(canvas, "Other", "OTHER", new Vector2(0, -200), new Vector2(200, 80), Color.white, () => s.Clicked.Add("other"));
            var fieldObj = UiKit.Child(canvas, "Field", new Vector2(0, 200));
            fieldObj.AddComponent<UiImage>(i => i.size = new Vector2(200, 60));
            var label = UiKit.Label(fieldObj, "", Vector2.Zero);
            s.Field = fieldObj.AddComponent<InputField>(f => f.textComponent = label);
            var top = UiKit.Canvas("PopUpCanvas", sortingOrder: 5);
            // The higher sortingOrder puts this canvas above the first one. Its centred 400 by 300
            // panel hides all of the 200 by 80 Play button but leaves Other and the field, 200
            // below and above the centre, uncovered.
            s.PopUp = UiKit.Panel(top, "PopUp", Color.black, new Vector2(400, 300));
            s.OnPopUp = UiKit.Button(s.PopUp, "Close", "CLOSE", new Vector2(0, -100), new Vector2(160, 60), Color.white, () => s.Clicked.Add("close"));
            // The pop-up starts closed, so a test has to open it before it covers anything.
            s.PopUp.SetActive(false);
        }, store);
        host.Step();
        return (host, s);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_the_main_control_only(Key key)
    {
        var (host, s) = Scene();
        using var _ = host;
        host.PressKey(key);
        Assert.Equal(new[] { "play" }, s.Clicked);
    }

    [Theory]
    [InlineData("covered", false)]
    [InlineData("not interactable", false)]
    [InlineData("hidden", false)]
    [InlineData("typing", false)]
    [InlineData("covered, pop-up has its own", true)]
    public void Enter_presses_nothing_the_player_could_not_press(string how, bool popUpHasMain)
    {
        var (host, s) = Scene();
        using var _ = host;
        switch (how)
        {
            case "not interactable": s.Play.interactable = false; break;
            case "hidden": s.Play.GameObject.SetActive(false); break;
            // Clicking the field gives it the keyboard, so Enter then belongs to the text input
            // and not to the main control.
            case "typing": host.Click(s.Field); break;
            // Both "covered" rows end up here and differ only in whether the pop-up's own button
            // is the main control.
            default: s.PopUp.SetActive(true); break;
        }
        // With true, two main controls exist at once, and Enter must pick the one on top: the list
        // holds "close" and not "play".
        s.OnPopUp.isMainControl = popUpHasMain;
        host.PressKey(Key.Enter);
        Assert.Equal(popUpHasMain ? new[] { "close" } : Array.Empty<string>(), s.Clicked);
    }

    [Fact]
    public void The_pointer_over_a_button_lights_it_and_asks_for_a_hand()
    {
        var (host, s) = Scene();
        using var _ = host;
        var image = s.Play.GetComponent<UiImage>()!;
        // The colour is read before the pointer arrives, so it serves both to prove the lightening
        // and to prove the exact return afterwards.
        var resting = image.color;
        host.Input.MoveTo(s.Play.GetComponent<UiElement>()!.ScreenCenter);
        host.Step();
        Assert.True(s.Play.IsHovered);
        Assert.True(PointerCursor.Hand);
        Assert.True(image.color.r + image.color.g + image.color.b > resting.r + resting.g + resting.b, "lighter while hovered");

        s.Play.interactable = false;
        // The pointer has not moved, so the hand must go away because the button can no longer be
        // pressed.
        host.Step();
        Assert.False(PointerCursor.Hand);

        s.Play.interactable = true;
        host.Input.MoveTo(new Vector2(10, 10));
        host.Step();
        Assert.False(s.Play.IsHovered);
        Assert.Equal(resting, image.color);
        Assert.False(PointerCursor.Hand);
    }

    [Fact]
    public void M_mutes_the_whole_app_from_anywhere_and_the_next_run_remembers()
    {
        var store = new MemoryPrefsStore();
        var (host, s) = Scene(store);
        // The first host is disposed before the second is built, so the mute can reach the second
        // run only through the store.
        using (host)
        {
            host.PressKey(Key.M);
            Assert.True(MasterMute.Muted);
            Assert.Equal(0f, host.Audio.MasterVolume);
            host.Click(s.Field);
            // The field took the keyboard with the click above. If this M still counted as a
            // command, it would switch the sound back on.
            host.PressKey(Key.M); // typed, not a command
            Assert.True(MasterMute.Muted);
        }
        var (again, _) = Scene(store);
        using (again)
        {
            Assert.True(MasterMute.Muted);
            // No key has been pressed in this run yet, so the zero volume comes from the stored
            // setting being applied at start.
            Assert.Equal(0f, again.Audio.MasterVolume);
            again.PressKey(Key.M);
            Assert.False(MasterMute.Muted);
            Assert.Equal(1f, again.Audio.MasterVolume);
        }
    }
}
