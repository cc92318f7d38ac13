using System.Numerics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using GameBoard = PocketArcade.Arcade.Pipes.Game.Board;

namespace PocketArcade.Bench;

/// <summary>
/// Plays a mode by input alone, as a player's finger and keys would, on a headless host: each step of
/// the sequence is one frame run. Input alone, so a recording of it plays the same way in the window.
/// </summary>
public static class SoakScripts
{
    /// <summary>
    /// The puzzle from its menu: Play, a group (the next one each round), its first level, then every
    /// level solved by dragging its paths, Continue after each, and the closing pop-up back to the menu.
    /// </summary>
    public static IEnumerable<int> Pipes(HeadlessHost host)
    {
        for (int group = 0; ; group++)
        {
            if (host.Scene.FindByName("Play") is { } play)
                foreach (var f in Click(host, play)) yield return f;
            foreach (var f in Wait(host, 30)) yield return f;
            var groups = Shown<CategoryTileUI>(host);
            foreach (var f in Click(host, groups[group % groups.Count])) yield return f;
            foreach (var f in Wait(host, 30)) yield return f;
            foreach (var f in Click(host, Shown<LevelTileUI>(host).First(t => !t.MViewModel.Locked))) yield return f;
            foreach (var f in Wait(host, 60)) yield return f;
            while (host.Scene.Name == PipesScenes.Game)
            {
                var board = host.Find<GameBoard>();
                foreach (var path in GameManagerPipes.LoadGameData.Level.paths!)
                    foreach (var f in Drag(host, board, path.points)) yield return f;
                foreach (var f in Wait(host, 75)) yield return f; // the celebration, then the panel
                var popUp = SharedUIManager.Instance!.PopUpPanel;
                foreach (var f in Click(host, popUp.IsShown ? popUp._button.GameObject : host.FindObject("Continue"))) yield return f;
                foreach (var f in Wait(host, 60)) yield return f;
            }
        }
    }

    /// <summary>The slingshot from a level under autoplay: Next on every win panel (Retry on a loss), a second after it shows.</summary>
    public static IEnumerable<int> Slingshot(HeadlessHost host)
    {
        int shown = 0;
        while (true)
        {
            var button = host.Scene.FindByName("Next") ?? host.Scene.FindByName("Retry");
            shown = button == null ? 0 : shown + 1;
            if (shown < 60)
            {
                host.Step();
                yield return 0;
                continue;
            }
            foreach (var f in Click(host, button!)) yield return f;
            shown = 0;
        }
    }

    /// <summary>The hub: Play on its menu, then the carousel turned a page every two seconds, four to the right, four back.</summary>
    public static IEnumerable<int> Hub(HeadlessHost host)
    {
        foreach (var f in Click(host, host.FindObject("Play"))) yield return f;
        for (int turn = 0; ; turn++)
        {
            var key = turn % 8 < 4 ? Key.Right : Key.Left;
            host.Input.KeyDown(key);
            host.Step();
            yield return 0;
            host.Input.KeyUp(key);
            foreach (var f in Wait(host, 119)) yield return f;
        }
    }

    static IEnumerable<int> Wait(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            yield return 0;
        }
    }

    static IEnumerable<int> Click(HeadlessHost host, GameObject control)
    {
        var at = control.GetComponent<UiElement>()!.ScreenCenter;
        host.Input.Press(at);
        host.Step();
        yield return 0;
        host.Input.Release();
        host.Step();
        yield return 0;
    }

    static IEnumerable<int> Click(HeadlessHost host, Component control) => Click(host, control.GameObject);

    /// <summary>Presses on the first cell, moves over the others a frame each, and lets go.</summary>
    static IEnumerable<int> Drag(HeadlessHost host, GameBoard board, IReadOnlyList<Cell> cells)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var at = host.WorldToScreen(board[cells[i]].Transform.Position.XY());
            if (i == 0) host.Input.Press(at);
            else host.Input.MoveTo(at);
            host.Step();
            yield return 0;
        }
        host.Input.Release();
        host.Step();
        yield return 0;
    }

    static List<T> Shown<T>(HeadlessHost host) where T : Component
        => host.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<T>()).OfType<T>().ToList();
}
