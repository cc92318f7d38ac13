using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The puzzle's scenes: the menu, the game and the level editor (loaded by no flow; open it with --scene).</summary>
public static class PipesScenes
{
    public const string EditorSceneName = "LevelEditorPipes";

    public static void Register()
    {
        SceneManager.Register(GameManagerPipes.MenuScene, 220, _ => MenuScene.Build());
        SceneManager.Register(GameManagerPipes.GameScene, 221, _ => GameScene.Build());
        SceneManager.Register(EditorSceneName, 222, _ => EditorScene.Build());
    }
}
