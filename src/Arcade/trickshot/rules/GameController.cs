using System.Collections;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The level controller of "Game": builds the current level from its template, steps between
/// levels and records how far the player has come. Only <see cref="onNextLevel"/> raises progress.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Set when the controller starts and never cleared: the ball and the level buttons reach it here.</summary>
    public static GameController? GControlManager;

    public Template[] levels = Array.Empty<Template>();
    public GameObject? currentLevelGameObject;

    static GameManagerForBumper State => GameManagerForBumper.instance;

    protected override void Start()
    {
        if (levels.Length == 0) return;
        int reached = Prefs.GetInt(TrickKeys.LevelNos);
        // A stored value outside the levels (past the last after it was passed, or a damaged store) is put back in range.
        if (reached >= levels.Length) Prefs.SetInt(TrickKeys.LevelNos, levels.Length - 1);
        else if (reached < 0) Prefs.SetInt(TrickKeys.LevelNos, 0);
        State.CurrentLevel = Prefs.GetInt(TrickKeys.LevelNos);
        StartCoroutine(SetUpGame(0));
        GControlManager = this;
    }

    public IEnumerator SetUpGame(float waitTime)
    {
        State.CurrentGameState = BumperGameState.PlayState;
        yield return waitTime > 0f ? new WaitForSeconds(waitTime) : null;
        if (currentLevelGameObject != null) Destroy(currentLevelGameObject);
        currentLevelGameObject = Instantiate(levels[State.CurrentLevel]);
        ThemeController.InstanceTheme?.setTheme(State.CurrentLevel + 1);
    }

    public void SetUpLevel() => StartCoroutine(SetUpGame(0));

    public void OnLevelCompletion() => State.CurrentGameState = BumperGameState.CompletedState;

    public void onNextLevel()
    {
        State.CurrentLevel += 1;
        Prefs.KeepHigher(TrickKeys.LevelNos, State.CurrentLevel);
        if (State.CurrentLevel >= levels.Length) State.CurrentLevel = 0;
        StartCoroutine(SetUpGame(0));
    }

    public void onPreviousLevel()
    {
        State.CurrentLevel -= 1;
        if (State.CurrentLevel < 0) State.CurrentLevel = 0;
        StartCoroutine(SetUpGame(0));
    }

    public void onNextClick()
    {
        if (State.CurrentLevel >= Prefs.GetInt(TrickKeys.LevelNos)) return;
        State.CurrentLevel += 1;
        if (State.CurrentLevel >= levels.Length) State.CurrentLevel = 0;
        StartCoroutine(SetUpGame(0));
    }
}
