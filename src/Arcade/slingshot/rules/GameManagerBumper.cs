using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The level controller: counts balls and pins, decides win or loss, and shows the result panel
/// after <see cref="popupDelay"/>. In the mode's menu (<see cref="mainMenu"/>) it counts but never shows a panel.
/// </summary>
public sealed class GameManagerBumper : Component
{
    public float popupDelay = 2f;
    public int noOfBalls = 3;
    public int noOfPins;
    public Template? confetti;
    float timer;
    public bool gameOver;
    public bool stop;
    public bool mainMenu;
    ButtonCanvas? buttonCanvas;

    // The lose sequence is started in every frame the lose condition holds; each one is only a due time,
    // and so is the win sequence.
    readonly DueTimes loses = new();
    readonly DueTimes wins = new(4);

    /// <summary>The ball on the slingshot now; bots that play stored shots press it.</summary>
    internal PlayerController1New? currentBall;
    public PlayerController1New? CurrentBall => currentBall;

    public bool WinStarted { get; private set; }

    protected override void Start()
    {
        if (!mainMenu) buttonCanvas = GameObject.FindWithTag("ButtonCanvas")?.GetComponent<ButtonCanvas>();
        // Made before play, so that a win costs nothing.
        if (confetti != null) EffectPool.WarmUp(confetti, 1);
    }

    public void AddPins() => noOfPins++;
    public void MinusPins() => noOfPins--;

    protected override void Update()
    {
        if (!stop)
        {
            timer += Time.deltaTime;
            if (timer >= 1f) CheckingPins();
        }
        if (noOfPins == 0 && noOfBalls > 0 && !mainMenu && GameObject.FindWithTag("Player") is { } ball)
            ball.Layer = LayerMask.IgnoreRaycast;
        while (loses.TakeDue(Time.timeAsDouble)) LoseShown();
        while (wins.TakeDue(Time.timeAsDouble)) WinShown();
    }

    // The log line of the win, made once for the counts a level can have.
    static readonly string[] StarsLines = Enumerable.Range(0, 16).Select(n => "Stars- " + NumberStrings.Of(n)).ToArray();

    void CheckingPins()
    {
        if (noOfPins <= 0)
        {
            stop = true;
            Prefs.SetInt("Stars", noOfBalls);
            Debug.Log(noOfBalls is >= 0 and < 16 ? StarsLines[noOfBalls] : "Stars- " + NumberStrings.Of(noOfBalls));
        }
        CheckStatus();
    }

    public void CheckStatus()
    {
        if ((noOfBalls <= 0 && noOfPins > 0) || gameOver) OnLose();
        else if (noOfBalls >= 0 && noOfPins <= 0)
        {
            WinStarted = true;
            wins.Add(Time.timeAsDouble + popupDelay);
        }
    }

    void OnLose() => loses.Add(Time.timeAsDouble + popupDelay);

    void LoseShown()
    {
        buttonCanvas?.Fail();
        Debug.Log("GameOver");
    }

    void WinShown()
    {
        if (mainMenu || gameOver) return;
        buttonCanvas?.Win();
        if (confetti != null) EffectPool.TakeCopy(confetti).SetActive(true);
        Debug.Log("YouWin!");
    }
}
