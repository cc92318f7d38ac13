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
    /// <summary>Balls the fan caught in this physics step, lifted right after it.</summary>
    readonly Queue<GameObject> lifts = new();
    /// <summary>Lifts to give back, each with the step count after which it is due, oldest first.</summary>
    readonly Queue<(GameObject ball, int due)> givebacks = new();
    int stepsSeen;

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

    // One sequence for the fan's life, in place of one per lift, so a ball in the window costs no memory.
    protected override void OnEnable() => StartCoroutine(AfterEachStep());

    protected override void OnDisable()
    {
        StopAllCoroutines();
        lifts.Clear();
        givebacks.Clear();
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
            lifts.Enqueue(Ball);
            Debug.Log("Inside Fan.................................");
        }
    }

    /// <summary>Strictly inside the lift window.</summary>
    public bool InWindow(Vector3 p) => p.X > FanLeftX && p.X < FanRightX && p.Y > FanInitPos.Y;

    /// <summary>
    /// Right after each physics step: first the give-backs that are due, then the lifts asked for in
    /// the step. Counted in physics steps rather than frames, so the lift a ball gets over a step is
    /// the same whatever the frame pacing of the window.
    /// </summary>
    IEnumerator AfterEachStep()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            stepsSeen++;
            while (givebacks.TryPeek(out var back) && back.due <= stepsSeen)
            {
                givebacks.Dequeue();
                if (Alive(back.ball, out var rb)) rb.velocity -= new Vector3(0f, 0.5f, 0f);
            }
            int steps = Math.Max(1, (int)MathF.Round(GiveBackSeconds / Time.fixedDeltaTime));
            while (lifts.TryDequeue(out var ball))
            {
                if (Alive(ball, out var rb)) rb.velocity += new Vector3(0f, 1f + 0.5f * (float)random.NextDouble(), 0f);
                givebacks.Enqueue((ball, stepsSeen + steps));
            }
        }
    }

    static bool Alive(GameObject ball, out Rigidbody rb)
    {
        rb = null!;
        if (ball.IsDestroyed || ball.GetComponent<Rigidbody>() is not { } body) return false;
        rb = body;
        return true;
    }
}
