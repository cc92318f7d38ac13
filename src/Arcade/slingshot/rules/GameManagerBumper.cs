using System.Collections;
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

    // Kept from the start, so a result builds nothing. A lose sequence starts in every frame the loss
    // holds: there is a routine for each frame of the delay at the window's pace of 60 a second.
    KeptCoroutine wins = null!;
    KeptCoroutines loses = null!;
    WaitForSeconds popupWait = null!;

    /// <summary>The ball on the slingshot now; bots that play stored shots press it.</summary>
    internal PlayerController1New? currentBall;
    public PlayerController1New? CurrentBall => currentBall;

    public bool WinStarted { get; private set; }

    protected override void Awake()
    {
        popupWait = new WaitForSeconds(popupDelay);
        wins = new KeptCoroutine(this, OnWin);
        loses = new KeptCoroutines(this, OnLose, ready: (int)MathF.Ceiling(popupDelay * 60f) + 2);
    }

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
        if ((noOfBalls <= 0 && noOfPins > 0) || gameOver) loses.Run();
        else if (noOfBalls >= 0 && noOfPins <= 0)
        {
            WinStarted = true;
            wins.Run();
        }
    }

    IEnumerator OnLose()
    {
        while (true)
        {
            yield return popupWait;
            buttonCanvas?.Fail();
            Debug.Log("GameOver");
            yield return WaitForRestart.Instance;
        }
    }

    IEnumerator OnWin()
    {
        while (true)
        {
            yield return popupWait;
            if (!mainMenu && !gameOver)
            {
                buttonCanvas?.Win();
                if (confetti != null) EffectPool.TakeCopy(confetti).SetActive(true);
                Debug.Log("YouWin!");
            }
            yield return WaitForRestart.Instance;
        }
    }
}
