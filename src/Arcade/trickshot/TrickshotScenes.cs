/*
 * Registers the "Menu" scene, whose builder puts up the Box Toss placeholder.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

public static class TrickshotScenes
{
    public static void Register()
    {
        SceneManager.Register("Menu", 210, _ => ModePlaceholder.Build("Box Toss", Color.Hex("#3D405B")));
    }
}
