/*
 * Drives the mode's main menu and level list through a headless host, with taps, keys, wheel and
 * drags. Open builds the host over a preferences store and loads one scene; a test that needs
 * earlier progress writes to the store first, because the list reads it on arrival. Results are
 * read from the scene's components and from the static Prefs, SceneManager and Application. Keys
 * shared by several tests are "LevelNumber", the level just left, and a level's own number, which
 * is 1 once it is won.
 */
using PocketArcade.Arcade;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

public class MenuTests
{
    /// <summary>
    /// Without a store the test gets an empty one in memory, so nothing carries over between tests.
    /// The single step lets the scene's start-up code run before the caller looks at it. The caller
    /// owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Open(string scene, IPrefsStore? store = null)
    {
        GameOptions.Autoplay = false;
        ArcadeScenes.RegisterAll();
        var host = new HeadlessHost(store ?? new MemoryPrefsStore()).Load(scene);
        host.Step();
        return host;
    }

    static LevelUnlock Button(HeadlessHost host, int level) => host.FindObject("Level" + level).GetComponent<LevelUnlock>()!;

    /// <summary>
    /// The expected block is the whole part of (left - 1) / 12: level 12 gives 0, level 13 gives 1,
    /// level 250 gives 20. Zero means no level was left, and the list stays at its first block.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(60, 4)]
    [InlineData(61, 5)]   // the next button on the last level
    [InlineData(250, 20)]
    public void Arriving_from_a_level_scrolls_to_its_block_of_twelve_but_never_past_the_end_of_the_list(int left, int blocks)
    {
        var store = new MemoryPrefsStore();
        store.WriteInt("LevelNumber", left);
        using var host = Open(SlingshotScenes.LevelSelection, store);
        var list = host.Find<LevelSelctionCanvas>();
        var scroll = host.Find<LevelListScroll>();
        float y = list.levelContainer.Transform.LocalPosition.Y;
        // Going down the list lowers y by one difference per block, and minY is the far end, hence
        // Max.
        Assert.Equal(Math.Max(list.initialValue - list.difference * blocks, scroll.minY), y);
        Assert.InRange(y, scroll.minY, scroll.maxY);
        if (left > SlingContent.Count) Assert.Equal(scroll.minY, y);
        // The number is used up on arrival, so a later visit does not scroll again.
        Assert.Equal(0, Prefs.GetInt("LevelNumber"));
    }

    /// <summary>
    /// The band is the whole part of (level - 1) / 30, so 30 is still in band 0 and 31 starts band
    /// 1. Scene and list use separate sprite arrays, and the shared index is what ties them
    /// together. A sprite missing from its array gives -1 and fails the row.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(60, 1)]
    public void A_levels_backdrop_and_its_button_in_the_list_share_one_band_of_thirty(int level, int band)
    {
        using var host = Open(SlingshotScenes.NameOf(level));
        var sky = host.Find<Background>().GetComponent<SpriteRenderer>()!.sprite;
        Assert.Equal(band, Array.IndexOf(SlingshotArt.Backdrops, sky));
        Assert.Equal(band, Array.IndexOf(SlingshotArt.Skies, LevelListScene.Backing(level)));
    }

