/*
 * Update follows the pointer each frame, FixedUpdate does the launch, and isMouseUp carries the
 * release from one to the other. A press drops the old ball and, on the area, makes a new one;
 * holding refreshes trajectoryDist first and then draws the preview and aim line from it. Press
 * and drag points are kept in screen pixels and become world points through GetWorldPosition at
 * each use.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Turns a press-drag-release on the throw area into a thrown ball: the ball waits under the
/// finger, a five-point preview and a one-unit aim line follow the drag, and at the first physics
/// step after the release the ball flies back past the press point at 1.2 × (drag length)².
/// All gesture geometry lies in the plane of the throw area.
/// </summary>
public sealed class ObjectThrowScript : Component
{
    public const float RayLength = 100f;
    /// <summary>Rays start this far in front of the play plane, toward the camera.</summary>
    const float RayStartZ = 50f;

    public static ObjectThrowScript? instanceObjThrow;

    public Template ballPrefab = null!;
    public LineRenderer? pathLine;
    public Vector3 mMouseDownPos;
    public Vector3 mMouseDragPos;
    public float trajectoryDist;
    public float speed;
    public GameObject? ballObj;
    public bool isShowTrajectory;
    public bool isMouseUp;
    public LineRenderer trailLine = null!;
    public Template ballShadowPatch = null!;
    public GameObject? shadowBall;
    public float velocityFactor;

    BoxCollider area = null!;
    readonly Vector3[] preview = new Vector3[ThrowMath.PreviewPoints];

    protected override void Awake() => SingleInstance.Claim(ref instanceObjThrow, this, SingletonPolicy.NewestReplaces);

    protected override void OnDestroy() => SingleInstance.Release(ref instanceObjThrow, this);

    protected override void Start()
    {
        pathLine = GetComponent<LineRenderer>();
        area = GetComponent<BoxCollider>()!;
        speed = 1f;
        velocityFactor = 1.2f;
        isShowTrajectory = false;
        trailLine.Enabled = false;
    }

    /// <summary>
    /// Takes x and y from the camera but z from this object, so distances between results measure
    /// the drag alone. With no main camera, x and y are 0.
    /// </summary>
    public Vector3 GetWorldPosition(Vector3 inputPosition)
    {
        var cam = Camera.main;
        var w = cam != null ? cam.ScreenToWorldPoint(new Vector3(inputPosition.X, inputPosition.Y, 0f)) : Vector3.Zero;
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    bool PointerOnArea()
    {
        var p = GetWorldPosition(TrickPointer.Position.ToVector3());
        // Starts at z = 50 and runs 100 units along −Z, so it reaches z = −50.
        var ray = new Ray(new Vector3(p.X, p.Y, RayStartZ), -Vector3.UnitZ);
        return area.Raycast(ray, out _, RayLength);
    }

    protected override void Update()
    {
        if (TrickPointer.Down) Press();
        if (TrickPointer.Up)
        {
            // Latched rather than acted on: a release shows for one frame, and no physics step
            // need run in that frame.
            isMouseUp = true;
            if (pathLine != null)
            {
                pathLine.Enabled = false;
                pathLine.positionCount = 0;
            }
            isShowTrajectory = false;
            trailLine.Enabled = false;
        }
        // Off the area the length keeps its last value, while the launch direction still follows
        // the pointer.
        if (TrickPointer.Held && PointerOnArea())
        {
            if (pathLine != null) pathLine.Enabled = true;
            mMouseDragPos = TrickPointer.Position.ToVector3();
            trajectoryDist = Vector3.Distance(GetWorldPosition(mMouseDownPos), GetWorldPosition(mMouseDragPos));
        }
        if (TrickPointer.Held && isShowTrajectory && ballObj != null)
        {
            var finger = GetWorldPosition(TrickPointer.Position.ToVector3());
            // Without a drag there is no direction: the launch velocity is zero and the aim angle
            // would come out as 0, pointing right.
            if (finger != GetWorldPosition(mMouseDownPos))
            {
                var ball = ballObj.Transform.Position;
                trailLine.Enabled = true;
                trailLine.positionCount = 2;
                trailLine.SetPosition(0, ball);
                DisplayTrajectoryLineRenderer(trajectoryDist);
                float a = ThrowMath.AngleInRad(ball, finger);
                // Cosine and sine keep the line one unit long whatever the drag; a finger straight
                // below gives −π/2 and an end at ball.Y − 1.
                trailLine.SetPosition(1, new Vector3(ball.X + MathF.Cos(a), ball.Y + MathF.Sin(a), 0f));
            }
        }
        colliderStatus(ScrollViewController.islevelOpen);
    }

    void Press()
    {
        // Done before the area test, so a press anywhere removes the old ball, even one that
        // starts no throw.
        if (ballObj != null)
        {
            Destroy(ballObj);
            ballObj = null;
        }
        // A press on a control over the area (the completion banner) is the control's, not a throw.
        if (TrickPointer.OnControl || !PointerOnArea()) return;
        GameManagerForBumper.instance.CurrentGameState = BumperGameState.PlayState;
        mMouseDownPos = new Vector3(TrickPointer.Position, 0f);
        var at = GetWorldPosition(mMouseDownPos);
        ballObj = Instantiate(ballPrefab, at, Quaternion.Identity);
        ballObj.Name = "Ball";
        isShowTrajectory = true;
        trajectoryDist = 0f;
        if (shadowBall == null) shadowBall = Instantiate(ballShadowPatch, at, Quaternion.Identity, Transform);
        else shadowBall.Transform.Position = at;
    }

    protected override void FixedUpdate()
    {
        if (!isMouseUp) return;
        // Cleared before the ball checks, so a release without a ball is used up and cannot launch
        // the next one.
        isMouseUp = false;
        if (ballObj == null || ballObj.IsDestroyed) return;
        var rb = ballObj.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.useGravity = true;
        // A drag 2 units straight down gives 1.2 × (0, 2) × 1 × 2 = (0, 4.8), straight up.
        var v = ThrowMath.LaunchVelocity(GetWorldPosition(mMouseDownPos).XY(), GetWorldPosition(TrickPointer.Position.ToVector3()).XY(),
                                         trajectoryDist, velocityFactor, speed);
        rb.velocity = new Vector3(v, 0f);
    }

    public void DisplayTrajectoryLineRenderer(float distance)
    {
        if (pathLine == null || ballObj == null) return;
        pathLine.Enabled = true;
        // Speed is passed as 1, the value Start gives the field; any other field value would part
        // the preview from the flight.
        var v = ThrowMath.LaunchVelocity(GetWorldPosition(mMouseDownPos).XY(), GetWorldPosition(TrickPointer.Position.ToVector3()).XY(),
                                         distance, velocityFactor, 1f);
        var p0 = ballObj.Transform.Position.XY();
        var g = ThrowMath.PreviewGravity;
        pathLine.positionCount = ThrowMath.PreviewPoints;
        // Point 0 sits on the ball; with a 0.02 s step the points are 0.1 s apart, the last at 0.4
        // s.
        for (int k = 0; k < ThrowMath.PreviewPoints; k++)
        {
            preview[k] = ThrowMath.PreviewPoint(p0, v, g, Time.fixedDeltaTime, k).ToVector3();
            pathLine.SetPosition(k, preview[k]);
        }
    }

    /// <summary>
    /// True turns the area off. Update calls this every frame, so a state set from elsewhere lasts
    /// only until then.
    /// </summary>
    public void colliderStatus(bool isActive) => area.Enabled = !isActive;

    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => ThrowMath.AngleInRad(vec1, vec2);
    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => ThrowMath.AngleInDeg(vec1, vec2);
}
