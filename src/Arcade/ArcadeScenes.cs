using PocketArcade.Platform;

namespace PocketArcade.Arcade;

/// <summary>
/// The build list. Indices: the hub is 0; the slingshot mode owns 1 ("MainMenu"), 2 ("LevelSelection")
/// and its level N at N + 2 up to 199; the shooter 200 and on, the trick-shot 210 and on, the pipes 220 and on.
/// </summary>
public static class ArcadeScenes
{
    public const string HubScene = "Startscene";

    public static void RegisterAll()
    {
        SceneManager.ClearRegistry();
        Hub.HubScenes.Register();
        Shooter.ShooterScenes.Register();
        Slingshot.SlingshotScenes.Register();
        Trickshot.TrickshotScenes.Register();
        Pipes.PipesScenes.Register();
        GamePause.IsPlayScene = IsPlayScene;
    }

    /// <summary>
    /// Scenes where play runs on its own and so pauses (P, or the window going to the background):
    /// a shooter round, a slingshot level and a trick-shot level.
    /// </summary>
    public static bool IsPlayScene(Scene scene)
        => scene.Name == Shooter.ShooterScenes.Gameplay
           || scene.Name == Trickshot.TrickshotScenes.Game
           || (scene.BuildIndex >= Slingshot.SlingshotScenes.IndexOf(1)
               && scene.BuildIndex <= Slingshot.SlingshotScenes.IndexOf(Slingshot.SlingshotScenes.LastLevelSlot));
}
