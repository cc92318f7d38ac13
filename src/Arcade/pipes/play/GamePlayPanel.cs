using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The control bar: the level title, undo (usable only with something to undo), restart and menu.</summary>
public sealed class GamePlayPanel : Component
{
    public const string TitleFormat = "Level {0}";

    public UiText _title = null!;
    public Button _undoBtn = null!;

    protected override void Start()
    {
        if (LevelManager.Instance is { } lm) _title.text = string.Format(TitleFormat, lm.Level.no);
    }

    protected override void Update() => _undoBtn.interactable = LevelManager.Instance?.Board.HasUndo ?? false;

    public void OnClickUndo() => LevelManager.Instance?.Undo();

    /// <summary>Free and unlimited: shows one path of the solution that is not drawn yet.</summary>
    public void OnClickHint() => LevelManager.Instance?.Hint();

    public void OnClickRestart()
    {
        if (LevelManager.Instance is { } lm)
            GameManagerPipes.LoadGame(new LoadGameData(lm.LevelGroup, lm.Level), showLoading: false, loadingScreenSpeed: 1f);
    }

    public void OnClickMenu() => GameManagerPipes.LoadScene(PipesScenes.Menu, showLoading: true, loadingScreenSpeed: 5f);
}
