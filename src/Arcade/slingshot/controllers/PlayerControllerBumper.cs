using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The older slingshot ball, launched by its own spring: released, the spring pulls it towards the
/// anchor for <see cref="releaseTime"/>, then lets go. It is spent as soon as it is slow or outside.
/// </summary>
public sealed class PlayerControllerBumper : Component
{
    public Template? ball;
    public float maxStretch = 1.5f;
    public float minStretch = 0.7f;
    public float releaseTime = 0.15f;
    public float minVelocity = 0.5f;
    public float startingWidth = 0.12f, endingWidth = 0.07f;
    public LineRenderer? lr1, lr2;
    public GameObject? patch;

    Vector2 midPos;
    SpringJoint2D? spring;
    bool isPressed, newBallCheck, freeBallCheck, outside, minStretchAchieved;
    Rigidbody2D rb = null!;
    Vector2 initialPos;
    GameManagerBumper? gm;
    TrailRenderer? tr;
    SpringJoint2D? patchSpring;
    Rigidbody2D? patchBody;
    BoxCollider2D? patchTrigger;

    internal Vector2? drivenPointer;

    public bool IsPressed => isPressed;
    public bool Watching => newBallCheck;
    public bool SpringOn => spring is { Enabled: true };

    protected override void Start()
    {
        spring = GetComponent<SpringJoint2D>();
        rb = GetComponent<Rigidbody2D>()!;
        if (lr1 != null && lr2 != null) midPos = (lr1.Transform.Position.XY() + lr2.Transform.Position.XY()) * 0.5f;
        initialPos = Transform.Position.XY();
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        tr = GetComponent<TrailRenderer>();
        if (tr != null) tr.Enabled = false;
        patchSpring = patch?.GetComponent<SpringJoint2D>();
        patchBody = patch?.GetComponent<Rigidbody2D>();
        patchTrigger = patch?.GetComponent<BoxCollider2D>();
    }

    Vector2 PointerWorld() => drivenPointer ?? Camera.main?.ScreenToWorld(Input.mousePosition) ?? Transform.Position.XY();

    protected override void OnMouseDown() => Press();
    protected override void OnMouseUp() => Release();

    public void Press()
    {
        isPressed = true;
        rb.isKinematic = true;
        if (patchSpring != null) patchSpring.Enabled = false;
    }

    public void Release()
    {
        if (!isPressed) return;
        rb.isKinematic = false;
        isPressed = false;
        if (patchSpring != null) patchSpring.Enabled = true;
        if (!minStretchAchieved) return;
        freeBallCheck = true;
        if (tr != null) tr.Enabled = true;
        StartCoroutine(ReleaseSequence());
    }

    IEnumerator ReleaseSequence()
    {
        yield return new WaitForSeconds(releaseTime);
        if (spring != null) spring.Enabled = false;
        newBallCheck = true;
        Debug.Log("Released");
        yield return new WaitForSeconds(1f);
        if (patchTrigger != null) patchTrigger.Enabled = true;
    }

    protected override void Update()
    {
        if (patch != null)
        {
            var pouch = patch.Transform.Position;
            SlingBand.Draw(lr1, pouch, (startingWidth + endingWidth) * 0.5f);
            SlingBand.Draw(lr2, pouch, (startingWidth + endingWidth) * 0.5f);
        }
        if (isPressed)
        {
            rb.position = SlingBand.Held(PointerWorld(), midPos, maxStretch, out float distance);
            minStretchAchieved = distance > minStretch;
            if (patchBody != null) patchBody.position = rb.position;
        }
        if (newBallCheck) BallCheck();
    }

    void BallCheck()
    {
        if (rb.velocity.Length() >= minVelocity && !outside) return;
        newBallCheck = false;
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
        newBallCheck = false;
        if (spring != null) spring.Enabled = true;
        Transform.Position = initialPos.ToVector3();
        if (patchTrigger != null) patchTrigger.Enabled = false;
        Debug.Log("FreeBall");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Name != "Down") return;
        outside = true;
        if (patchTrigger != null) patchTrigger.Enabled = false;
    }
}
