using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The mode's scenes: the menu at build index 1, the level list at 2, level N named "N" at N + 2.</summary>
public static class SlingshotScenes
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string SpringBall = "SlingSpringBall";
    public const string SwipeBall = "SlingSwipeBall";
    public const int MenuIndex = 1, ListIndex = 2;
    /// <summary>Level N sits at build index N + 2; the slingshot's slots end at index 199.</summary>
    public const int LastLevelSlot = 195;
    public const int SpringBallIndex = 198, SwipeBallIndex = 199;

    public static int IndexOf(int level) => level + 2;
    public static string NameOf(int level) => level.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        SceneManager.Register(MainMenu, MenuIndex, _ => MenuScene.Build());
        SceneManager.Register(LevelSelection, ListIndex, _ => LevelListScene.Build());
        for (int n = 1; n <= LastLevelSlot; n++)
        {
            int level = n;
            SceneManager.Register(NameOf(level), IndexOf(level), _ => LevelScene.BuildNumbered(level));
        }
        SceneManager.Register(SpringBall, SpringBallIndex, _ => ControllerScenes.BuildSpringBall());
        SceneManager.Register(SwipeBall, SwipeBallIndex, _ => ControllerScenes.BuildSwipeBall());
    }
}
