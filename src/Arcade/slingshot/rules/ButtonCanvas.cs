using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The level's HUD: the two counters, the result panels with stars and slogans, the free-ball notice and the navigation buttons.</summary>
public sealed class ButtonCanvas : Component
{
    public const string InfoDown = "UIInfoPanelDown", InfoUp = "UIInfoPanelUp";

    public UiPanel winPanel = null!, losePanel = null!;
    public Animator infoPanel = null!;
    public UiText ballsText = null!, pinsText = null!;
    public GameObject[] stars = Array.Empty<GameObject>();
    public string[] winSlogans = { "Well played!" }, loseSlogans = { "Try again!" };
    public UiText winText = null!, loseText = null!;
    public UiText levelNumber = null!;
    public GameObject freeball = null!;
    GameManagerBumper? gm;
    /// <summary>Where this level's best stars are kept; made at start, so a win makes nothing.</summary>
    string starsKey = "";

    static readonly string[] counters = Enumerable.Range(0, 100).Select(n => "X   " + n).ToArray();
    static string Counter(int n) => n is >= 0 and < 100 ? counters[n] : "X   " + n;

    protected override void OnEnable() => Analytics.CustomEvent("Level" + SceneManager.ActiveSceneName);

    protected override void Start()
    {
        Time.timeScale = 1f;
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        infoPanel.SetTrigger("Down");
        loseText.text = loseSlogans[GameRandom.Range(0, loseSlogans.Length)];
        winText.text = winSlogans[GameRandom.Range(0, winSlogans.Length)];
        levelNumber.text = "Level " + SceneManager.ActiveSceneName;
        starsKey = LevelStars.KeyOf(SceneManager.ActiveSceneName);
    }

    protected override void Update()
    {
        if (Time.timeAsDouble >= freeBallNoticeUntil)
        {
            freeball.SetActive(false);
            freeBallNoticeUntil = double.NaN;
        }
        if (Input.GetKeyDown(Key.Escape)) LevelSelection();
        if (infoPanel.CurrentStateName == InfoDown && Input.GetMouseButtonDown(0)) infoPanel.SetTrigger("Up");
        if (gm == null) return;
        ballsText.text = Counter(gm.noOfBalls);
        pinsText.text = Counter(gm.noOfPins);
    }

    public void Restart() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
    public void Next() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex + 1);
    public void Forward() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex + 1);
    public void Backward() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);

    public void LevelSelection()
    {
        Prefs.SetInt("LevelNumber", SceneManager.ActiveSceneIndex - 2);
        SceneManager.LoadScene(SlingshotScenes.LevelSelection);
    }

    public void ShowPlayerInfo()
    {
        if (infoPanel.CurrentStateName == InfoUp) infoPanel.SetTrigger("Down");
    }

    const float FreeBallNoticeSeconds = 1.1f;
    double freeBallNoticeUntil = double.NaN;

    /// <summary>The free-ball notice for a moment; kept by a due time, so a free ball makes nothing in play.</summary>
    public void ShowFreeBall()
    {
        freeball.SetActive(true);
        freeBallNoticeUntil = Time.timeAsDouble + FreeBallNoticeSeconds;
    }

    public void Win()
    {
        if (losePanel.IsShown) return;
        winPanel.Show();
        // Balls left when the last pin fell; a win with more to spare than the stored solution still earns three.
        int earned = Math.Clamp(Prefs.GetInt("Stars"), 0, 3);
        for (int i = 0; i < earned && i < stars.Length; i++) stars[i].SetActive(true);
        // One step on the store each, so another running copy's progress and best stars are kept.
        Prefs.KeepHigher(SceneManager.ActiveSceneName, 1);
        LevelStars.Record(starsKey, earned);
    }

    public void Fail()
    {
        // A lose sequence ends in every frame while the loss holds: a panel already up stays as it is.
        if (!winPanel.IsShown && !losePanel.IsShown) losePanel.Show();
    }
}
