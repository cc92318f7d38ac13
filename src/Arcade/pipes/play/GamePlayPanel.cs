using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The control bar: the level title (with the rule under it on the first level), undo (usable only with something to undo), restart and menu.</summary>
public sealed class GamePlayPanel : Component
{
    public const string TitleFormat = "Level {0}";

    public UiText _title = null!;
    public UiText? _ruleLine;
    public Button _undoBtn = null!;

    protected override void Start()
    {
        var lm = LevelManager.Instance;
        if (lm != null) _title.text = string.Format(TitleFormat, lm.Level.no);
        // A new player meets the rule once, on the level everyone starts with.
        bool first = lm != null && lm.Level.no == 1 && LevelGroups.Default._groups.FirstOrDefault()?.id == lm.LevelGroup.id;
        _ruleLine?.GameObject.SetActive(first);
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
