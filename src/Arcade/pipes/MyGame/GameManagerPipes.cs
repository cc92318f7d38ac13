/*
 * Loads the puzzle's scenes, directly or behind the shared loading panel, and keeps the chosen
 * level in a static property across the load. LoadGame stores the level and then goes through
 * LoadScene. The first instance claims Instance in Awake and persists; a later one leaves that
 * reference alone and destroys its object in Start.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MyGame;

/// <summary>
/// The puzzle's scene loader, one per process: the first instance survives scene loads, later ones
/// remove themselves. It also carries the chosen level from the menu into the game scene.
/// </summary>
public sealed class GameManagerPipes : Component
{
    public const string GameScene = "MainPipes";
    public const string MenuScene = "MainMenuPipes";
    public const string HubScene = "StartScene";

    public static GameManagerPipes? Instance { get; private set; }
    public static LoadGameData LoadGameData { get; set; }

    public static int TOTAL_GAME_COUNT
    {
        get => PrefManager.GetInt("TOTAL_GAME_COUNT");
        set => PrefManager.SetInt("TOTAL_GAME_COUNT", value);
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) return;
        Instance = this;
        DontDestroyOnLoad(GameObject);
        Application.targetFrameRate = 60;
    }

    protected override void Start()
    {
        if (Instance != this) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the survivor's reference.
        if (Instance == this) Instance = null;
    }

    public static void LoadScene(string sceneName, bool showLoading, float loadingScreenSpeed)
    {
        var loading = SharedUIManager.Instance?.LoadingPanel;
        // Without a panel the scene loads at once, even when showLoading is true.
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
        // Stored before the load is requested, so the level is in place when the game scene
        // starts.
        LoadGameData = data;
        LoadScene(GameScene, showLoading, loadingScreenSpeed);
    }
}
