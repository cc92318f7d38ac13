using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The slingshot ball: pressed and pulled back within <see cref="maxStretch"/>, released to fly
/// (the launch itself is <see cref="TrajectoryNew2"/>'s), then watched until it rests, leaves the
/// play area, touches a laser or clings to a magnet, when it is spent and the next ball is placed.
/// A ball that drops back into the pouch is a free ball.
/// </summary>
public sealed class PlayerController1New : SlingBall
{
    public const int MagnetSteps = 70;

    public float ballCheckDelay = 2f;
    public AudioClip? stretch, release;
    public bool minStretchAchieved;
    public bool inBubble;

    SpringJoint2D? spring;
    bool isPressed, newBallCheck, freeBallCheck, outside, checkingVel;
    Rigidbody2D rb = null!;
    Vector2 initialPos;
    GameManagerBumper? gm;
    TrailRenderer? tr;
    TrajectoryNew2? trajectory;
    ButtonCanvas? buttonCanvas;
    AudioSource? aS;
    int magnet;
    SlingPouch pouch = null!;
    // Kept from the ball's making, so a shot builds no routine: one release sequence at a time, and
    // the ball checks, several of which may wait at once.
    KeptCoroutine releasing = null!;
    KeptCoroutines ballChecks = null!;
    WaitForSeconds releaseWait = null!, armWait = null!, checkWait = null!;

    public Vector2 InitialPos => initialPos;
    public Vector2 MidPos => pouch.MidPos;
    public bool IsPressed => isPressed;
    public bool Watching => newBallCheck;
    public int MagnetContact => magnet;
    public Rigidbody2D Body => rb;
    public bool Thrown => trajectory is { isBallThrown: true };

    /// <summary>On the slingshot, pressable and not yet shot.</summary>
    public bool Ready => IsActiveAndEnabled && !isPressed && !newBallCheck && !inBubble && GameObject.Layer == LayerMask.Default
                         && trajectory is { isBallThrown: false };

    // Each ball's spring starts once in play (when the ball is placed) and again on each free ball, the
    // pouch's once per shot and per free ball: their solver springs are made with the level, with room
    // for a few free balls, so a free ball in play makes nothing.
    const int SpareFreeBalls = 3;

    // A ball is made before play (the balls to come, by the first): what it keeps is made then too.
    protected override void Awake()
    {
        GetComponent<SpringJoint2D>()?.MakeReady(SpareFreeBalls);
        pouch = new SlingPouch(lr1, lr2, patch);
        releaseWait = new WaitForSeconds(releaseTime);
        armWait = new WaitForSeconds(0.5f);
        checkWait = new WaitForSeconds(ballCheckDelay);
        releasing = new KeptCoroutine(this, ReleaseSequence);
        ballChecks = new KeptCoroutines(this, BallCheck, ready: 8);
    }

    protected override void Start()
    {
        spring = GetComponent<SpringJoint2D>();
        rb = GetComponent<Rigidbody2D>()!;
        initialPos = Transform.Position.XY();
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        tr = GetComponent<TrailRenderer>();
        if (tr != null) tr.Enabled = false;
        trajectory = GetComponent<TrajectoryNew2>();
        aS = GetComponent<AudioSource>();
        if (SceneManager.ActiveSceneName != SlingshotScenes.MainMenu)
            buttonCanvas = GameObject.FindWithTag("ButtonCanvas")?.GetComponent<ButtonCanvas>();
        if (gm != null) gm.currentBall = this;
        if (gm != null) pouch.Spring?.MakeReady(gm.noOfBalls + SpareFreeBalls * gm.noOfBalls);
        // The balls still to come are made now (by the first ball), so a spent ball's successor costs nothing in play.
        if (ball != null && gm != null) EffectPool.WarmUp(ball, gm.noOfBalls - 1);
    }

    /// <summary>The pointer in world units: the bot's finger when one drives, else the real pointer.</summary>
    public Vector2 PointerWorld() => SlingPouch.Pointer(drivenPointer, Transform);

    protected override void OnMouseDown() => Press();
    protected override void OnMouseUp() => Release();

    public void Press()
    {
        isPressed = true;
        rb.isKinematic = true;
        if (spring != null) spring.Enabled = false;
        pouch.SpringOn(false);
        Play(stretch);
    }

    public void Release()
    {
        if (!isPressed) return;
        rb.isKinematic = false;
        isPressed = false;
        pouch.SpringOn(true);
        if (minStretchAchieved)
        {
            freeBallCheck = true;
            if (tr != null) tr.Enabled = true;
            releasing.Restart();
            Play(release);
        }
        else
        {
            if (spring != null) spring.Enabled = true;
            if (trajectory != null) trajectory.isBallThrown = false;
        }
    }

