/*
 * Covers the screens around play: the menu, help, the level list with its pages, the back key,
 * screenshots and the completion banner. Tests start a scene with a prepared store, act through a
 * script's click method or through real input, then step the host, because scene changes and
 * animations need frames to take effect. Pages hold ten levels, and the list's content is shifted
 * sideways inside a clipped viewport, so many checks ask where a button lies and whether it can be
 * hit there. Level buttons are named by level number, while state and store count from zero.
 */
using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class MenuAndListTests
{
    /// <summary>
    /// Goes through the scene's objects and keeps those that carry the level button script; OfType
    /// drops the nulls from the others.
    /// </summary>
    static LevelLoaderScript[] LevelButtons(HeadlessHost host)
        => host.Scene.Objects.Select(o => o.GetComponent<LevelLoaderScript>()).OfType<LevelLoaderScript>().ToArray();

    [Fact]
    public void The_first_play_opens_help_and_later_plays_open_the_game()
    {
        using var host = Start(TrickshotScenes.Menu);
        host.Find<MenuBtnScript>().onPlayClick();
        host.Step(2);
        Assert.Equal(TrickshotScenes.Help, SceneManager.ActiveSceneName);
        Assert.Equal(1, Prefs.GetInt(TrickKeys.IsFirstTime));
        host.Find<HelpScript>().onGoClick();
        host.Step(2);
        Assert.Equal(TrickshotScenes.Game, SceneManager.ActiveSceneName);
        // Goes back to the menu with the same store, where the flag is now 1, so the second play
        // must skip the help.
        SceneManager.LoadScene(TrickshotScenes.Menu);
        host.Step(2);
        host.Find<MenuBtnScript>().onPlayClick();
        host.Step(2);
        Assert.Equal(TrickshotScenes.Game, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Each_press_of_the_sound_button_flips_the_stored_switch_and_its_icon()
    {
        using var host = Start(TrickshotScenes.Menu);
        var menu = host.Find<MenuBtnScript>();
        menu.onSoundClick();
        host.Step();
        // In the store 1 means sound off and 0 means on, so a store with no entry starts with the
        // sound on.
        Assert.Equal(1, Prefs.GetInt(TrickKeys.SoundStatus));
        Assert.Equal(menu.SoundOff, menu.SoundBtnImg!.text);
        menu.onSoundClick();
        host.Step();
        Assert.Equal(0, Prefs.GetInt(TrickKeys.SoundStatus));
        Assert.Equal(menu.soundOn, menu.SoundBtnImg!.text);
    }

    [Fact]
    public void More_games_opens_the_configured_link_of_the_chosen_store()
    {
        using var host = Start(TrickshotScenes.Menu);
        var opener = new LoggingUrlOpener();
        // The opener notes addresses instead of starting a browser, which lets the test prove that
        // exactly one was opened.
        Application.UrlOpener = opener;
        var menu = host.Find<MenuBtnScript>();
        menu.StoreAccounts = MenuBtnScript.Stores.Samsung;
        menu.onMoreClick();
        Assert.Equal(AppSettings.Get(AppSettings.MoreGamesSamsungKey), Assert.Single(opener.Opened));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(24, 25)]
    public void Level_buttons_up_to_the_one_after_the_highest_reached_are_usable(int levelNos, int usable)
    {
        // The store holds an index and the buttons carry numbers: index 4 makes buttons 1 to 5
        // usable and leaves 6 to 30 locked.
        using var host = Start(TrickshotScenes.Game, Levels(30), Store((TrickKeys.LevelNos, levelNos)));
        var buttons = LevelButtons(host);
        Assert.Equal(30, buttons.Length);
        foreach (var b in buttons)
            Assert.Equal(int.Parse(b.Name) <= usable, b.btn.interactable);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    public void The_list_opens_on_the_page_of_the_current_level(int index, int page)
    {
        // Progress is set to the last level, so the page can depend only on the level being
        // played.
        using var host = Start(TrickshotScenes.Game, Levels(30), Store((TrickKeys.LevelNos, 29)));
        var list = host.Find<ScrollViewController>();
        State.CurrentLevel = index;
        list.onLevelOpen();
        Assert.True(ScrollViewController.islevelOpen);
        // The page is the index divided by ten: 9 gives page 0 and 25 gives page 2. The content
        // moves left by one page width for each page, measured from where it started.
        Assert.Equal(list.startContentRectPosX - page * ScrollViewController.PageWidth, list.ContentRect.LocalPosition.X, 3);
        host.Step(30);
        Assert.Equal("Open", list.levelScrollView.CurrentStateName);
        list.onLevelClose();
        Assert.False(ScrollViewController.islevelOpen);
    }

    [Fact]
    public void A_level_button_builds_its_level_and_closes_the_list()
    {
        // Twelve levels with progress at index 11 make button 12 usable and put it on the second
        // page.
        using var host = Start(TrickshotScenes.Game, Levels(12), Store((TrickKeys.LevelNos, 11)));
        host.Find<ScrollViewController>().onLevelOpen();
        host.Step(30);
        var button = LevelButtons(host).Single(b => b.Name == "12");
        button.OnLevelBtnClick();
        host.Step(3);
        Assert.Equal(11, State.CurrentLevel);
        Assert.Equal("Level 12", LiveLevel(host));
        Assert.False(ScrollViewController.islevelOpen);
    }

    [Fact]
    public void The_back_key_goes_from_the_game_to_the_menu_and_a_second_press_quits()
    {
        using var host = Start(TrickshotScenes.Game);
        host.Input.KeyDown(Key.Escape);
        host.Step(10); // held on: the menu that opens does not take it as its own press
        Assert.Equal(TrickshotScenes.Menu, SceneManager.ActiveSceneName);
        Assert.False(Application.QuitRequested);
        // The key must go up before it goes down again, or the second press would count as the
        // first one still held.
        host.Input.KeyUp(Key.Escape);
        host.Step();
        host.Input.KeyDown(Key.Escape);
        host.Step();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Coming_back_to_the_game_after_leaving_with_the_banner_open_shows_it_closed()
    {
        using var host = Start(TrickshotScenes.Game);
        State.CurrentGameState = Arcade.Trickshot.TrickGameManager.BumperGameState.CompletedState;
        host.Step(2);
        SceneManager.LoadScene(TrickshotScenes.Menu);
        host.Step(2);
        // This flag is static and outlives the scene it was set in. Clearing it by hand means that
        // the closed banner and the idle face below must come from entering the game, not from a
        // leftover value.
        BoxScript.isBoxCloseReady = false;
        SceneManager.LoadScene(TrickshotScenes.Game);
        host.Step(3);
        Assert.False(host.Find<UIManagerBumper>().nextBtn.interactable);
        Assert.False(BoxScript.isBoxOpenReady);
        Assert.True(host.Find<BoxScript>().idleFace!.ActiveSelf);
    }

    [Fact]
    public void The_G_key_writes_the_named_picture_into_the_data_folder_with_a_running_number()
    {
        var capture = new RecordingScreenCapture();
        ScreenCapture.Service = capture;
        var folder = Path.Combine(Path.GetTempPath(), $"trick-shots-{Environment.ProcessId}");
        // The data folder is static and set for this test alone; the finally block returns it to
        // the default and removes the temporary folder.
        DataPaths.Current = folder;
        try
        {
            // Starting from 4, the two presses must use 4 and 5 and leave 6 as the next number.
            using var host = Start(TrickshotScenes.Menu, store: Store((TrickKeys.ScreenshotNumber, 4)));
            host.Input.KeyDown(Key.G);
            host.Step();
            host.Input.KeyUp(Key.G);
            SceneManager.LoadScene(TrickshotScenes.Game); // the key lives on in the next scene
            host.Step(2);
            host.Input.KeyDown(Key.G);
            host.Step();
            Assert.Equal(new[]
            {
                Path.Combine(folder, $"{Application.productName}_ScreenShot-540X960-4.png"),
                Path.Combine(folder, $"{Application.productName}_ScreenShot-540X960-5.png"),
            }, capture.Paths);
            Assert.Equal(6, Prefs.GetInt(TrickKeys.ScreenshotNumber));
        }
        finally
        {
            DataPaths.Current = DataPaths.DefaultDataDirectory();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/// <summary>
/// Tests what the level list and the banner do with presses and drawing at real screen positions,
/// where clipping and overlap decide the outcome.
/// </summary>
public class ListViewportAndBannerTests
{
    static LevelLoaderScript[] LevelButtons(HeadlessHost host)
        => host.Scene.Objects.Select(o => o.GetComponent<LevelLoaderScript>()).OfType<LevelLoaderScript>().ToArray();

    /// <summary>
    /// True for a point within the window, with its borders included.
    /// </summary>
    static bool OnScreen(Vector2 p) => p.X >= 0 && p.X <= Screen.width && p.Y >= 0 && p.Y <= Screen.height;

    [Theory]
    [InlineData(25)]
    [InlineData(45)]
    [InlineData(59)]
    public void After_the_list_is_used_from_a_late_level_no_level_button_shows_or_takes_a_press_on_the_field(int index)
    {
        using var host = Start(TrickshotScenes.Game, Levels(60), Store((TrickKeys.LevelNos, 59)));
        State.CurrentLevel = index;
        var list = host.Find<ScrollViewController>();
        list.onLevelOpen();
        host.Step(30);
        list.onLevelClose();
        host.Step(30);
        var buttons = LevelButtons(host);
        // Guards the loop below: if no button lay on the screen, every check in it would be
        // skipped and the test would pass without showing anything.
        Assert.Contains(buttons, b => OnScreen(b.GetComponent<UiElement>()!.ScreenCenter)); // the pages sit there, clipped
        // The clip is looked up from one button and used for the others, since they sit in the
        // same viewport.
        var clip = UiClip.Of(buttons[0])!;
        foreach (var b in buttons)
        {
            var at = b.GetComponent<UiElement>()!.ScreenCenter;
            if (!OnScreen(at)) continue;
            // Hitting nothing passes, and so does hitting something else, as long as it does not
            // belong to a level button.
            Assert.Null(EventSystem.current.HitTest(at)?.GetComponentInParent<LevelLoaderScript>());
            Assert.False(clip.Contains(at));
        }
        var draw = new DrawList();
        host.FindObject("Canvas").GetComponent<Canvas>()!.Draw(draw);
        // Labels are picked out of the draw list by text equal to a button's name; the check after
        // this keeps an empty result from passing.
        var items = draw.Items.ToArray().Where(i => i.Text is { } t && buttons.Any(b => b.Name == t)).ToArray();
        Assert.NotEmpty(items);
        // The clip's left edge at or past the screen's width means that nothing of the label can
        // show.
        Assert.All(items, i => Assert.True(i.Clipped && i.ClipMin.X >= Screen.width, "a level label is drawn only inside the closed list's viewport"));
        // Ends with a real press where button 3 lies; if the press got through, the current level
        // would change to index 2.
        var third = buttons.Single(b => b.Name == "3").GetComponent<UiElement>()!.ScreenCenter;
        if (OnScreen(third)) host.Tap(third);
        host.Step(3);
        Assert.Equal(index, State.CurrentLevel);
    }

    [Fact]
    public void In_the_open_list_only_the_page_in_view_takes_presses_and_the_wheel_turns_pages()
    {
        using var host = Start(TrickshotScenes.Game, Levels(30), Store((TrickKeys.LevelNos, 29)));
        // Index 12 lies on the page of levels 11 to 20, so button 11 is in view and 21 opens the
        // next page. Thirty levels make pages 0 to 2.
        State.CurrentLevel = 12;
        var list = host.Find<ScrollViewController>();
        list.onLevelOpen();
        host.Step(30);
        var buttons = LevelButtons(host);
        var inView = buttons.Single(b => b.Name == "11").GetComponent<UiElement>()!;
        var nextPage = buttons.Single(b => b.Name == "21").GetComponent<UiElement>()!;
        Assert.NotNull(EventSystem.current.HitTest(inView.ScreenCenter)?.GetComponentInParent<LevelLoaderScript>());
        Assert.Null(EventSystem.current.HitTest(nextPage.ScreenCenter)?.GetComponentInParent<LevelLoaderScript>());
        Assert.Equal(1, list.CurrentPage);
        // A negative scroll turns to the next page and a positive one goes back.
        host.Input.Scroll(-1);
        host.Step();
        Assert.Equal(2, list.CurrentPage);
        host.Input.Scroll(-1);
        host.Step();
        Assert.Equal(2, list.CurrentPage); // no page after the last
        host.Input.Scroll(1);
        host.Step();
        Assert.Equal(1, list.CurrentPage);
    }

    [Fact]
    public void After_a_win_a_press_on_the_banner_but_off_its_button_starts_the_next_throw()
    {
        using var host = Start(TrickshotScenes.Game);
        var banner = host.FindObject("CompletionBanner").GetComponent<UiImage>()!;
        var next = host.FindObject("NextLevel").GetComponent<UiElement>()!;
        host.Find<GameController>().OnLevelCompletion();
        // The banner needs time to slide open; positions read sooner would not be those it has at
        // rest.
        host.Step(40);
        // One point lies 20 pixels under the button, the other 30 pixels in from the banner's left
        // edge at the button's height. Both are on the banner but off the button.
        var below = next.ScreenCenter + new Vector2(0, -next.ScreenSize.Y / 2f - 20f);
        var aside = new Vector2(banner.ScreenCenter.X - banner.ScreenSize.X / 2f + 30f, next.ScreenCenter.Y);
        foreach (var at in new[] { below, aside })
        {
            // The press in each round puts the game back into play, so the level is completed anew
            // for every point.
            host.Find<GameController>().OnLevelCompletion();
            host.Step(40);
            Assert.True(banner.Contains(at));
            host.Input.Press(at);
            host.Step();
            Assert.NotNull(ObjectThrowScript.instanceObjThrow!.ballObj);
            Assert.Equal(PocketArcade.Arcade.Trickshot.TrickGameManager.BumperGameState.PlayState, State.CurrentGameState);
            host.Input.Release();
            host.Step(2);
        }
    }

    [Fact]
    public void The_menu_has_a_help_control_that_opens_how_to_play_again_and_the_back_key_returns()
    {
        // With the first-time flag already set, play would skip the help, so reaching it here is
        // the work of the help control.
        using var host = Start(TrickshotScenes.Menu, store: Store((TrickKeys.IsFirstTime, 1)));
        host.Click(host.FindObject("Help").GetComponent<Button>()!);
        host.Step(2);
        Assert.Equal(TrickshotScenes.Help, host.Scene.Name);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(TrickshotScenes.Menu, host.Scene.Name);
    }

    [Fact]
    public void The_banner_gives_stars_for_the_throws_the_level_took_and_locked_levels_show_a_lock()
    {
        using var host = Start(TrickshotScenes.Game, store: Store((TrickKeys.LevelNos, 1)));
        var stars = host.FindObject("Stars").GetComponent<UiText>()!;
        for (int throwsTaken = 1; throwsTaken <= 4; throwsTaken++)
        {
            // Building the level again starts the count of throws over, so each round is judged on
            // its own taps.
            host.Find<GameController>().SetUpLevel();
            host.Step(3);
            // Each tap is one throw; the points move right by 0.3 units from x = -1, which keeps
            // them apart.
            for (int i = 0; i < throwsTaken; i++) host.Tap(host.WorldToScreen(new Vector2(-1f + 0.3f * i, -1.5f)));
            host.Find<GameController>().OnLevelCompletion();
            host.Step(2);
            // One throw earns three stars, two or three throws earn two, and four earn one.
            Assert.Equal(throwsTaken switch { 1 => "\u2605 \u2605 \u2605", 2 or 3 => "\u2605 \u2605 \u2606", _ => "\u2605 \u2606 \u2606" }, stars.text);
        }
        host.Step();
        var locks = LevelButtons(host).ToDictionary(b => b.Name, b => b.Transform.Find("Lock")!.GameObject.ActiveSelf);
        // Progress of 1 opens levels 1 and 2, so the lock shows on level 3.
        Assert.False(locks["1"]);
        Assert.False(locks["2"]);
        Assert.True(locks["3"]);
    }
}
