/*
 * Builds the level editor screen in code: the board, the two number inputs, the buttons, the
 * status line and the group dropdown, then the UIManagerPipes that runs them. Build does this once
 * from top to bottom, with Field making both inputs. The controller comes after the widgets
 * because it is handed references to them; from then on its Awake, Update and button listeners
 * carry the screen, and nothing here is called again except the Exit and Clear handlers.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes.LevelEditor;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The level editor: inputs and buttons along the top, the editor board below them.</summary>
public static class EditorScene
{
    static readonly Color fieldColor = UiKit.Paper;

    public static void Build()
    {
        // When the canvas cannot be opened nothing is built, so the scene has neither a board nor
        // a controller.
        if (!PipesLook.TryOpen(out var canvas)) return;
        var boardObj = new GameObject("Board");
        boardObj.Transform.Position = new Vector3(0, -1.45f, 0);
        var board = boardObj.AddComponent<Board>(b =>
        {
            b.gridTilePrefab = PipeArt.Cell;
            b.pathPrefab = PipeArt.Path;
            b.width = 5.2f;
            // Taken from the game scene so that cells are spaced here as they are in play.
            b.spacing = GameScene.BoardSpacing;
        });

        UiKit.Label(canvas, "Level editor", new Vector2(0, 440), 38f, UiKit.Accent);
        UiKit.Label(canvas, "Grid", new Vector2(-215, 370), 26f, width: 90);
        var grid = Field(canvas, "GridInput", new Vector2(-120, 370), "5");
        var gridBtn = UiKit.Button(canvas, "GridButton", "Grid", new Vector2(-10, 370), new Vector2(110, 56), UiKit.Go, fontSize: 26f);
        var clear = UiKit.Button(canvas, "ClearButton", "Clear", new Vector2(120, 370), new Vector2(110, 56), UiKit.Danger, fontSize: 26f, labelColor: UiKit.Paper);
        UiKit.Label(canvas, "Level", new Vector2(-215, 300), 26f, width: 90);
        var level = Field(canvas, "LevelInput", new Vector2(-120, 300), "1");
        var load = UiKit.Button(canvas, "LoadButton", "Load", new Vector2(-10, 300), new Vector2(110, 56), UiKit.Sky, fontSize: 26f);
        var save = UiKit.Button(canvas, "SaveButton", "Save", new Vector2(120, 300), new Vector2(110, 56), UiKit.Accent, fontSize: 26f);
        var status = UiKit.Label(canvas, "", new Vector2(0, -440), 20f, UiKit.Paper.WithAlpha(0.8f), width: 500);
        UiKit.Button(canvas, "Exit", "\u2190", new Vector2(-225, 440), new Vector2(60, 50), UiKit.Paper,
                     () => SceneManager.LoadScene(PipesScenes.Menu), 28f);

        // Last, so its open list draws over everything else.
        var dropObj = UiKit.Child(canvas, "GroupDropdown", new Vector2(0, 230));
        dropObj.AddComponent<UiImage>(i => { i.size = new Vector2(460, 56); i.color = fieldColor; i.sprite = Sprite.Panel(Color.white, 0.25f); });
        var caption = UiKit.Label(dropObj, "", Vector2.Zero, 26f, UiKit.Ink, width: 440);
        var dropdown = dropObj.AddComponent<Dropdown>(d => d.captionText = caption);

        // The fields are filled in this callback because UIManagerPipes.Awake uses them to list
        // the groups and add the Grid, Load and Save listeners.
        var ui = new GameObject("UIManagerPipes").AddComponent<UIManagerPipes>(u =>
        {
            u._gridIF = grid;
            // Only the text is handed over, as the controller just reads the level number; the
            // grid input goes whole because LoadLevel also writes the loaded size into it.
            u._lvlTxt = level.textComponent;
            u._board = board;
            u._categoryDropDown = dropdown;
            u._loadBtn = load;
            u._saveBtn = save;
            u._gridBtn = gridBtn;
            u._statusTxt = status;
            // The controller swaps this label between Save and Cancel while a check runs.
            u._saveLabel = save.GetComponentInChildren<UiText>();
        });
        // Clear is wired here since UIManagerPipes.Awake adds no listener for it.
        clear.AddListener(() => ui.Clear());
    }

    /// <summary>
    /// Limits typing to an integer of three characters; empty or out-of-range text is still
    /// possible, so UIManagerPipes parses and checks it again.
    /// </summary>
    static InputField Field(GameObject canvas, string name, Vector2 position, string text)
    {
        var obj = UiKit.Child(canvas, name, position);
        obj.AddComponent<UiImage>(i => { i.size = new Vector2(90, 56); i.color = fieldColor; i.sprite = Sprite.Panel(Color.white, 0.25f); });
        var label = UiKit.Label(obj, text, Vector2.Zero, 28f, UiKit.Ink, width: 80);
        return obj.AddComponent<InputField>(f => { f.textComponent = label; f.contentType = InputContentType.IntegerNumber; f.characterLimit = 3; });
    }
}
