using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MyGame;

/// <summary>
/// The puzzle's scene loader, one per process: the first instance survives scene loads, later ones
/// remove themselves. It also carries the chosen level from the menu into the game scene.
/// </summary>
public sealed class GameManagerPipes : Singleton<GameManagerPipes>
{
    public static LoadGameData LoadGameData { get; set; }

    public static int TOTAL_GAME_COUNT
    {
        get => PrefManager.GetInt("TOTAL_GAME_COUNT");
        set => PrefManager.SetInt("TOTAL_GAME_COUNT", value);
    }

    protected override SingletonPolicy Policy => SingletonPolicy.FirstSurvivesLoads;

    protected override void Awake()
    {
        base.Awake();
        if (IsTheInstance) Application.targetFrameRate = 60;
    }

    public static void LoadScene(string sceneName, bool showLoading, float loadingScreenSpeed)
    {
        var loading = SharedUIManager.Instance?.LoadingPanel;
        if (!showLoading || loading == null)
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        loading.Speed = loadingScreenSpeed;
        loading.Show(animate: true, () =>
        {
            SharedUIManager.ArriveBehindLoading(loadingScreenSpeed);
            SceneManager.LoadScene(sceneName);
        });
    }

    public static void LoadGame(LoadGameData data, bool showLoading, float loadingScreenSpeed)
    {
        LoadGameData = data;
        LoadScene(PipesScenes.Game, showLoading, loadingScreenSpeed);
    }
}
