/*
 * Registers the mode's five scenes and builds two of them, the menu and the help page; the others
 * are built by their own classes. Stage is the common first step and returns the canvas the
 * builders add their controls to. The menu also loads the level content, and shows its controls
 * only if that content is not refused. Showpiece and Title make 3D decoration from plain solids
 * and text.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The box trick-shot mode's scenes: its menu, the help shown on the first play, and the game.</summary>
public static class TrickshotScenes
{
    /// <summary>
    /// These strings are the keys the scenes are registered under, so callers should use the
    /// constants. Menu is also handed to the captions of the two throw scenes.
    /// </summary>
    public const string Menu = "Menu";
    public const string Help = "Help";
    public const string Game = "Game";
    public const string BallThrow = "TrickBallThrow";
    public const string TrajectoryThrow = "TrickTrajectory";

    /// <summary>
    /// Read once from the first background theme, and used as the stage colour in each of this
    /// mode's scenes; in the game the theme controller receives the renderer that shows it.
    /// </summary>
    public static readonly Color Backdrop = ThemePalette.Background[0];

    /// <summary>
    /// The builders are passed as lambdas, so registering creates no objects.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(Menu, 210, _ => BuildMenu());
        SceneManager.Register(Help, 211, _ => BuildHelp());
        SceneManager.Register(Game, 212, _ => GameScene.Build());
        SceneManager.Register(BallThrow, 213, _ => ThrowComponentScenes.BuildBallThrow());
        SceneManager.Register(TrajectoryThrow, 214, _ => ThrowComponentScenes.BuildTrajectory());
    }

    /// <summary>The camera, a themed backdrop in the 3D scene, the screenshot key and a canvas.</summary>
    internal static GameObject Stage(Color background)
    {
        new GameObject("ScreenShotKey").AddComponent<takeScreenShot>();
        UiKit.MainCamera(background, TrickshotArt.CameraSize);
        // GameScene looks this object up by name and takes its MeshRenderer3D, so name and
        // component must stay. At z = -3 it lies behind the level pieces, which are centred on z =
        // 0.
        var bg = new GameObject("Background");
        bg.Transform.Position = new Vector3(0, 0, -3f);
        bg.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Quad; m.size = new Vector3(14f, 14f, 1f); m.color = background; });
        return UiKit.Canvas();
    }

    static void BuildMenu()
    {
        // Must come before the Refused check below. GameScene makes the same check and reads the
        // templates with no Load call of its own.
        TrickshotContent.Load();
        var canvas = Stage(Backdrop);
        if (TrickshotContent.Refused(canvas)) return;
        Showpiece(new Vector3(0.9f, 0.1f, 0), 0);
        Title("BOX", new Vector2(0, 3.4f), 1.3f, UiKit.Accent);
        Title("TOSS", new Vector2(0, 2.1f), 1.3f, UiKit.Paper);

        var menu = new GameObject("MenuButtons");
        // Created before the buttons, because their handlers are methods of this instance.
        var buttons = menu.AddComponent<MenuBtnScript>();
        var play = UiKit.Button(canvas, "Play", "PLAY", new Vector2(0, -150), new Vector2(300, 96), UiKit.Go, buttons.onPlayClick, 40f);
        UiKit.Button(canvas, "More", "More games", new Vector2(0, -265), new Vector2(300, 76), UiKit.Sky, buttons.onMoreClick, 28f);
        UiKit.Button(canvas, "Exit", "Exit", new Vector2(0, -365), new Vector2(300, 76), UiKit.Danger, buttons.onExitClick, 28f);
        var sound = UiKit.RoundButton(canvas, "Sound", "\u266A", new Vector2(200, 400), 84f, UiKit.Paper, buttons.onSoundClick);
        // The sound symbol is a text inside the button, so it can be fetched only after the button
        // is made; the script then has a reference for changing it.
        buttons.SoundBtnImg = sound.GameObject.GetComponentInChildren<UiText>();
        UiKit.RoundButton(canvas, "Help", "?", new Vector2(-200, 400), 84f, UiKit.Paper, buttons.onHelpClick);
        play.isMainControl = true;
    }

    static void BuildHelp()
    {
        var canvas = Stage(Backdrop);
        UiKit.Label(canvas, "HOW TO PLAY", new Vector2(0, 390), 48f, UiKit.Accent);
        string[] lines =
        {
            "1. Press in the lower area.",
            "2. Pull back: the arc shows the throw.",
            "3. Let go to throw the ball.",
            "4. Land it on the gold pad in the box.",
            "Pull further to throw harder.",
            "Fans lift, portals send the ball",
            "across, buttons open gates.",
        };
        // Lines are 42 apart, running from y = 310 down to 310 - 6 * 42 = 58. The first four, the
        // numbered steps, are in full colour and the remaining hints are dimmed, so adding a step
        // means changing the 4.
        for (int i = 0; i < lines.Length; i++)
            UiKit.Label(canvas, lines[i], new Vector2(0, 310 - i * 42), 25f, i < 4 ? UiKit.Paper : UiKit.Paper.WithAlpha(0.75f), width: 520f);
        Showpiece(new Vector3(1.2f, -1.8f, 0), 0);
        var ball = new GameObject("HelpBall");
        ball.Transform.Position = new Vector3(-1.6f, -3.2f, 0);
        ball.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Sphere; m.size = new Vector3(0.4f); m.color = Color.Hex("#8ECAE6"); });
        var arc = new GameObject("HelpArc").AddComponent<LineRenderer>(l => { l.width = 0.05f; l.color = Color.white.WithAlpha(0.7f); });
        var pts = new Vector2[12];
        // Twelve points give t from 0 to 1 in elevenths. At t = 0 the curve is at the ball, (-1.6,
        // -3.2); at t = 1 it is at (1.2, -1.8), where the showpiece stands. Move either and the
        // coefficients must change too.
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / 11f;
            pts[i] = new Vector2(-1.6f + 2.8f * t, -3.2f + 4.0f * t - 2.6f * t * t);
        }
        arc.SetPositions(pts);
        var go = new GameObject("Help").AddComponent<HelpScript>();
        var start = UiKit.Button(canvas, "Go", "GO!", new Vector2(0, -400), new Vector2(280, 96), UiKit.Go, go.onGoClick, 44f);
        start.isMainControl = true;
    }

    /// <summary>A box and a ball for the menu screens.</summary>
    static void Showpiece(Vector3 at, int levelIndex)
    {
        // Parts are placed relative to this root, and none has a collider: it is a picture of the
        // box, without BoxScript or lid.
        var root = new GameObject("Showpiece");
        root.Transform.Position = at;
        // The theme tables are chosen by level number, which starts at 1, hence the + 1 on the
        // index.
        var color = ThemePalette.Box[ThemeBands.OfLevelNumber(levelIndex + 1)];
        var cap = ThemePalette.Cap[ThemeBands.OfLevelNumber(levelIndex + 1)];
        float half = LevelBuilder.BoxInner / 2f + LevelBuilder.BoxWall / 2f;
        TrickshotArt.Solid(root, "Floor", Vector3.Zero, new Vector3(LevelBuilder.BoxInner + 0.3f, 0.16f, 1f), color, collider: false);
        // The literals here repeat LevelBuilder's wall thickness of 0.15 and height of 1.1, with
        // 0.55 as half that height, so a change to the real box's constants has to be made here as
        // well.
        TrickshotArt.Solid(root, "L", new Vector3(-half, 0.55f, 0), new Vector3(0.15f, 1.1f, 1f), cap, collider: false);
        TrickshotArt.Solid(root, "R", new Vector3(half, 0.55f, 0), new Vector3(0.15f, 1.1f, 1f), cap, collider: false);
        TrickshotArt.Solid(root, "Back", new Vector3(0, 0.55f, -0.45f), new Vector3(LevelBuilder.BoxInner, 1.1f, 0.1f), Color.Hex("#0B0C10"), collider: false);
        TrickshotArt.Solid(root, "Pad", new Vector3(0, 0.14f, 0), new Vector3(1.2f, 0.12f, 0.8f), TrickshotArt.WinPad, collider: false);
        BoxFaces.Build(root, new Vector3(0, 0.6f, 0));
    }

    static void Title(string text, Vector2 at, float size, Color color)
    {
        var obj = new GameObject("Title " + text);
        obj.Transform.Position = at.ToVector3();
        obj.AddComponent<TextMesh3D>(t => { t.text = text; t.fontSize = size; t.color = color; t.depth = 0.35f; });
    }
}
