using System.Numerics;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>What the puzzle's scenes share: their backdrop, the scene loader object and the shared loading panel and pop-up.</summary>
public static class PipesLook
{
    public static readonly Color Backdrop = Color.Hex("#1B1D33");
    /// <summary>The whole rule of the puzzle in one line, on the start panel and over the very first level.</summary>
    public const string RuleLine = "join every pair, fill every cell";

    /// <summary>
    /// The camera, the scene loader and the canvas every puzzle scene starts with. False when the
    /// content cannot be read: the canvas then holds the message and the way back, and nothing else.
    /// </summary>
    public static bool TryOpen(out GameObject canvas)
    {
        UiKit.MainCamera(Backdrop);
        new GameObject("GameManagerPipes").AddComponent<GameManagerPipes>();
        canvas = UiKit.Canvas();
        if (ContentReport.Fault() is not { } fault) return true;
        RefusalScreen.Build(canvas, ContentReport.Unreadable, fault, PipesScenes.Hub);
        return false;
    }

    /// <summary>A full-screen panel that fades in and out with its animation; it starts hidden.</summary>
    public static T HiddenPanel<T>(GameObject canvas, string name, Color color, Action<T>? init = null) where T : UiPanel, new()
    {
        var panel = UiKit.Panel<T>(canvas, name, color, init: p =>
        {
            p.fade = true;
            init?.Invoke(p);
        });
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The loading panel and the pop-up, above everything else.</summary>
    public static void SharedUi()
    {
        var canvas = UiKit.Canvas("SharedCanvas", sortingOrder: 10);
        var loading = HiddenPanel<LoadingPanel>(canvas, "LoadingPanel", Color.Hex("#11131F"));
        UiKit.Label(loading.GameObject, "Loading...", Vector2.Zero, 40f);

        var panel = HiddenPanel<PopUpPanel>(canvas, "PopUpPanel", UiKit.Dim);
        var popUp = panel.GameObject;
        // Wide and tall enough to cover the level-complete box, with a message size that fits the end-of-group text on one line.
        var box = UiKit.Panel(popUp, "Box", UiKit.Paper, new Vector2(500, 380));
        var title = UiKit.Label(box, "", new Vector2(0, 110), 40f, UiKit.Ink, width: 470);
        var message = UiKit.Label(box, "", new Vector2(0, 25), 19f, UiKit.Ink, width: 470);
        var button = UiKit.Button(box, "Button", "", new Vector2(0, -105), new Vector2(200, 76), UiKit.Go, fontSize: 32f);
        button.isMainControl = true;
        var buttonText = UiKit.Label(button.GameObject, "", Vector2.Zero, 32f, UiKit.Ink, width: 190, name: "Text");
        (panel._title, panel._message, panel._button, panel._buttonText) = (title, message, button, buttonText);

        new GameObject("SharedUIManager").AddComponent<SharedUIManager>(s => { s.LoadingPanel = loading; s.PopUpPanel = panel; });
    }
}
