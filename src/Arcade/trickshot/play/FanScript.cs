using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// A fan that lifts the ball anywhere above it, from one unit left to half a unit right of it:
/// every physics step inside that window starts a lift of 1 to 1.5 up that gives 0.5 back a tenth
/// of a second later.
/// </summary>
public sealed class FanScript : Component
{
    public GameObject? Ball;
    public float offset;
    public float FanLeftX, FanRightX;
    public Vector3 FanInitPos;
    public float rotationsPerMinute = 1000f;
    public GameObject? FanAirPart;
    /// <summary>Seeds the fan's own random source, so a throw replays the same however the level was reached.</summary>
    public int seed;

    System.Random random = null!;

    /// <summary>The lift gives back after a tenth of a second.</summary>
    public const float GiveBackSeconds = 0.1f;

    protected override void Start()
    {
        random = new System.Random(seed);
        offset = 1f;
        FanInitPos = Transform.Position;
        FanLeftX = FanInitPos.X - offset;
        FanRightX = FanInitPos.X + offset * 0.5f;
    }

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 0f, rotationsPerMinute * 6f * Time.deltaTime));
        if (FanAirPart != null) FanAirPart.Transform.Position = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        var thrower = ObjectThrowScript.instanceObjThrow;
        if (thrower?.ballObj is { IsDestroyed: false } held) Ball = held;
        if (Ball == null || Ball.IsDestroyed) return;
        var p = Ball.GetComponent<Rigidbody>()?.position ?? Ball.Transform.Position;
        if (InWindow(p))
        {
            StartCoroutine(FanEffectr(Ball));
            Debug.Log("Inside Fan.................................");
        }
    }

    /// <summary>Strictly inside the lift window.</summary>
    public bool InWindow(Vector3 p) => p.X > FanLeftX && p.X < FanRightX && p.Y > FanInitPos.Y;

    /// <summary>
    /// Counted in physics steps rather than frames, so the lift a ball gets over a step is the same
    /// whatever the frame pacing of the window.
    /// </summary>
    IEnumerator FanEffectr(GameObject ball)
    {
        yield return WaitForFixedUpdate.Instance;
        if (Alive(ball, out var rb)) rb.velocity += new Vector3(0f, 1f + 0.5f * (float)random.NextDouble(), 0f);
        int steps = Math.Max(1, (int)MathF.Round(GiveBackSeconds / Time.fixedDeltaTime));
        for (int i = 0; i < steps; i++) yield return WaitForFixedUpdate.Instance;
        if (Alive(ball, out rb)) rb.velocity -= new Vector3(0f, 0.5f, 0f);
    }

    static bool Alive(GameObject ball, out Rigidbody rb)
    {
        rb = null!;
        if (ball.IsDestroyed || ball.GetComponent<Rigidbody>() is not { } body) return false;
        rb = body;
        return true;
    }
}
