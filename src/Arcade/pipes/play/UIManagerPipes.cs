using System.Collections;
using System.Numerics;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The game scene's completion sequence (celebration, then the panel) and the next-level rule.</summary>
public sealed class UIManagerPipes : Singleton<UIManagerPipes>
{
    public const string DoneTitle = "Congratulations!";
    public const string DoneMessage = "You have successfully Completed this Game Mode";
    public const string DoneButton = "Ok";

    public LevelCompletePanel _levelCompletePanel = null!;
    public Template _winEffect = null!;

    protected override void OnEnable() => LevelManager.LevelCompleted += OnLevelCompleted;
    protected override void OnDisable() => LevelManager.LevelCompleted -= OnLevelCompleted;

    void OnLevelCompleted() => StartCoroutine(Celebrate());

    IEnumerator Celebrate()
    {
        yield return new WaitForSeconds(0.2f);
        var cam = Camera.main;
        var centre = cam == null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, 0));
        Instantiate(_winEffect, centre with { Z = 0 }, Quaternion.Identity);
        yield return new WaitForSeconds(0.5f);
        _levelCompletePanel.Show();
    }

    public void LoadNextLevel()
    {
        var lm = LevelManager.Instance!;
        var group = lm.LevelGroup;
        int next = lm.Level.no + 1;
        // The count can promise a number the group lacks (the editor can save level 40 into a group of 30):
        // that group ends here rather than opening an empty record.
        if (ResourceManager.HasLevel(group.id, next) && ResourceManager.GetLevel(group.id, next) is { paths: not null } level)
        {
            GameManagerPipes.LoadGame(new LoadGameData(group, level), showLoading: true, loadingScreenSpeed: 1f);
            return;
        }
        var popUp = SharedUIManager.Instance!.PopUpPanel;
        if (popUp.IsShown) return;
        // The pop-up takes the panel's place, so the two never show through each other while it fades in.
        _levelCompletePanel.Hide(animate: false);
        popUp.ShowInfo(DoneTitle, DoneMessage, DoneButton, () =>
        {
            popUp.Hide();
            GameManagerPipes.LoadScene(PipesScenes.Menu, showLoading: true, loadingScreenSpeed: 5f);
        });
    }
}
