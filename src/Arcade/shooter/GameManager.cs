/*
 * Runs a round from preparation to game over and owns the objects that fall, fly and burst in it.
 * Start leads to PrepareGame, and PlayingGame then starts two coroutines, one releasing balls and
 * coins, the other raising the falling speed. Both loop on the Playing state, so a revive ends
 * them and SetContinueGame starts them afresh. Pools treat an inactive object as free: whoever
 * takes one must activate it before the next take from that pool, or the same object is handed out
 * twice.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The shooter controller of "Gameplay": the round state machine and its event, the pools of
/// balls, bullets, effects and items, the three boost-ups, the spawn band and the falling speed.
/// </summary>
public sealed class GameManager : ShooterSingleton<GameManager>
{
    /// <summary>
    /// Static, so handlers outlive a scene's controller and must unsubscribe themselves; the empty
    /// first handler lets the setter raise it without a null test.
    /// </summary>
    public static event Action<GameState> GameStateChanged = delegate { };
    /// <summary>Set by the first game over of the run; from then on every round skips the start menu.</summary>
    public static bool isRestart;

    public float minBallScale = 0.3f;
    public float originalBallFallingSpeed = 1.5f;
    public float maxBallFallingSpeed = 15f;
    public float ballFallingSpeedIncreaseFactor = 1f;
    /// <summary>
    /// Used as a divisor in IncreaseBallFallingSpeed, so it must not be zero.
    /// </summary>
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

    /// <summary>
    /// Starting at GameOver makes the first move to Prepare a real change, which the setter
    /// announces.
    /// </summary>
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

    // Effects waiting out their particle lifetime; the controller, not the effect, ends them.
    readonly List<(ParticleSystem effect, float until)> playingEffects = new();
    static readonly int overlapMask = 1 << LayerMask.Overlap;

    public GameState GameState
    {
        get => gameState;
        private set
        {
            // Setting the same state again raises nothing. The field is written before the event,
            // so a handler that reads GameState sees the new value.
            if (gameState == value) return;
            gameState = value;
            GameStateChanged(value);
        }
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        // The score is cleared first because after a restart PrepareGame goes straight into play,
        // where the speed loop reads it.
        ScoreManager.Instance?.Reset();
        PrepareGame();
    }

    protected override void Update()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = playingEffects.Count - 1; i >= 0; i--)
        {
            var (effect, until) = playingEffects[i];
            if (Time.time < until) continue;
            effect.GameObject.SetActive(false);
            playingEffects.RemoveAt(i);
        }
    }

    // ----- state -----

    public void PrepareGame()
    {
        // Handlers of this change run before the lines below, so they cannot yet count on this
        // round's speed, spawn band or boost-up objects.
        GameState = GameState.Prepare;
        IsContinue = false;
        currentBallFallingSpeed = originalBallFallingSpeed;
        ComputeSpawnBand();
        missileControl = MakeBoostUp(missile);
        bombControl = MakeBoostUp(bomb);
        laserControl = MakeBoostUp(laser);
        // Must stay last: the spawning it starts needs the band and the speed set above.
        if (isRestart) PlayingGame();
    }

    public void PlayingGame()
    {
        // The state comes before the coroutines, since each loop tests for Playing and would
        // otherwise end on its first pass.
        GameState = GameState.Playing;
        StartCoroutine(CreateBalls());
        StartCoroutine(IncreaseBallFallingSpeed());
    }

    public void Revive()
    {
        // Leaving Playing ends both round loops, and a boost-up in flight switches itself off when
        // it sees this state.
        GameState = GameState.Revive;
        PlayGameOverSound();
    }

    public void SetContinueGame()
    {
        // Set before the state changes, so handlers of Playing can tell a continued round from a
        // new one. The falling speed carries on from where it was, as only PrepareGame resets it.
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

    // ----- spawning -----

    void ComputeSpawnBand()
    {
        var cam = Camera.main!;
        // The radius as set on the template, unscaled; a pooled copy carries it, and that copy serves the first spawn.
        float r = GetBallControl().GetComponent<CircleCollider2D>()!.radius;
        var topLeft = cam.ViewportToWorldPoint(new Vector3(0, 1, 0));
        var topRight = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
        // With the top corners at x -3 and 3, y 5 and a radius of 0.5, centres range from -2.5 to
        // 2.5 at height 6: a full-size ball stays within the sides and its lower edge waits 0.5
        // above the screen.
        leftPoint = topLeft.X + r;
        rightPoint = topRight.X - r;
        yPos = topLeft.Y + r + 0.5f;
    }

    BoostUpController MakeBoostUp(Template template)
    {
        var obj = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Inactive is what Launch takes as ready to fly.
        obj.SetActive(false);
        return obj.GetComponent<BoostUpController>()!;
    }

    IEnumerator CreateBalls()
    {
        while (GameState == GameState.Playing)
        {
            // One ball or coin at a time, held just above the screen until there is room for it.
            float x = GameRandom.Range(leftPoint, rightPoint);
            bool isCoin = GameRandom.value <= coinFequency;
            var coin = isCoin ? GetCoinItem() : null;
            var ballControl = isCoin ? null : GetBallControl();
            // Exactly one of coin and ballControl is set, matching isCoin; the steps common to
            // both go through this reference.
            Component pending = isCoin ? coin! : ballControl!;
            var collider = pending.GetComponent<CircleCollider2D>()!;
            pending.Transform.Position = new Vector3(x, yPos, 0);
            if (isCoin) coin!.fallingSpeed = currentBallFallingSpeed;
            else
            {
                ballControl!.fallingSpeed = currentBallFallingSpeed;
                DrawBallLook(ballControl);
            }
            // Active while it waits: the pool cannot hand it out again in the meantime, and
            // RaiseFallingSpeed still reaches it.
            pending.GameObject.SetActive(true);
            // Off during the wait so that the overlap test cannot find the piece's own collider.
            collider.Enabled = false;
            while (Blocked(pending.Transform, collider))
            {
                yield return null;
                // Each blocked frame tries a new place, and a ball also gets a new size, tint and
                // number; a coin changes only its place.
                pending.Transform.Position = new Vector3(GameRandom.Range(leftPoint, rightPoint), yPos, 0);
                if (!isCoin) DrawBallLook(ballControl!);
            }
            collider.Enabled = true;
            if (isCoin) coin!.MoveDown();
            else ballControl!.MoveBall();
            // Gives the frame back even when there was room at once, so at most one piece is
            // released per frame and the loop cannot run on without end.
            yield return null;
        }
    }

    /// <summary>Scale, tint and number of a ball about to be released.</summary>
    void DrawBallLook(BallController b)
    {
        float s = GameRandom.Range(minBallScale, 1f);
        b.Transform.LocalScale = new Vector3(s, s, 1);
        // Needs at least one colour in the array.
        b.SetTint(ballColors[GameRandom.Range(0, ballColors.Length)]);
        // Looked up with the scale just drawn, so size and number must be redrawn together.
        b.number = BallNumberConfig.NumberFor(ballNumberConfig, s, b.number);
    }

    /// <summary>
    /// Tests with the unscaled radius: a ball at scale 0.3 and radius 0.5 asks for a circle of 0.5,
    /// not 0.15, and so waits for as much room as a full-size one.
    /// </summary>
    static bool Blocked(Transform pending, CircleCollider2D collider)
        => Physics2D.OverlapCircle(pending.Position.XY(), collider.radius, overlapMask) != null;

    IEnumerator IncreaseBallFallingSpeed()
    {
        while (GameState == GameState.Playing)
        {
            // A raise can overshoot: from 1.5 in steps of 1, thirteen raises give 14.5 and the
            // next 15.5. The following pass brings the value back to 15 and ends the loop for
            // good.
            if (currentBallFallingSpeed >= maxBallFallingSpeed)
            {
                currentBallFallingSpeed = maxBallFallingSpeed;
                yield break;
            }
            int score = ScoreManager.Instance?.Score ?? 0;
            // Zero is excluded because 0 % 500 is 0 and would count as a step. Without a
            // ScoreManager the score reads 0 and the speed stays as it is.
            if (score != 0 && score % scoreToIncreaseBallFallingSpeed == 0) RaiseFallingSpeed();
            yield return null;
        }
    }

    void RaiseFallingSpeed()
    {
        currentBallFallingSpeed += ballFallingSpeedIncreaseFactor;
        // Inactive pieces are skipped, as each gets the current speed when it is next released.
        foreach (var b in listBallControl)
            if (b.GameObject.ActiveSelf) b.fallingSpeed = currentBallFallingSpeed;
        SetItemSpeed(listCoin);
        SetItemSpeed(listHiddenGunsItem);
        SetItemSpeed(listMissileItem);
        SetItemSpeed(listBombItem);
        SetItemSpeed(listLaserItem);
    }

    void SetItemSpeed(List<ItemController> pool)
    {
        foreach (var item in pool)
            if (item.GameObject.ActiveSelf) item.fallingSpeed = currentBallFallingSpeed;
    }

    // ----- bullets and effects -----

    public void FireBullet(Vector2 position, Vector2 movingDirection)
    {
        // Place, direction and speed are all rewritten on each shot, because a pooled bullet still
        // carries those of its last flight.
        var b = GetBulletControl();
        b.Transform.Position = position.ToVector3();
        b.movingDirection = movingDirection;
        b.movingSpeed = DataController.GetBulletSpeed();
        b.GameObject.SetActive(true);
        b.MoveBullet();
    }

    public void PlayBulletExplore(Vector2 position, Vector2 lookdir)
    {
        var effect = GetBulletExplode();
        effect.Transform.Position = position.ToVector3();
        // Turns the effect's up axis against lookdir: for (0, 1) the angle is -90 - 90 = -180, so
        // it points straight down.
        effect.Transform.Rotation = MathX.RotationZ(MathF.Atan2(-lookdir.Y, -lookdir.X) * MathX.Rad2Deg - 90f);
        effect.GameObject.SetActive(true);
        Play(effect);
    }

    /// <summary>The burst takes the ball's tint when one is given; caught items burst white.</summary>
    public void PlayBallExplode(Vector2 position, Color? tint = null)
    {
        var effect = GetBallExplodeParticle();
        // Set on each play, or a reused effect would keep the tint of its last ball.
        effect.color = tint ?? Color.white;
        effect.GameObject.SetActive(true);
        effect.Transform.Position = position.ToVector3();
        Play(effect);
    }

    void Play(ParticleSystem effect)
    {
        effect.Play();
        // Until that time the effect stays active, which keeps Take from reusing it in mid-burst.
        playingEffects.Add((effect, Time.time + effect.lifetime));
    }

    /// <summary>A blank picture of the screen's size for the game-over screen's share image.</summary>
    public Sprite LoadedScrenshot() => blankShot;

    // One blank picture serves every game over: the window backend keeps a texture per sprite.
    static readonly Sprite blankShot = Sprite.Box(Screen.width, Screen.height, Color.clear);

    // ----- drops and boost-ups -----

    public void CreateBoostUp(Vector2 pos)
    {
        var drop = ItemDrop.Roll(hiddenGunsFrequency, boostUpFrequency);
        if (drop == null) return;
        // The last arm catches every type not named above it, so a new kind of drop needs its own
        // arm or it comes out as a laser.
        var item = drop switch
        {
            ItemType.HIDDEN_GUNS => GetHiddenGunsItem(),
            ItemType.MISSILE => GetMissileItem(),
            ItemType.BOMB => GetBombItem(),
            _ => GetLaserItem(),
        };
        item.Transform.Position = pos.ToVector3();
        item.fallingSpeed = currentBallFallingSpeed;
        item.GameObject.SetActive(true);
        item.MoveDown();
    }

    public void CreateMissile(Vector2 pos) => Launch(missileControl, pos);
    public void CreateBomb(Vector2 pos) => Launch(bombControl, pos);
    public void CreateLaser(Vector2 pos) => Launch(laserControl, pos);

    /// <summary>One in flight per kind; a launch spends one from the stock, and an empty stock launches nothing.</summary>
    static void Launch(BoostUpController boost, Vector2 pos)
    {
        var stock = ItemsManager.Instance;
        // These tests come before the stock is touched, so a refused launch costs nothing.
        if (boost.GameObject.ActiveSelf || stock == null || stock.Count(boost.boostUpType) < 1) return;
        stock.Add(boost.boostUpType, -1);
        boost.Transform.Position = pos.ToVector3();
        boost.GameObject.SetActive(true);
        boost.MoveUp();
    }

    // ----- pools -----

    internal BallController GetBallControl() => Take(listBallControl, ball);
    internal BulletController GetBulletControl() => Take(listBulletControl, bullet);
    internal ParticleSystem GetBulletExplode() => Take(listBulletExplode, bulletExplode);
    internal ParticleSystem GetBallExplodeParticle() => Take(listBallExplodeParticle, ballExplode);
    internal ItemController GetCoinItem() => Take(listCoin, coinItem);
    internal ItemController GetHiddenGunsItem() => Take(listHiddenGunsItem, hiddenGunsItem);
    internal ItemController GetMissileItem() => Take(listMissileItem, missileItem);
    internal ItemController GetBombItem() => Take(listBombItem, bombItem);
    internal ItemController GetLaserItem() => Take(listLaserItem, laserItem);

    /// <summary>The first inactive object of the pool, or one new (inactive) object from the template.</summary>
    static T Take<T>(List<T> pool, Template template) where T : Component
    {
        // The object is returned still inactive and not reserved: ComputeSpawnBand only reads a
        // radius from it, and the next take gets that same ball.
        foreach (var c in pool)
            if (!c.GameObject.ActiveSelf) return c;
        // Reached only when the whole pool is in use, so a pool grows to the largest number active
        // at once.
        var obj = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var made = obj.GetComponent<T>()!;
        pool.Add(made);
        obj.SetActive(false);
        return made;
    }
}
