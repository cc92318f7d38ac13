/*
 * Runs one ball through hold, spring launch, and either replacement or a free ball. While pressed,
 * Update keeps the ball at the pointer; Release starts ReleaseSequence, which cuts the spring,
 * sets newBallCheck and later arms the pouch's trigger. From then on BallCheck waits for the ball
 * to be slow or outside and puts the next one on the slingshot, unless the ball touches the pouch
 * first and is reset without being counted. Start must have run before Press, Release or Update,
 * as it sets the body and the pouch they use.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The older slingshot ball, launched by its own spring: released, the spring pulls it towards the
/// anchor for <see cref="releaseTime"/>, then lets go. It is spent as soon as it is slow or outside.
/// </summary>
public sealed class PlayerControllerBumper : SlingBall
{
    SpringJoint2D? spring;
    bool isPressed, newBallCheck, freeBallCheck, outside, minStretchAchieved;
    Rigidbody2D rb = null!;
    Vector2 initialPos;
    GameManagerBumper? gm;
    TrailRenderer? tr;
    SlingPouch pouch = null!;
    KeptCoroutine releasing = null!;
    WaitForSeconds releaseWait = null!, armWait = null!;

    public bool IsPressed => isPressed;
    public bool Watching => newBallCheck;
    public bool SpringOn => spring is { Enabled: true };

    protected override void Awake()
    {
        // The wait is built once from releaseTime, so changing that field after Awake does not
        // alter the launch.
        releaseWait = new WaitForSeconds(releaseTime);
        armWait = new WaitForSeconds(1f);
        releasing = new KeptCoroutine(this, ReleaseSequence);
    }

    protected override void Start()
    {
        spring = GetComponent<SpringJoint2D>();
        rb = GetComponent<Rigidbody2D>()!;
        pouch = new SlingPouch(lr1, lr2, patch);
        // The place where the ball stands at Start is where a free ball returns and where the next
        // ball is made.
        initialPos = Transform.Position.XY();
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        tr = GetComponent<TrailRenderer>();
        if (tr != null) tr.Enabled = false;
    }

    protected override void OnMouseDown() => Press();
    protected override void OnMouseUp() => Release();

    public void Press()
    {
        isPressed = true;
        rb.isKinematic = true;
        pouch.SpringOn(false);
    }

    public void Release()
    {
        if (!isPressed) return;
        rb.isKinematic = false;
        isPressed = false;
        pouch.SpringOn(true);
        // The flag dates from the last Update in which the ball was held. A pull that was too
        // short ends here: the ball is dynamic again, but no launch sequence runs and its own
        // spring stays as it was.
        if (!minStretchAchieved) return;
        freeBallCheck = true;
        if (tr != null) tr.Enabled = true;
        releasing.Run();
    }

    IEnumerator ReleaseSequence()
    {
        // Loops instead of ending, so that resuming after the last yield begins the next launch
        // from the top.
        while (true)
        {
            yield return releaseWait;
            if (spring != null) spring.Enabled = false;
            newBallCheck = true;
            Debug.Log("Released");
            yield return armWait;
            pouch.Armed(true);
            yield return WaitForRestart.Instance;
        }
    }

    protected override void Update()
    {
        pouch.DrawBands((startingWidth + endingWidth) * 0.5f);
        if (isPressed) minStretchAchieved = pouch.Hold(rb, SlingPouch.Pointer(drivenPointer, Transform), maxStretch, minStretch);
        if (newBallCheck) BallCheck();
    }

    void BallCheck()
    {
        // Being outside overrides the speed test, so a ball that is still falling fast is spent
        // too.
        if (rb.velocity.Length() >= minVelocity && !outside) return;
        // Cleared before anything is made, so one launch brings at most one new ball.
        newBallCheck = false;
        // The count includes the ball just played: at 2 another is made and the count drops to 1;
        // at 1 none follows and the count stays.
        if (gm != null && gm.noOfBalls >= 2)
        {
            if (ball != null)
            {
                var next = Instantiate(ball, initialPos.ToVector3(), Quaternion.Identity, Transform.Parent);
                if (next.GetComponent<SpringJoint2D>() is { } s) s.Enabled = true;
                if (next.GetComponent<PlayerControllerBumper>() is { } pc) pc.freeBallCheck = false;
                if (next.GetComponent<TrailRenderer>() is { } t) t.Enabled = false;
                next.Transform.LocalScale = Transform.LocalScale;
            }
            // Removes this controller only; the ball object stays in the scene unless it is
            // outside, which the end of the method handles.
            Destroy(this);
            Debug.Log("ThisMethodWorks");
            gm.noOfBalls--;
        }
        else Debug.Log("BallOver");
        if (outside) Destroy(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Name != "Patch" || !freeBallCheck) return;
        // Stopping the watch keeps BallCheck from spending this ball, so noOfBalls is unchanged
        // and the same ball can be shot again.
        newBallCheck = false;
        if (spring != null) spring.Enabled = true;
        Transform.Position = initialPos.ToVector3();
        pouch.Armed(false);
        Debug.Log("FreeBall");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Name != "Down") return;
        outside = true;
        pouch.Armed(false);
    }
}
