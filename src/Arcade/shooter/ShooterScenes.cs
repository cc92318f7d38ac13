using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The shooter's scene names, the one place they are spelled, and their places in the build list.</summary>
public static class ShooterScenes
{
    public const string Gameplay = "Gameplay";
    public const string Upgrade = "Upgrade";
    public const string Character = "Character";

    public static void Register()
    {
        SceneManager.Register(Gameplay, 200, _ => GameplayScene.Build());
        SceneManager.Register(Upgrade, 201, _ => UpgradeScene.Build());
        SceneManager.Register(Character, 202, _ => CharacterScene.Build());
    }
}