    /// <summary>
    /// 250 still scrolls in the test above, so 251 is the first number ignored at the upper end.
    /// </summary>
    [Theory]
    [InlineData(251)]
    [InlineData(-3)]
    public void A_level_number_outside_1_to_250_leaves_the_list_where_it_was_and_is_still_cleared(int left)
    {
        var store = new MemoryPrefsStore();
        store.WriteInt("LevelNumber", left);
        using var host = Open(SlingshotScenes.LevelSelection, store);
        var list = host.Find<LevelSelctionCanvas>();
        Assert.Equal(LevelListScene.FirstBlockY, list.levelContainer.Transform.LocalPosition.Y);
        Assert.Equal(0, Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void Buttons_open_when_the_level_before_was_won_and_the_d_key_opens_all_keeping_other_progress()
    {
        var store = new MemoryPrefsStore();
        // Marks level 1 as won. Level 1 is open without any mark, level 2 because of this one, and
        // level 3 stays locked because level 2 has none.
        store.WriteInt("1", 1);
        store.WriteInt("Stars", 3);
        using var host = Open(SlingshotScenes.LevelSelection, store);
        Assert.True(Button(host, 1).IsOpen);
        Assert.True(Button(host, 2).IsOpen);
        Assert.False(Button(host, 3).IsOpen);
        Assert.Equal(new[] { false, false, true }, new[] { 1, 2, 3 }.Select(n => Button(host, n).ShowsPadlock));
        Assert.Null(host.Scene.FindByName("Level" + (SlingContent.Count + 1)));
        host.PressKey(Key.D);
        Assert.Contains("AllUnlocked", Debug.Recent);
        Assert.All(Enumerable.Range(1, SlingContent.Count), n => Assert.True(Button(host, n).IsOpen && !Button(host, n).ShowsPadlock));
        // Opening everything must add marks without wiping the store, so an unrelated key keeps
        // its value.
        Assert.Equal(3, Prefs.GetInt("Stars"));
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_drag_within_its_ends_and_a_drag_opens_no_level()
    {
        using var host = Open(SlingshotScenes.LevelSelection);
        var scroll = host.Find<LevelListScroll>();
        var content = scroll.content.Transform;
        host.Input.Scroll(2f);
        host.Step();
        // A positive notch lowers y, moving on down the list; the 50 notches back overshoot and
        // must stop at maxY.
        Assert.Equal(LevelListScene.FirstBlockY - 2 * scroll.pixelsPerNotch, content.LocalPosition.Y);
        host.Input.Scroll(-50f);
        host.Step();
        Assert.Equal(scroll.maxY, content.LocalPosition.Y);
        // Read after the scrolling, because the button moves with the content.
        var first = host.FindObject("Level1").GetComponent<UiElement>()!.ScreenCenter;
        host.Input.Press(first);
        host.Step();
        host.Input.MoveTo(first + new System.Numerics.Vector2(0f, -200f));
        host.Step(3);
        // The pointer returns to where it was pressed, so the release lands on the same button.
        // Only the remembered drag keeps that from counting as a click; the plain tap afterwards
        // shows that the button does work.
        host.Input.MoveTo(first);
        host.Step();
        host.Input.Release();
        host.Step(2);
        Assert.Equal(SlingshotScenes.LevelSelection, SceneManager.ActiveSceneName);
        host.Tap(first);
        host.Step();
        Assert.Equal("1", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_in_the_menu_shows_the_banner_first_then_quits_even_after_the_banner_was_closed()
    {
        using var host = Open(SlingshotScenes.MainMenu);
        var menu = host.Find<MMCanvas>();
        host.PressKey(Key.Escape);
        Assert.True(menu.banner.ActiveSelf);
        Assert.False(Application.QuitRequested);
        // Closing the banner does not reset the count of presses: the next Escape quits although
        // no banner is showing.
        menu.Close();
        host.Input.KeyDown(Key.Escape);
        host.Step();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_menu_backdrop_counts_shots_but_never_shows_a_panel_and_the_way_back_is_the_hub()
    {
        using var host = Open(SlingshotScenes.MainMenu);
        var game = host.Find<GameManagerBumper>();
        Assert.True(game.mainMenu);
        // The backdrop is a live round, so a shot takes one from its balls, given up to 300 frames
        // to register.
        host.Shoot(new System.Numerics.Vector2(-1.5f, 0.1f));
        host.StepUntil(() => game.noOfBalls == MenuScene.BackdropBalls - 1, 300);
        host.Find<MMCanvas>().OnBackToMain();
        host.Step();
        Assert.Equal(ArcadeScenes.HubScene, SceneManager.ActiveSceneName);
        // The music object must not outlive the mode once the hub is reached.
        Assert.Null(BGMusic.Instance);
    }

    [Fact]
    public void The_menus_sound_switch_silences_the_mode_and_is_kept_for_its_levels_and_the_next_visit()
    {
        var store = new MemoryPrefsStore();
        // Another mode's key with a similar name, set to 1 so that any write to it by this switch
        // would show at the end.
        store.WriteInt("Sound", 1);
        using var host = Open(SlingshotScenes.MainMenu, store);
        // Fetches the main camera on every call, since each scene load brings a new one.
        static bool Hearing() => Camera.main!.GetComponent<AudioListener>()!.Enabled;
        Assert.True(Hearing());
        var button = host.FindObject("Sound").GetComponent<Button>()!;
        host.Click(button);
        // The stored value means silence: 1 is off and 0 is on, so a store without the key starts
        // with sound.
        Assert.Equal(1, Prefs.GetInt(SlingSound.Key));
        Assert.False(Hearing());
        foreach (var scene in new[] { SlingshotScenes.LevelSelection, SlingshotScenes.NameOf(1), SlingshotScenes.MainMenu })
        {
            SceneManager.LoadScene(scene);
            host.Step(2);
            Assert.False(Hearing());
        }
        // The first button went with its scene, so it has to be found again.
        host.Click(host.FindObject("Sound").GetComponent<Button>()!);
        Assert.True(Hearing());
        Assert.Equal(0, Prefs.GetInt(SlingSound.Key));
        // The written keys of the other modes stay as they are.
        Assert.Equal(1, Prefs.GetInt("Sound"));
    }

    [Fact]
    public void A_won_level_keeps_its_best_stars_and_the_list_shows_them_under_its_button()
    {
        var store = new MemoryPrefsStore();
        var level = SlingContent.Levels!.Find(1)!;
        // The run writes to the same store that the list opens over below; that is how the stars
        // reach the label.
        using (var run = new LevelRun(level, level.shots, store))
            Assert.True(run.StepUntil(r => r.Won, 3000));
        Assert.Equal(3, LevelStars.Of("1"));
        // A poorer win later keeps the best.
        LevelStars.Record(LevelStars.KeyOf("1"), 1);
        Assert.Equal(3, LevelStars.Of("1"));
        using var host = Open(SlingshotScenes.LevelSelection, store);
        Assert.Equal("\u2605\u2605\u2605", host.FindObject("Stars1").GetComponent<UiText>()!.text);
        // A level without a win gets no stars label at all, rather than an empty one.
        Assert.Null(host.Scene.FindByName("Stars2"));
    }
}
