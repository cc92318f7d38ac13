using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// A simpler throw, driven by presses on its own collider: each press makes a ball under the
/// finger, the drag draws a preview, and the release switches the ball's gravity on and kicks it
/// by the screen distance from the press to the release. Earlier balls are left alone, up to
/// <see cref="KeepBalls"/>; past that the oldest goes.
/// </summary>
public sealed class BallThrowScript : Component
{
    /// <summary>How many balls stay in the scene: a player who keeps clicking does not fill memory.</summary>
    public const int KeepBalls = 5;

    public Template ballPrefab = null!;
    public LineRenderer? pathLine;
    public Vector3 mMouseDownPos, mMouseUpPos, mMouseDragPos;
    public float speed = 0.1f;
    public GameObject? ballObj;

    readonly Queue<GameObject> balls = new();
    readonly Vector3[] preview = new Vector3[ThrowMath.PreviewPoints];

    protected override void Start() => pathLine ??= GetComponent<LineRenderer>();

    Vector3 WorldPoint(Vector3 screen)
    {
        var w = Camera.main?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) ?? Vector3.Zero;
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    protected override void OnMouseDown()
    {
        mMouseDownPos = Input.mousePosition.ToVector3();
        ballObj = Instantiate(ballPrefab, WorldPoint(mMouseDownPos), Quaternion.Identity);
        ballObj.Name = "Ball";
        balls.Enqueue(ballObj);
        while (balls.Count > KeepBalls) Destroy(balls.Dequeue());
        Debug.Log("the mouse down pos is " + mMouseDownPos.Y);
        mMouseDownPos = Input.mousePosition.ToVector3();
        Debug.Log("the mouse down pos is " + mMouseDownPos.Z);
        mMouseDownPos.Z = 0f;
    }

    protected override void OnMouseDrag()
    {
        if (ballObj == null) return;
        mMouseDragPos = Input.mousePosition.ToVector3();
        var press = WorldPoint(mMouseDownPos);
        var pointer = WorldPoint(mMouseDragPos);
        float distance = Vector3.Distance(press, pointer);
        DrawPreview(ballObj.Transform.Position.XY(), (press - pointer).XY() * 10f * distance);
        Debug.Log("Distance     " + distance);
    }

    protected override void OnMouseUp()
    {
        if (pathLine != null)
        {
            pathLine.positionCount = 0;
            pathLine.Enabled = false;
        }
        if (ballObj == null || ballObj.IsDestroyed) return;
        mMouseUpPos = Input.mousePosition.ToVector3() with { Z = 0f };
        var rb = ballObj.GetComponent<Rigidbody>()!;
        rb.useGravity = true;
        rb.AddForce(new Vector3((mMouseDownPos - mMouseUpPos).XY() * speed, 0f));
        Debug.Log("the mouse up pos is " + mMouseUpPos);
    }

    /// <summary>p0 + v t + ½ g t² at the main throw's five times; g is the gravity the ball falls under, so the curve is its path for v.</summary>
    void DrawPreview(Vector2 p0, Vector2 v)
    {
        if (pathLine == null) return;
        pathLine.Enabled = true;
        pathLine.positionCount = ThrowMath.PreviewPoints;
        var g = Physics3DWorld.DefaultGravity.XY();
        for (int k = 0; k < ThrowMath.PreviewPoints; k++)
        {
            float t = Time.fixedDeltaTime * k * 5f;
            preview[k] = (p0 + v * t + 0.5f * g * t * t).ToVector3();
            pathLine.SetPosition(k, preview[k]);
        }
    }
}
