using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

public static class ShooterScenes
{
    public static void Register()
    {
        SceneManager.Register("Gameplay", 60, _ => GameplayScene.Build());
        SceneManager.Register("Upgrade", 61, _ => UpgradeScene.Build());
        SceneManager.Register("Character", 62, _ => CharacterScene.Build());
    }
}
