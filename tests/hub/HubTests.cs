/*
 * Drives the hub scene headless, through its buttons, its keys or direct calls on MyGamManager,
 * and checks which panel shows, which scene loads and what is heard. Launch builds the host for
 * each test and runs one frame before anything is inspected. Where a test passes its own
 * preference store, that store outlives the host, which is how a restart is imitated.
 */
using PocketArcade.Arcade;
using PocketArcade.Arcade.Hub;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Hub;

public class HubTests
{
    static HeadlessHost Launch(IPrefsStore? store = null)
    {
        ArcadeScenes.RegisterAll();
        var host = new HeadlessHost(store).Load(ArcadeScenes.HubScene);
        host.Step();
        return host;
    }

    static Button Control(HeadlessHost host, string name) => host.FindObject(name).GetComponent<Button>()!;

    /// <summary>
    /// Gives the first active panel, or -1 if none is. It cannot tell whether a second one is
    /// active as well, so the wrap test checks that separately.
    /// </summary>
    static int ShownMode(MyGamManager gm) => Array.FindIndex(gm.modes, m => m.ActiveSelf);

    [Fact]
    public void Play_opens_the_mode_selection_through_the_real_button()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        Assert.True(gm.mainmenu!.ActiveSelf);
        Assert.False(gm.modeSelection!.ActiveSelf);
        host.Click(Control(host, "Play"));
        Assert.True(gm.modeSelection.ActiveSelf);
        Assert.False(gm.mainmenu.ActiveSelf);
        Assert.Equal(1, host.Audio.Heard("click"));
    }

    [Fact]
    public void Keys_alone_reach_a_mode_Enter_plays_the_arrows_turn_the_carousel()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        // Had this key been taken, the carousel would show panel 1 instead of 0 when it comes up
        // below.
        host.PressKey(Key.Right); // the carousel is not up yet
        host.PressKey(Key.Enter);
        Assert.True(gm.modeSelection!.ActiveSelf);
        Assert.Equal(0, ShownMode(gm));
        // Left from panel 0 wraps to the last one; the two Rights after it go to 0 and then 1.
        host.PressKey(Key.Left);
        Assert.Equal(gm.modes.Length - 1, ShownMode(gm));
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        Assert.Equal(1, ShownMode(gm));
        // Space starts panel 1, whose scene is "MainMenu", the same one the Direct1 control loads.
        host.PressKey(Key.Space);
        Assert.True(gm.loading!.ActiveSelf);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Carousel_wraps_both_ways_and_shows_one_panel()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        Assert.Equal(0, ShownMode(gm));
        gm.OnLeft();
        Assert.Equal(3, gm.currentModeIndex);
        Assert.Equal(3, ShownMode(gm));
        gm.OnRight();
        Assert.Equal(0, gm.currentModeIndex);
        // Four steps over four panels go 1, 2, 3, 0, a full circle back to the start.
        for (int i = 0; i < 4; i++) gm.OnRight();
        Assert.Equal(0, ShownMode(gm));
        Assert.Single(gm.modes, m => m.ActiveSelf);
    }

    /// <summary>
    /// The control names count in the carousel's order, so the scene expected for Direct2 is also
    /// what Open loads after two steps right.
    /// </summary>
    [Theory]
    [InlineData("Direct0", "Gameplay")]
    [InlineData("Direct1", "MainMenu")]
    [InlineData("Direct2", "Menu")]
    [InlineData("Direct3", "MainMenuPipes")]
    public void Direct_control_stores_the_flag_and_loads_its_mode(string control, string scene)
    {
        using var host = Launch();
        host.Find<MyGamManager>().OnPlayClick();
        host.Click(Control(host, control));
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        // The flag is what makes the hub open on the mode selection when the player comes back.
        Assert.Equal(1, Prefs.GetInt(MyGamManager.ComingFromKey));
    }

    [Fact]
    public void Open_loads_the_mode_under_the_carousel()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        gm.OnPlayClick();
        gm.OnRight();
        gm.OnRight();
        host.Click(Control(host, "Open"));
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Open_on_an_extra_panel_clicks_and_flags_but_stays()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        var extra = new GameObject("Mode4");
        // A fifth panel has index 4, for which there is no scene to load. OnLeft from 0 must reach
        // it, so the wrap has to follow the length of the array and not a fixed count of four.
        gm.modes = gm.modes.Append(extra).ToArray();
        gm.OnLeft();
        Assert.Equal(4, gm.currentModeIndex);
        gm.OnNext();
        host.Step();
        Assert.Equal(ArcadeScenes.HubScene, SceneManager.ActiveSceneName);
        Assert.Equal(1, Prefs.GetInt(MyGamManager.ComingFromKey));
        // One click comes from OnLeft and one from OnNext.
        Assert.Equal(2, host.Audio.Heard("click"));
    }

    /// <summary>
    /// Three launches share one store. The first stores the flag and ends without Quit, so the
    /// second opens on the mode selection; the second does quit, which clears the flag, so the
    /// third opens on the main menu. Each host is disposed before the next one starts.
    /// </summary>
    [Fact]
    public void Return_flag_survives_a_crash_but_not_a_quit()
    {
        var store = new MemoryPrefsStore();
        using (var host = Launch(store))
        {
            host.Find<MyGamManager>().OnPipes();
            host.Step();
            SceneManager.LoadScene("StartScene"); // the pipe puzzle's spelling of the hub
            host.Step();
            Assert.True(host.Find<MyGamManager>().modeSelection!.ActiveSelf);
        }
        using (var host = Launch(store)) // ended without the quit notification
        {
            Assert.True(host.Find<MyGamManager>().modeSelection!.ActiveSelf);
            host.Quit();
        }
        // Read from the store itself, to show that the cleared flag was written out and not just
        // changed in memory. The value is a boxed long, and unboxing it as an int would throw.
        Assert.Equal(0, (long)store.LoadAll()[MyGamManager.ComingFromKey]);
        using (var host = Launch(store))
            Assert.True(host.Find<MyGamManager>().mainmenu!.ActiveSelf);
    }

    [Fact]
    public void Sound_switch_silences_the_hub_and_twice_restores_it()
    {
        using var host = Launch();
        var gm = host.Find<MyGamManager>();
        var listener = Camera.main!.GetComponent<AudioListener>()!;
        Assert.False(gm.offSoundSprite!.ActiveSelf);

        gm.OnSound();
        host.Step();
        Assert.False(listener.Enabled);
        Assert.True(gm.offSoundSprite.ActiveSelf);
        gm.OnPlayClick();
        // Nothing counts as heard while the listener is disabled, though OnPlayClick was called.
        Assert.Equal(0, host.Audio.Heard("click"));

        gm.OnSound();
        host.Step();
        Assert.True(listener.Enabled);
        Assert.False(gm.offSoundSprite.ActiveSelf);
        gm.OnRight();
        // The count is 1 and not 2: the silenced click is not made up for once the sound is back.
        Assert.Equal(1, host.Audio.Heard("click"));
    }

    [Fact]
    public void Rate_opens_the_store_page_setting()
    {
        using var host = Launch();
        var opener = new LoggingUrlOpener();
        // Replaces the opener with one that records addresses, so no browser starts.
        Application.UrlOpener = opener;
        host.Find<MyGamManager>().OnRateUS();
        Assert.Equal(new[] { AppSettings.Get(AppSettings.StorePageKey) }, opener.Opened);
    }
}