    protected override void Update()
    {
        pouch.DrawBands((startingWidth + endingWidth) * 0.5f);
        if (isPressed) minStretchAchieved = pouch.Hold(rb, PointerWorld(), maxStretch, minStretch);
        if (newBallCheck && !inBubble)
        {
            float speed = rb.velocity.Length();
            if (speed < minVelocity && checkingVel)
            {
                checkingVel = false;
                ballChecks.Run();
            }
            else if (speed > minVelocity && !outside) checkingVel = true;
        }
    }

    /// <summary>A shot: out of the pointer's reach, free of its spring and watched after <see cref="releaseTime"/>, the pouch armed for a free ball half a second later.</summary>
    IEnumerator ReleaseSequence()
    {
        while (true)
        {
            GameObject.Layer = LayerMask.IgnoreRaycast;
            yield return releaseWait;
            if (spring != null) spring.Enabled = false;
            newBallCheck = true;
            yield return armWait;
            pouch.Armed(true);
            yield return WaitForRestart.Instance;
        }
    }

    /// <summary>A ball out of play is spent at once; a slow one after <see cref="ballCheckDelay"/>, unless it got moving again meanwhile.</summary>
    IEnumerator BallCheck()
    {
        while (true)
        {
            if (!outside) yield return checkWait;
            if (!checkingVel || outside) BallSpent();
            yield return WaitForRestart.Instance;
        }
    }

    void BallSpent()
    {
        newBallCheck = false;
        outside = false;
        if (gm == null) return;
        if (gm.noOfBalls < 2)
        {
            gm.noOfBalls--;
            Debug.Log("BallOver");
            Destroy(GameObject, 1f);
            return;
        }
        GameObject.Layer = LayerMask.Default;
        if (ball != null)
        {
            var next = EffectPool.TakeCopy(ball);
            next.Transform.SetParent(Transform.Parent, worldPositionStays: false);
            next.Transform.Position = initialPos.ToVector3();
            next.Transform.Rotation = Quaternion.Identity;
            if (next.Transform.LocalScale != Transform.LocalScale) next.Transform.LocalScale = Transform.LocalScale;
            if (next.GetComponent<SpringJoint2D>() is { } s) s.Enabled = true;
            if (next.GetComponent<PlayerController1New>() is { } pc) pc.freeBallCheck = false;
            if (next.GetComponent<TrailRenderer>() is { } t) t.Enabled = false;
            next.SetActive(true);
        }
        Destroy(this);
        gm.noOfBalls--;
        buttonCanvas?.ShowPlayerInfo();
        Debug.Log("BallsDeducting");
        Destroy(GameObject);
        Debug.Log("BallDestroyed");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Name == "Patch" && freeBallCheck && !inBubble) FreeBall();
        if (other.CompareTag("Laser")) Spend("Laser");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Outside") && !inBubble) Spend("Outside");
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Magnet(collision);
    protected override void OnCollisionStay2D(Collision2D collision) => Magnet(collision);

    void Magnet(Collision2D collision)
    {
        if (!collision.collider.CompareTag("Magnet")) return;
        if (++magnet < MagnetSteps) return;
        Spend("Magnet");
        magnet = 0;
    }

    void Spend(string why)
    {
        GameObject.Layer = LayerMask.Default;
        outside = true;
        ballChecks.Run();
        pouch.Armed(false);
        Debug.Log(why);
    }

    void FreeBall()
    {
        // Once per shot: the pouch may be met again before its trigger is off.
        freeBallCheck = false;
        GameObject.Layer = LayerMask.Default;
        if (trajectory != null)
        {
            trajectory.InstantiateTrajectoryPoints();
            trajectory.isBallThrown = false;
        }
        newBallCheck = false;
        if (spring != null) spring.Enabled = true;
        if (tr != null) tr.Enabled = false;
        // Back at rest as a fresh ball is: still, and weightless until the next launch.
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        rb.gravityScale = 0f;
        rb.position = initialPos;
        Transform.Position = initialPos.ToVector3();
        pouch.Armed(false);
        pouch.SpringOn(true);
        if (gm is { mainMenu: false } && buttonCanvas != null) buttonCanvas.ShowFreeBall();
        Debug.Log("FreeBall");
    }

    void Play(AudioClip? clip)
    {
        if (aS == null || clip == null) return;
        aS.clip = clip;
        aS.Play();
    }
}
