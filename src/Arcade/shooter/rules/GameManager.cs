using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The shooter controller of "Gameplay": the round state machine and its event, the tuning the
/// scene sets, and delayed scene loads. Its other roles each have their own part: the pools, the
/// spawner with the speed ramp, the effects, and the drops and boosts; the calls others make on
/// those go through here.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public static event Action<GameState> GameStateChanged = delegate { };
    /// <summary>Set by the first game over of the run; from then on every round skips the start menu.</summary>
    public static bool isRestart;

    public float minBallScale = 0.3f;
    public float originalBallFallingSpeed = 1.5f;
    public float maxBallFallingSpeed = 15f;
    public float ballFallingSpeedIncreaseFactor = 1f;
    public int scoreToIncreaseBallFallingSpeed = 500;
    public float missileMovingSpeed = 30f;
    public float bombMovingSpeed = 5f;
    public float laserMovingSpeed = 25f;
    public float doubleGunsTime = 10f;
    public float tripleGunsTime = 5f;
    public float reviveCountDownTime = 4f;
    public float coinFequency = 0.1f;
    public float hiddenGunsFrequency = 0.1f;
    public float boostUpFrequency;
    public BallNumberConfig[] ballNumberConfig = Array.Empty<BallNumberConfig>();
    public Color[] ballColors = { Color.white };

    public Template ball = null!, bullet = null!, bulletExplode = null!, ballExplode = null!, coinItem = null!,
                    missileItem = null!, bombItem = null!, laserItem = null!, hiddenGunsItem = null!,
                    missile = null!, bomb = null!, laser = null!;

    GameState gameState = GameState.GameOver;

    public bool IsContinue { get; private set; }
    public readonly List<BallController> listBallControl = new();
    public readonly List<BulletController> listBulletControl = new();
    public readonly List<ParticleSystem> listBulletExplode = new();
    public readonly List<ParticleSystem> listBallExplodeParticle = new();
    public readonly List<ItemController> listCoin = new(), listHiddenGunsItem = new(), listMissileItem = new(),
                                         listBombItem = new(), listLaserItem = new();
    public BoostUpController missileControl = null!, bombControl = null!, laserControl = null!;
    public float leftPoint, rightPoint, yPos;
    public float currentBallFallingSpeed;

    ShooterPools pools = null!;
    BallSpawner spawner = null!;
    ShooterEffects effects = null!;
    BoostLauncher boosts = null!;

    public GameState GameState
    {
        get => gameState;
        private set
        {
            if (gameState == value) return;
            gameState = value;
            GameStateChanged(value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        pools = new ShooterPools(this);
        spawner = new BallSpawner(this, pools);
        boosts = new BoostLauncher(this, pools);
        effects = new ShooterEffects(pools);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        ScoreManager.Instance?.Reset();
        PrepareGame();
    }

    protected override void Update() => effects.Tick();

    // ----- state -----

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        IsContinue = false;
        currentBallFallingSpeed = originalBallFallingSpeed;
        WarmUpPools();
        spawner.ComputeSpawnBand();
        boosts.MakeBoostUps();
        if (isRestart) PlayingGame();
    }

    /// <summary>The upgrades cannot change inside this scene, so the peaks read now hold for every round of it.</summary>
    void WarmUpPools()
    {
        var cam = Camera.main!;
        var view = cam.ViewportToWorldPoint(Vector3.One) - cam.ViewportToWorldPoint(Vector3.Zero);
        var peaks = PoolPeaks.For(DataController.GetShootingWaitTime(), DataController.GetBulletSpeed(), new Vector2(view.X, view.Y),
                                  pools.BulletHits.Take().lifetime);
        pools.WarmUp(peaks);
        effects.Reserve(peaks.BulletHits + peaks.BallBursts);
    }

    public void PlayingGame()
    {
        GameState = GameState.Playing;
        spawner.StartPlay();
    }

    public void Revive()
    {
        GameState = GameState.Revive;
        PlayGameOverSound();
    }

    public void SetContinueGame()
    {
        IsContinue = true;
        PlayingGame();
    }

    public void GameOver()
    {
        GameState = GameState.GameOver;
        isRestart = true;
        PlayGameOverSound();
        // The round is over: its record goes to the store now, not only when the scene is left.
        ScoreManager.Instance?.Save();
    }

    public void LoadScene(string sceneName, float delay) => StartCoroutine(LoadingScene(sceneName, delay));

    IEnumerator LoadingScene(string sceneName, float delay)
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(sceneName);
    }

    static void PlayGameOverSound()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.gameOver);
    }

    // ----- bullets and effects -----

    public void FireBullet(Vector2 position, Vector2 movingDirection)
    {
        var b = GetBulletControl();
        b.Transform.Position = position.ToVector3();
        b.movingDirection = movingDirection;
        b.movingSpeed = DataController.GetBulletSpeed();
        b.GameObject.SetActive(true);
        b.MoveBullet();
    }

    public void PlayBulletExplore(Vector2 position, Vector2 lookdir) => effects.PlayBulletExplore(position, lookdir);

    /// <summary>The burst takes the ball's tint when one is given; caught items burst white.</summary>
    public void PlayBallExplode(Vector2 position, Color? tint = null) => effects.PlayBallExplode(position, tint);

    /// <summary>A blank picture of the screen's size for the game-over screen's share image.</summary>
    public Sprite LoadedScrenshot() => blankShot;

    // One blank picture serves every game over: the window backend keeps a texture per sprite.
    static readonly Sprite blankShot = Sprite.Box(Screen.width, Screen.height, Color.clear);

    // ----- drops and boost-ups -----

    public void CreateBoostUp(Vector2 pos) => boosts.CreateBoostUp(pos);
    public void CreateMissile(Vector2 pos) => BoostLauncher.Launch(missileControl, pos);
    public void CreateBomb(Vector2 pos) => BoostLauncher.Launch(bombControl, pos);
    public void CreateLaser(Vector2 pos) => BoostLauncher.Launch(laserControl, pos);

    // ----- pools -----

    internal BallController GetBallControl() => pools.Balls.Take();
    internal BulletController GetBulletControl() => pools.Bullets.Take();
    internal ParticleSystem GetBulletExplode() => pools.BulletHits.Take();
    internal ParticleSystem GetBallExplodeParticle() => pools.BallBursts.Take();
    internal ItemController GetCoinItem() => pools.Coins.Take();
    internal ItemController GetHiddenGunsItem() => pools.HiddenGuns.Take();
    internal ItemController GetMissileItem() => pools.MissileItems.Take();
    internal ItemController GetBombItem() => pools.BombItems.Take();
    internal ItemController GetLaserItem() => pools.LaserItems.Take();
}
