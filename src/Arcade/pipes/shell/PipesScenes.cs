using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The puzzle's scene names, in one place, and their registration.</summary>
public static class PipesScenes
{
    public const string Menu = "MainMenuPipes";
    public const string Game = "MainPipes";
    /// <summary>Loaded by no flow; an author opens it with --scene.</summary>
    public const string Editor = "LevelEditorPipes";
    /// <summary>The hub, which matches names without regard to letter case.</summary>
    public const string Hub = "StartScene";

    public static void Register()
    {
        SceneManager.Register(Menu, 220, _ => MenuScene.Build());
        SceneManager.Register(Game, 221, _ => GameScene.Build());
        SceneManager.Register(Editor, 222, _ => EditorScene.Build());
    }
}
