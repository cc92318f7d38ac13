/*
 * Registers the hub as scene 0 and builds its objects in code. Build makes the camera, canvas and
 * backdrop, then the MyGamManager component, and only then the main menu, mode selection and
 * loading panel. That order matters, because the buttons take the manager's methods as their click
 * handlers. In return the manager receives the built objects in its fields.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Hub;

/// <summary>Builds the hub scene: main menu, mode carousel with its controls, sound switch, store link, loading notice.</summary>
public static class HubScenes
{
    static readonly Color backdrop = Color.Hex("#1B1B3A");

    public static void Register()
    {
        SceneManager.Register(ArcadeScenes.HubScene, 0, _ => Build());
    }

    static void Build()
    {
        UiKit.MainCamera(backdrop);
        var canvas = UiKit.Canvas();
        ModeCards.Decorate(canvas);

        var manager = new GameObject("GameManager") { Tag = "GameManager" };
        var audio = manager.AddComponent<AudioSource>();
        var gm = manager.AddComponent<MyGamManager>(m =>
        {
            m.audio = audio;
            m.btnclip = ClipSynth.Click();
        });

        // These fields are filled only after AddComponent has returned, so manager code that runs
        // while it is being added can't rely on them.
        gm.mainmenu = BuildMainMenu(canvas, gm);
        gm.modeSelection = BuildModeSelection(canvas, gm);
        gm.loading = UiKit.Panel(canvas, "Loading", UiKit.Dim.WithAlpha(0.8f));
        UiKit.Label(gm.loading, "Loading...", Vector2.Zero, 40f);
        gm.loading.SetActive(false);
    }

    static GameObject BuildMainMenu(GameObject canvas, MyGamManager gm)
    {
        var menu = UiKit.Group(canvas, "MainMenu");
        UiKit.Label(menu, "POCKET", new Vector2(0, 250), 84f, UiKit.Accent);
        UiKit.Label(menu, "ARCADE", new Vector2(0, 165), 84f, UiKit.Paper);
        UiKit.Label(menu, "four little games, one pocket", new Vector2(0, 95), 26f, UiKit.Paper.WithAlpha(0.7f));
        // The dots land at x -75, -25, 25 and 75, which is centred for four colours only; another
        // colour needs a new start value.
        for (int i = 0; i < ModeCards.Colors.Length; i++)
            UiKit.Image(menu, "Dot", Sprite.Circle(1, Color.white), new Vector2(-75 + 50 * i, 30), new Vector2(30), ModeCards.Colors[i]);
        UiKit.Button(menu, "Play", "PLAY", new Vector2(0, -120), new Vector2(300, 110), UiKit.Accent, gm.OnPlayClick, 46f).isMainControl = true;
        return menu;
    }

    static GameObject BuildModeSelection(GameObject canvas, MyGamManager gm)
    {
        var selection = UiKit.Group(canvas, "ModeSelection");
        UiKit.Label(selection, "Choose a game", new Vector2(0, 410), 40f);
        gm.modes = ModeCards.Build(selection, new Vector2(0, 110));
        UiKit.RoundButton(selection, "Left", "\u25C0", new Vector2(-228, 110), 64, UiKit.Paper, gm.OnLeft);
        UiKit.RoundButton(selection, "Right", "\u25B6", new Vector2(228, 110), 64, UiKit.Paper, gm.OnRight);
        UiKit.Button(selection, "Open", "PLAY", new Vector2(0, -200), new Vector2(260, 84), UiKit.Go, gm.OnNext, 40f).isMainControl = true;

        // The order must match ModeCards.ShortNames and Colors, which share the index i. The
        // buttons land at x -192, -64, 64 and 192; 118 wide in steps of 128, they leave gaps of
        // 10.
        Action[] direct = { gm.OnTorvel, gm.OnBumper, gm.OnDorlin, gm.OnPipes };
        for (int i = 0; i < direct.Length; i++)
            UiKit.Button(selection, "Direct" + i, ModeCards.ShortNames[i], new Vector2(-192 + 128 * i, -315), new Vector2(118, 64),
                         ModeCards.Colors[i], direct[i], 22f, UiKit.Paper);

        var sound = UiKit.RoundButton(selection, "Sound", "\u266A", new Vector2(-90, -415), 72, UiKit.Paper, gm.OnSound);
        // A thin bar, turned 45 degrees as a child of the sound button, strikes through the note.
        // The manager gets its object as offSoundSprite.
        var marker = UiKit.Image(sound.GameObject, "SoundOff", Sprite.Box(1, 1, Color.white, 0.5f), Vector2.Zero, new Vector2(76, 9), UiKit.Danger);
        marker.Transform.LocalRotation = MathX.RotationZ(45f);
        gm.offSoundSprite = marker.GameObject;
        UiKit.Button(selection, "Rate", "\u2605 Rate us", new Vector2(70, -415), new Vector2(200, 72), UiKit.Accent, gm.OnRateUS, 28f);
        return selection;
    }
}
