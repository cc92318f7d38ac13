/*
 * Builds the pipes menu in code: a start panel with three buttons, and two hidden panels for the
 * level groups and for one group's levels. Build creates the panels, fills in their fields, and
 * then hands both to UIManagerPipes, through which MenuPanel and CategoriesPanel find the panel to
 * open next. The player goes from Play to a group to a level, and each Back button hides its own
 * panel. The two templates at the end describe the tiles that the panels instantiate for
 * themselves.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>"MainMenuPipes": the start panel, the level groups and one group's levels.</summary>
public static class MenuScene
{
    static readonly Color tileColor = Color.Hex("#2B2E4A");
    /// <summary>
    /// The lock's two sprites are made once and shared by the level tiles; white lets each image's
    /// own colour tint them.
    /// </summary>
    static readonly Sprite lockBody = Sprite.Box(1f, 0.8f, Color.white, corner: 0.2f);
    static readonly Sprite lockShackle = Sprite.Ring(1f, 0.3f, Color.white);

    public static void Build()
    {
        if (!PipesLook.TryOpen(out var canvas)) return;
        var start = UiKit.Group(canvas, "StartPanel");
        var menu = start.AddComponent<MenuPanel>();
        UiKit.Label(start, "PIPE", new Vector2(0, 250), 96f, UiKit.Accent);
        UiKit.Label(start, "LINK", new Vector2(0, 160), 96f, UiKit.Paper);
        UiKit.Label(start, PipesLook.RuleLine, new Vector2(0, 90), 26f, UiKit.Paper.WithAlpha(0.7f));
        UiKit.Button(start, "Play", "PLAY", new Vector2(0, -110), new Vector2(300, 110), UiKit.Accent, menu.OnClickPlay, 46f).isMainControl = true;
        UiKit.Button(start, "Exit", "EXIT", new Vector2(0, -250), new Vector2(220, 80), UiKit.Paper, menu.OnClickExit, 32f);
        SoundButton(start);

        var levels = BuildLevelsPanel(canvas);
        // The content group and scroll buttons are assigned only after this call, yet
        // CategoriesPanel.Awake needs them, so the panel has to stay hidden until they are set.
        var groups = PipesLook.HiddenPanel<CategoriesPanel>(canvas, "CategoriesPanel", PipesLook.Backdrop, p => p._categoryTileUI = CategoryTile);
        UiKit.Label(groups.GameObject, "Choose a pack", new Vector2(0, 390), 44f);
        // Ten rows from here end clear of Back; the up button sits between the title and the first row.
        groups._content = UiKit.Group(groups.GameObject, "Content", new Vector2(0, 290));
        groups._upBtn = UiKit.RoundButton(groups.GameObject, "ScrollUp", "\u25B2", new Vector2(215, 352), 44, UiKit.Paper);
        groups._downBtn = UiKit.RoundButton(groups.GameObject, "ScrollDown", "\u25BC", new Vector2(215, -400), 44, UiKit.Paper);
        UiKit.Button(groups.GameObject, "Back", "\u2190 Back", new Vector2(0, -400), new Vector2(220, 76), UiKit.Paper, () => groups.Hide(), 30f);
        // The levels panel was built first but opens from the groups panel, so it is moved last to
        // draw over it.
        levels.GameObject.Transform.SetAsLastSibling();

        // Both panels are set in the callback; Play and the group tiles reach them through
        // UIManagerPipes.Instance.
        new GameObject("UIManagerPipes").AddComponent<UIManagerPipes>(u => { u._levelsPanel = levels; u._gameModePanel = groups; });
        PipesLook.SharedUi();
    }

    /// <summary>
    /// Adds the round sound button with a thin bar turned 45 degrees across its note as the "off"
    /// mark, which is handed to SoundSwitch.
    /// </summary>
    static void SoundButton(GameObject start)
    {
        var sound = start.AddComponent<SoundSwitch>();
        var button = UiKit.RoundButton(start, "Sound", "\u266A", new Vector2(0, -380), 72, UiKit.Paper, sound.OnClickSound);
        var off = UiKit.Image(button.GameObject, "SoundOff", Sprite.Box(1, 1, Color.white, 0.5f), Vector2.Zero, new Vector2(76, 9), UiKit.Danger);
        off.Transform.LocalRotation = MathX.RotationZ(45f);
        sound._offMarker = off.GameObject;
    }

    /// <summary>
    /// Builds the hidden levels panel; its title stays empty until a group is assigned, when
    /// LevelsPanel writes the group's name there.
    /// </summary>
    static LevelsPanel BuildLevelsPanel(GameObject canvas)
    {
        var levels = PipesLook.HiddenPanel<LevelsPanel>(canvas, "LevelsPanel", PipesLook.Backdrop, p => p._levelTileUIPrefab = LevelTile);
        levels._title = UiKit.Label(levels.GameObject, "", new Vector2(0, 390), 44f);
        // The seventh row is centred at 270 - 6 * 96 = -306, so its 84-high tiles end at -348,
        // just above the top of Back at -362.
        levels._content = UiKit.Group(levels.GameObject, "Content", new Vector2(0, 270));
        // Above the top row and beside Back, clear of the tiles (5 columns of 96 reach 234 from the centre).
        levels._upBtn = UiKit.RoundButton(levels.GameObject, "ScrollUp", "\u25B2", new Vector2(215, 336), 44, UiKit.Paper);
        levels._downBtn = UiKit.RoundButton(levels.GameObject, "ScrollDown", "\u25BC", new Vector2(215, -400), 44, UiKit.Paper);
        UiKit.Button(levels.GameObject, "Back", "\u2190 Back", new Vector2(0, -400), new Vector2(220, 76), UiKit.Paper, () => levels.Hide(), 30f);
        return levels;
    }

    /// <summary>
    /// Recipe for one group tile. The Button and both labels come before CategoryTileUI, whose
    /// Awake looks up the Button and whose SetGroup writes to the labels.
    /// </summary>
    static readonly Template CategoryTile = new("CategoryTile", obj =>
    {
        obj.Layer = LayerMask.UI;
        obj.AddComponent<UiImage>(i => { i.size = new Vector2(440, 62); i.color = tileColor; i.sprite = Sprite.Panel(Color.white, 0.25f); });
        obj.AddComponent<Button>();
        var name = UiKit.Label(obj, "", new Vector2(-50, 0), 28f, UiKit.Paper, TextAlign.Left, 300);
        var progress = UiKit.Label(obj, "", new Vector2(150, 0), 26f, UiKit.Accent, TextAlign.Right, 120);
        obj.AddComponent<CategoryTileUI>(t => { t._name = name; t._progress = progress; });
    });

    /// <summary>
    /// Recipe for one level tile, with the Button again added before the component that looks it up
    /// in Awake.
    /// </summary>
    static readonly Template LevelTile = new("LevelTile", obj =>
    {
        obj.Layer = LayerMask.UI;
        obj.AddComponent<UiImage>(i => { i.size = new Vector2(84, 84); i.color = tileColor; i.sprite = Sprite.Panel(Color.white, 0.25f); });
        obj.AddComponent<Button>();
        // Smaller than the 84-wide tile, so a dark rim of 4 shows around it; a locked level fades
        // it out and leaves the dark tile alone.
        var fill = UiKit.Image(obj, "Fill", Sprite.Panel(Color.white, 0.25f), Vector2.Zero, new Vector2(76, 76), UiKit.Sky);
        // The number sits above the corner marks, so two-digit numbers stay clear of them.
        var text = UiKit.Label(obj, "", new Vector2(0, 9), 34f, UiKit.Paper);
        // Lock and tick share the lower right corner as separate groups, so that SetViewModel can
        // switch each mark, with its parts, by one SetActive call.
        var lockMark = UiKit.Group(obj, "Lock", new Vector2(28, -26));
        UiKit.Image(lockMark, "Shackle", lockShackle, new Vector2(0, 6), new Vector2(16, 16), UiKit.Paper.WithAlpha(0.75f));
        UiKit.Image(lockMark, "Body", lockBody, new Vector2(0, -4), new Vector2(22, 16), UiKit.Paper.WithAlpha(0.75f));
        var tick = UiKit.Group(obj, "Tick", new Vector2(28, -28));
        UiKit.Image(tick, "Disc", Sprite.Circle(1f, Color.white), Vector2.Zero, new Vector2(26, 26), UiKit.Go);
        UiKit.Label(tick, "\u2713", Vector2.Zero, 20f, UiKit.Ink);
        obj.AddComponent<LevelTileUI>(t => { t._fill = fill; t._text = text; t._lock = lockMark; t._tick = tick; });
    });
}
