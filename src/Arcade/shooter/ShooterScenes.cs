using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

public static class ShooterScenes
{
    public static void Register()
    {
        SceneManager.Register("Gameplay", 200, _ => GameplayScene.Build());
        SceneManager.Register("Upgrade", 201, _ => UpgradeScene.Build());
        SceneManager.Register("Character", 202, _ => CharacterScene.Build());
    }
}
