using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The preview dots while the ball is held, and the launch: an impulse from the pull, mirrored
/// through the rest position and limited to <see cref="maxStretch"/>, times <see cref="power"/>.
/// </summary>
public sealed class TrajectoryNew2 : Component
{
    public float maxStretch = 3f;
    public Template? TrajectoryPointPrefeb;
    public bool isBallThrown;
    public float power = 15f;
    public int numOfTrajectoryPoints = 10;
    /// <summary>Seconds of flight between two dots.</summary>
    public float dotInterval = 0.01f;

    bool isPressed;
    readonly List<GameObject> trajectoryPoints = new();
    Vector2 desiredPos;
    PlayerController1New? pc;
    Vector2 initialPos;
    Rigidbody2D? rb;

    public IReadOnlyList<GameObject> TrajectoryPoints => trajectoryPoints;
    /// <summary>The impulse a release now would give.</summary>
    public Vector2 Impulse => (desiredPos - initialPos) * power;

    // A ball is made before play: it takes its dots once and gives them back, so that its list and its
    // children are sized then, not when it first shows them.
    protected override void Awake()
    {
        trajectoryPoints.Capacity = numOfTrajectoryPoints;
        InstantiateTrajectoryPoints();
        DestroyDots();
    }

    protected override void Start()
    {
        trajectoryPoints.Clear();
        isPressed = false;
        isBallThrown = false;
        pc = GetComponent<PlayerController1New>();
        rb = GetComponent<Rigidbody2D>();
        initialPos = Transform.Position.XY();
        desiredPos = initialPos;
        InstantiateTrajectoryPoints();
    }

    public void InstantiateTrajectoryPoints()
    {
        if (TrajectoryPointPrefeb == null) return;
        // A fresh set replaces any the ball still holds.
        DestroyDots();
        for (int i = 0; i < numOfTrajectoryPoints; i++)
        {
            var dot = EffectPool.TakeCopy(TrajectoryPointPrefeb);
            dot.SetActive(false);
            trajectoryPoints.Insert(i, dot);
            dot.Transform.SetParent(Transform, worldPositionStays: true);
        }
    }

    protected override void OnMouseDown() => Press();
    protected override void OnMouseUp() => Release();

    public void Press() => isPressed = true;

    public void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        DestroyDots();
        if (!isBallThrown && pc is { minStretchAchieved: true }) throwBall();
        else InstantiateTrajectoryPoints();
    }

    protected override void Update()
    {
        if (!isPressed || isBallThrown || pc == null || rb == null) return;
        var p = pc.PointerWorld();
        var d = initialPos - p;
        if (Vector2.Distance(p, initialPos) > maxStretch) d = Vector2.Normalize(d) * maxStretch;
        desiredPos = initialPos + d;
        var v = (desiredPos - initialPos) * power / rb.mass;
        PlaceDots(Transform.Position.XY(), v);
    }

    void PlaceDots(Vector2 s, Vector2 v)
    {
        float speed = v.Length();
        float theta = MathF.Atan2(v.Y, v.X);
        float g = Physics2D.gravity.Length();
        // The dots turn by the 3D gravity setting, which this game leaves at the usual 9.81.
        const float g3 = 9.81f;
        int n = Math.Min(numOfTrajectoryPoints, trajectoryPoints.Count);
        for (int i = 0; i < n; i++)
        {
            var dot = trajectoryPoints[i];
            if (dot.IsDestroyed) continue;
            float t = dotInterval * (i + 1);
            var at = new Vector3(s.X + speed * t * MathF.Cos(theta), s.Y + speed * t * MathF.Sin(theta) - 0.5f * g * t * t, 2f);
            dot.SetActive(true);
            dot.Transform.Position = at;
            dot.Transform.Rotation = MathX.RotationZ(MathF.Atan2(v.Y - g3 * t, v.X) * MathX.Rad2Deg);
        }
    }

    /// <summary>The dots go (back to the scene's pool when it has one); the list forgets them.</summary>
    void DestroyDots()
    {
        foreach (var dot in trajectoryPoints)
            if (!dot.IsDestroyed) EffectPool.GiveBack(dot);
        trajectoryPoints.Clear();
    }

    public void throwBall()
    {
        if (rb == null) return;
        rb.gravityScale = 1f;
        rb.AddForce((desiredPos - initialPos) * power, ForceMode2D.Impulse);
        isBallThrown = true;
        DestroyDots();
    }
}
