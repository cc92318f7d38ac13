using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

public static class SlingshotScenes
{
    public static void Register()
    {
        SceneManager.Register("MainMenu", 1, _ => ModePlaceholder.Build("Pin Sling", Color.Hex("#2B2D42")));
    }
}
