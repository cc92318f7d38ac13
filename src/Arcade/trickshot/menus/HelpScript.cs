using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The help scene's go button.</summary>
public sealed class HelpScript : Component
{
    public void onGoClick() => SceneManager.LoadScene(TrickshotScenes.Game);
}
