using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

public static class ShooterScenes
{
    public static void Register()
    {
        SceneManager.Register("Gameplay", 60, _ => ModePlaceholder.Build("Ball Blaster", Color.Hex("#14213D")));
    }
}
