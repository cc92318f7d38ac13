/*
 * Builds the main menu as a small playable level with a user interface on top. The stage, game
 * manager, pieces and slingshot come first, and the canvas is laid over them. One MMCanvas
 * component answers the Levels, Back, Open and Close buttons, so it is added before the buttons
 * that bind to its methods. The "More games!" banner is built whole, hidden, and then handed to
 * that component.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>"MainMenu": a playable slingshot with pins as the backdrop, the title, the level-list button, the way back and the banner.</summary>
public static class MenuScene
{
    public const int BackdropBalls = 99;

    /// <summary>
    /// Pin heights are worked out from the platform under them: centre plus half the platform's
    /// height plus half a pin's height, so -1.2 + 0.08 + 0.23 = -0.89, and -3.2 + 0.08 + 0.23 =
    /// -2.89. Move a platform and its pins must move by the same amount, or they start in the air
    /// or overlapping it.
    /// </summary>
    static readonly Piece[] backdrop =
    {
        new() { kind = "platform", x = 1.6f, y = -1.2f, w = 1.6f, h = 0.16f },
        new() { kind = "pin", x = 1.15f, y = -0.89f },
        new() { kind = "pin", x = 1.6f, y = -0.89f },
        new() { kind = "pin", x = 2.05f, y = -0.89f },
        new() { kind = "platform", x = 2.2f, y = -3.2f, w = 1.2f, h = 0.16f },
        new() { kind = "pin", x = 1.95f, y = -2.89f },
        new() { kind = "pin", x = 2.45f, y = -2.89f },
        new() { kind = "pin", variant = "chained", x = 0.3f, y = -1.9f, x2 = 0.3f, y2 = -0.9f },
    };

    public static void Build()
    {
        Stage.Build(menu: true);
        new GameObject("GameManager") { Tag = "GameManager" }.AddComponent<GameManagerBumper>(g =>
        {
            g.mainMenu = true;
            g.noOfBalls = BackdropBalls;
        });
        new GameObject("ShotGhost") { Layer = LayerMask.IgnoreRaycast }
            .AddComponent<ShotGhost>(g => { g.color = Color.white.WithAlpha(0.35f); g.sortingOrder = 2; });
        LevelPieces.Build(backdrop);
        SlingshotKit.Build();
        var sound = Stage.Music();

        var canvas = UiKit.Canvas("MMCanvas", sortingOrder: 10);
        var menu = canvas.AddComponent<MMCanvas>();
        var plate = UiKit.Child(canvas, "TitlePlate", new Vector2(0f, 330f));
        plate.AddComponent<UiImage>(i => { i.size = new Vector2(440f, 150f); i.color = UiKit.Ink.WithAlpha(0.8f); i.raycastTarget = false; });
        UiKit.Label(plate, "PIN SLING", new Vector2(0f, 22f), 64f, UiKit.Accent, name: "Title");
        UiKit.Label(plate, "pull, aim, knock them all down", new Vector2(0f, -40f), 24f, UiKit.Paper, name: "Subtitle");
        UiKit.Button(canvas, "Play", "\u25B6  Levels", new Vector2(0f, 150f), new Vector2(300f, 84f), UiKit.Accent, menu.LevelSelection, 36f);
        UiKit.RoundButton(canvas, "Back", "\u2190", new Vector2(-220f, 440f), 64f, UiKit.Paper, menu.OnBackToMain);
        // The button needs sound.Toggle when it is made, and the glyph is the text inside that
        // button, so the link back to sound can be set only afterwards.
        var soundButton = UiKit.RoundButton(canvas, "Sound", "\u266A", new Vector2(220f, 440f), 64f, UiKit.Paper, sound.Toggle);
        sound.glyph = soundButton.GameObject.GetComponentInChildren<UiText>();
        UiKit.Label(canvas, "try a shot at the pins below", new Vector2(0f, 80f), 22f, UiKit.Ink, name: "Hint");

        var banner = UiKit.Panel(canvas, "Banner", UiKit.Dim);
        var card = UiKit.Child(banner, "Card", Vector2.Zero);
        card.AddComponent<UiImage>(i => { i.size = new Vector2(420f, 300f); i.color = UiKit.Paper; });
        UiKit.Label(card, "More games!", new Vector2(0f, 90f), 40f, UiKit.Ink);
        UiKit.Label(card, "Try our other game in the store.", new Vector2(0f, 30f), 24f, UiKit.Ink, width: 380f);
        UiKit.Button(card, "Open", "Open", new Vector2(-90f, -70f), new Vector2(150f, 64f), UiKit.Go, menu.Banner);
        UiKit.Button(card, "Close", "Close", new Vector2(90f, -70f), new Vector2(150f, 64f), UiKit.Paper, menu.Close);
        // Hidden only after its card and buttons are in place; menu.banner keeps the reference for
        // later use.
        banner.SetActive(false);
        menu.banner = banner;
    }
}
