using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The help scene's go button; the back key returns to the menu, which can open help again.</summary>
public sealed class HelpScript : Component
{
    public void onGoClick() => SceneManager.LoadScene(TrickshotScenes.Game);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) SceneManager.LoadScene(TrickshotScenes.Menu);
    }
}
