/*
 * Builds the puzzle's game scene in code, creating the objects and wiring their references by
 * hand. Creation order matters: the board comes before the level controller that fills it, and
 * labels come before the components that write to them. During play, button clicks go through the
 * control bar to the level controller, which drives the board. A solved board travels back as an
 * event that starts the celebration and then the completion panel.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes.Game;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>"MainPipes": the board, the level controller, the control bar and the level-complete panel.</summary>
public static class GameScene
{
    public const float BoardWidth = 5.3f;
    public const float BoardSpacing = 0.06f;

    static readonly string[] toasts = { "Well done!", "Perfect fit!", "Smooth!", "Brilliant!", "Nicely piped!", "Great job!" };

    static readonly Template winEffect = new("WinEffect", obj =>
    {
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = Sprite.Circle(1f, Color.white);
            p.color = UiKit.Accent;
            p.burstCount = 48;
            p.speed = 6f;
            p.size = 0.22f;
            p.lifetime = 1.2f;
            p.sortingOrder = 20;
        });
        // Two seconds outlasts the 1.2-second particle lifetime, so the burst fades out before its
        // object goes.
        GameObject.Destroy(obj, 2f);
    });

    public static void Build()
    {
        // When no canvas can be opened, nothing of the scene is built.
        if (!PipesLook.TryOpen(out var canvas)) return;
        var boardObj = new GameObject("Board");
        boardObj.Transform.Position = new Vector3(0, -0.3f, 0);
        var board = boardObj.AddComponent<Board>(b =>
        {
            b.gridTilePrefab = PipeArt.Cell;
            b.pathPrefab = PipeArt.Path;
            b.width = BoardWidth;
            b.spacing = BoardSpacing;
            b._closePathClip = ClipSynth.Pop();
            b._breakPathClip = ClipSynth.Click();
        });
        // The board is handed over in the setup callback because LevelManager's Awake already
        // calls SetUp on it and subscribes to its completion.
        var level = new GameObject("LevelManager").AddComponent<LevelManager>(l => { l._board = board; l._winClip = ClipSynth.Fanfare(); });

        var bar = UiKit.Group(canvas, "GamePlayPanel");
        var title = UiKit.Label(bar, "", new Vector2(0, 400), 44f);
        var rule = UiKit.Label(bar, PipesLook.RuleLine, new Vector2(0, 340), 28f, UiKit.Paper.WithAlpha(0.75f), name: "RuleLine");
        var controls = bar.AddComponent<GamePlayPanel>(p => { p._title = title; p._ruleLine = rule; });
        UiKit.RoundButton(bar, "Menu", "\u2630", new Vector2(-215, 400), 64, UiKit.Paper, controls.OnClickMenu);
        // Assigned after the component exists, since the click handler is its own method; its
        // Update dereferences this field to enable or disable the button.
        controls._undoBtn = UiKit.Button(bar, "Undo", "\u21BA Undo", new Vector2(-170, -395), new Vector2(160, 76), UiKit.Accent, controls.OnClickUndo, 28f);
        UiKit.Button(bar, "Hint", "Hint", new Vector2(0, -395), new Vector2(160, 76), UiKit.Sky, controls.OnClickHint, 28f);
        UiKit.Button(bar, "Restart", "Restart", new Vector2(170, -395), new Vector2(160, 76), UiKit.Paper, controls.OnClickRestart, 28f);

        var complete = PipesLook.HiddenPanel<LevelCompletePanel>(canvas, "LevelCompletePanel", UiKit.Dim, p => p._toasts = toasts.ToList());
        var box = UiKit.Panel(complete.GameObject, "Box", UiKit.Paper, new Vector2(440, 360));
        UiKit.Label(box, "Level complete", new Vector2(0, 110), 42f, UiKit.Ink);
        complete._toastTxt = UiKit.Label(box, "", new Vector2(0, 30), 30f, UiKit.Go.Shade(0.8f));
        // Stays hidden until the panel has finished showing, when OnShowCompleted picks the text
        // and activates it.
        complete._toastTxt.GameObject.SetActive(false);
        UiKit.Button(box, "Continue", "Continue", new Vector2(0, -100), new Vector2(240, 84), UiKit.Go, complete.OnClickContinue, 34f).isMainControl = true;

        new GameObject("UIManagerPipes").AddComponent<UIManagerPipes>(u => { u._levelCompletePanel = complete; u._winEffect = winEffect; });
        PipesLook.SharedUi();
    }
}
