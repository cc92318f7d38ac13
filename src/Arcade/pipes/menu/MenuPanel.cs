/*
 * Handles the start panel's buttons: Play opens the groups panel through UIManagerPipes, Exit
 * loads the hub scene.
 */
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The start panel's buttons.</summary>
public sealed class MenuPanel : Component
{
    public void OnClickPlay() => UIManagerPipes.Instance?.GameModePanel.Show();

    public void OnClickExit() => SceneManager.LoadScene(PipesScenes.Hub);
}
