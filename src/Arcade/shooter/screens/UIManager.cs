using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The screens of "Gameplay": one panel that is both the start menu and the game-over screen,
/// the in-game HUD (whose numbers <see cref="ShooterHud"/> keeps), and the continue panel with its
/// draining countdown; plus the handlers of the scene's buttons.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public UiPanel gameplayUI = null!;
    public UiText scoreTxt = null!, coinsTxt = null!;
    public UiText missileTxt = null!, bombTxt = null!, laserTxt = null!;
    public UiPanel reviveUI = null!;
    public UiImage reviveCoverImg = null!;
    public UiPanel gameOverUI = null!;
    public UiText bestScoreTxt = null!;
    /// <summary>The round's own score on the game-over screen, beside the best.</summary>
    public UiText roundScoreTxt = null!;
    public GameObject gameName = null!;
    public UiImage shareImage = null!;
    public Button dailyRewardBtn = null!;
    public UiText dailyRewardTxt = null!;
    public GameObject watchAdForCoinsBtn = null!;
    public GameObject playBtn = null!, restartBtn = null!, shareBtn = null!;
    public GameObject soundOnBtn = null!, soundOffBtn = null!;
    public Animator servicesUIAnim = null!, settingUIAnim = null!;
    public string servicesUI_Show = "servicesUI_Show", servicesUI_Hide = "servicesUI_Hide",
                  settingUI_Show = "settingUI_Show", settingUi_Hide = "settingUi_Hide";
    public RewardCoinsControl rewardCoinsControl = null!;
    public UiElement coinImgTrans = null!;

    ShooterHud hud = null!;
    NumberText best = null!, roundScore = null!;
    KeptCoroutine reviveCountDown = null!;
    DailyRewardLabel rewardLabel = null!;
    // A reward granted but not yet handed to the display; paid at once if the scene goes first.
    int rewardOnTheWay;
    CoinManager? rewardWallet;
    readonly WaitForSeconds gameOverDelay = new(0.5f);

    protected override void Awake()
    {
        base.Awake();
        reviveCountDown = new KeptCoroutine(this, ReviveCountDown);
        hud = new ShooterHud(scoreTxt, coinsTxt, missileTxt, bombTxt, laserTxt);
        best = new NumberText(bestScoreTxt, "Best: ");
        roundScore = new NumberText(roundScoreTxt, "Score: ");
        rewardLabel = new DailyRewardLabel(dailyRewardBtn, dailyRewardTxt);
    }

    protected override void OnDestroy()
    {
        if (rewardOnTheWay > 0) rewardWallet?.AddCoins(rewardOnTheWay);
        base.OnDestroy();
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;
    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void Start()
    {
        UpdateMuteButtons();
        if (GameManager.isRestart) return;
        gameplayUI.Hide();
        reviveUI.Hide();
        rewardCoinsControl.GameObject.SetActive(false);
        shareImage.GameObject.SetActive(false);
        bestScoreTxt.GameObject.SetActive(false);
        restartBtn.SetActive(false);
        watchAdForCoinsBtn.SetActive(false);
        dailyRewardBtn.GameObject.SetActive(false);
        shareBtn.SetActive(false);
    }

    void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                gameplayUI.Show();
                gameOverUI.Hide();
                reviveUI.Hide();
                rewardCoinsControl.GameObject.SetActive(false);
                break;
            case GameState.Revive:
                reviveUI.Show();
                reviveCountDown.Run();
                break;
            case GameState.GameOver:
                StartCoroutine(ShowGameOverAfterDelay());
                break;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OnEscape();
        RefreshTexts();
        UpdateDailyReward();
    }

    /// <summary>
    /// Escape is the back key of the screens that have a back control: it closes the settings
    /// panel when that is out, and otherwise leaves the start menu or the game-over screen for the
    /// hub. The HUD and the continue offer have no back control, so it does nothing there.
    /// </summary>
    void OnEscape()
    {
        if (settingUIAnim.IsInState(settingUI_Show)) BackBtn();
        else if (gameOverUI.IsShown) OnBackToMain();
    }

    void RefreshTexts()
    {
        hud.Refresh();
        // The best score climbs with every point of a record round; the game-over scores are only rebuilt while on screen.
        if (!bestScoreTxt.GameObject.ActiveInHierarchy) return;
        best.Show(ScoreManager.Instance?.HighScore ?? 0);
        roundScore.Show(ScoreManager.Instance?.Score ?? 0);
    }

    // Set when the scene starts and when toggled, not every frame: each read of the setting asks the store.
    void UpdateMuteButtons()
    {
        bool muted = SoundManager.Instance?.IsMuted ?? false;
        soundOnBtn.SetActive(!muted);
        soundOffBtn.SetActive(muted);
    }

    /// <summary>Only while the control is on screen: in play its countdown would build a string every second for no one.</summary>
    void UpdateDailyReward()
    {
        if (dailyRewardBtn.GameObject.ActiveInHierarchy) rewardLabel.Refresh();
    }

    /// <summary>One run per continue offer; kept, so an offer in play builds nothing.</summary>
    IEnumerator ReviveCountDown()
    {
        while (true)
        {
            float total = GameManager.Instance!.reviveCountDownTime;
            for (float t = 0f; ; t += Time.deltaTime)
            {
                if (t >= total)
                {
                    reviveUI.Hide();
                    GameManager.Instance!.GameOver();
                    break;
                }
                if (!reviveUI.IsShown) break;
                reviveCoverImg.fillAmount = MathF.Max(0f, 1f - (t + Time.deltaTime) / total);
                yield return null;
            }
            yield return WaitForRestart.Instance;
        }
    }

    IEnumerator ShowGameOverAfterDelay()
    {
        yield return gameOverDelay;
        ShowGameOverUI();
    }

    void ShowGameOverUI()
    {
        gameplayUI.Hide();
        reviveUI.Hide();
        rewardCoinsControl.GameObject.SetActive(false);
        gameOverUI.Show();
        bestScoreTxt.GameObject.SetActive(true);
        gameName.SetActive(false);
        shareImage.GameObject.SetActive(true);
        shareImage.sprite = GameManager.Instance!.LoadedScrenshot();
        playBtn.SetActive(false);
        restartBtn.SetActive(true);
        dailyRewardBtn.GameObject.SetActive(true);
        shareBtn.SetActive(true);
        RefreshTexts();
        UpdateDailyReward();
    }

    // ----- button handlers -----

    public void PlayBtn()
    {
        playBtn.SetActive(false);
        gameOverUI.Hide();
        gameplayUI.Show();
        GameManager.Instance!.PlayingGame();
    }

    public void RestartBtn(float delay) => GameManager.Instance!.LoadScene(SceneManager.ActiveSceneName, delay);

    public void OnBackToMain()
    {
        PlayButtonSound();
        SceneManager.LoadScene(ArcadeScenes.HubScene);
    }

    public void PlayButtonSound()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySoundTimed(sound.button);
    }

    public void MissileBtn() => GameManager.Instance!.CreateMissile(CannonPosition);
    public void BombBtn() => GameManager.Instance!.CreateBomb(CannonPosition);
    public void LaserBtn() => GameManager.Instance!.CreateLaser(CannonPosition);

    static Vector2 CannonPosition => PlayerController.Instance!.Transform.Position.XY();

    public void ToggleSound()
    {
        SoundManager.Instance?.ToggleMute();
        UpdateMuteButtons();
    }

    public void SettingBtn()
    {
        settingUIAnim.Play(settingUI_Show);
        servicesUIAnim.Play(servicesUI_Hide);
    }

    public void BackBtn()
    {
        settingUIAnim.Play(settingUi_Hide);
        servicesUIAnim.Play(servicesUI_Show);
    }

    public void DailyRewardBtn()
    {
        var reward = DailyRewardManager.Instance!;
        reward.ResetNextRewardTime();
        StartCoroutine(RewardingCoins(0.5f, reward.GetRandomReward()));
    }

    public void WatchAdForCoinsBtn() => watchAdForCoinsBtn.SetActive(false);

    public void ReviveBtn() => reviveUI.Hide();

    public void SkipBtn() => GameManager.Instance!.GameOver();

    public void UpgradeBtn() => GameManager.Instance!.LoadScene(ShooterScenes.Upgrade, 0.5f);

    public void CharacterBtn() => GameManager.Instance!.LoadScene(ShooterScenes.Character, 0.5f);

    public void ShareBtn() { }
    public void RateAppBtn() { }
    public void FacebookBtn() { }

    public void StartReward(float delay, int coins) => StartCoroutine(RewardingCoins(delay, coins));

    IEnumerator RewardingCoins(float delay, int coins)
    {
        rewardWallet = CoinManager.Instance;
        rewardOnTheWay += coins;
        yield return new WaitForSeconds(delay);
        rewardOnTheWay -= coins;
        rewardCoinsControl.GameObject.SetActive(true);
        rewardCoinsControl.Reward(coins);
    }

    public Vector2 GetCoinImgWorldPos() => Camera.main!.ScreenToWorld(coinImgTrans.ScreenCenter);
}
