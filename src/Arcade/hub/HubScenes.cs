using PocketArcade.Platform;

namespace PocketArcade.Arcade.Hub;

public static class HubScenes
{
    public static void Register()
    {
        SceneManager.Register(ArcadeScenes.HubScene, 0, _ => ModePlaceholder.Build("Pocket Arcade", Color.Hex("#1B1B3A")));
    }
}
