using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// One throw with a dotted preview: a press anywhere makes the ball (waiting, inactive) at the
/// component's point; while held the object turns to the aim and the dots show the path; the
/// release throws, and from then on input is ignored and the dots stay.
/// </summary>
public sealed class Trajectory : Component
{
    public Template TrajectoryPointPrefeb = null!;
    public Template BallPrefb = null!;
    public GameObject? ball;
    public bool isPressed;
    public bool isBallThrown;
    public float power = 25f;
    public int numOfTrajectoryPoints = 30;
    public List<GameObject> trajectoryPoints = new();

    /// <summary>
    /// The gravity the dots bend with. The dots take ½ |g| t² of the 2D setting while the ball
    /// falls under the 3D one, so the setting here is the 3D gravity's: the dots lie on the path.
    /// </summary>
    public static float Gravity2D => MathF.Abs(Physics3DWorld.DefaultGravity.Y);
    public static float Gravity3D => MathF.Abs(Physics3DWorld.DefaultGravity.Y);

    protected override void Start()
    {
        for (int i = 0; i < numOfTrajectoryPoints; i++)
        {
            var dot = Instantiate(TrajectoryPointPrefeb, Transform.Position, Quaternion.Identity);
            dot.SetActive(false);
            trajectoryPoints.Add(dot);
        }
    }

    Vector2 Pointer => Camera.main?.ScreenToWorld(Input.mousePosition) ?? Vector2.Zero;

    protected override void Update()
    {
        if (isBallThrown) return;
        if (Input.GetMouseButtonDown(0))
        {
            isPressed = true;
            if (ball == null)
            {
                var p = Transform.Position;
                ball = Instantiate(BallPrefb, new Vector3(p.X, p.Y, 1f), Quaternion.Identity);
                ball.Name = "Ball";
                ball.SetActive(false);
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            isPressed = false;
            Throw();
            return;
        }
        if (!isPressed || ball == null) return;
        var aim = GetForceFrom(ball.Transform.Position.XY(), Pointer);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI);
        PlaceDots(aim / BallMass);
    }

    float BallMass => ball?.GetComponent<Rigidbody>()?.mass ?? 1f;

    /// <summary>(toPos − fromPos) × power, in x and y.</summary>
    public Vector2 GetForceFrom(Vector2 fromPos, Vector2 toPos) => (toPos - fromPos) * power;

    /// <summary>Where dot <paramref name="i"/> goes for launch velocity <paramref name="v"/> from <paramref name="origin"/>, and its turn in degrees.</summary>
    public static (Vector3 at, float degrees) Dot(Vector2 origin, Vector2 v, int i)
    {
        float t = 0.1f * (i + 1);
        float s = v.Length(), theta = MathF.Atan2(v.Y, v.X);
        var at = new Vector3(origin.X + s * t * MathF.Cos(theta), origin.Y + s * t * MathF.Sin(theta) - 0.5f * Gravity2D * t * t, 2f);
        return (at, MathF.Atan2(v.Y - t * Gravity3D, v.X) * 180f / MathF.PI);
    }

    void PlaceDots(Vector2 v)
    {
        var origin = Transform.Position.XY();
        for (int i = 0; i < trajectoryPoints.Count; i++)
        {
            var (at, degrees) = Dot(origin, v, i);
            var dot = trajectoryPoints[i];
            dot.SetActive(true);
            dot.Transform.Position = at;
            dot.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }

    void Throw()
    {
        if (ball == null) return;
        ball.SetActive(true);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = true;
        var impulse = GetForceFrom(ball.Transform.Position.XY(), Pointer);
        rb.AddForce(new Vector3(impulse, 0f));
        isBallThrown = true;
    }
}
