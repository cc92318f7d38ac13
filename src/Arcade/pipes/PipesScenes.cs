using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

public static class PipesScenes
{
    public static void Register()
    {
        SceneManager.Register("MainMenuPipes", 80, _ => ModePlaceholder.Build("Pipe Link", Color.Hex("#22223B")));
    }
}
