using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Plays a level's stored shots, frame by frame: presses the ball on the slingshot, holds it at the
/// stored pull, and lets go on the stored frame. At a shot's tap frame it flips the level's flippers,
/// and bursts the bubble holding the ball then or as soon after as one does. The level tool, the replay test and --autoplay all use it.
/// </summary>
public sealed class ShotPlayer : Component
{
    /// <summary>Frames the ball is held before the release, so the aim and the dots settle.</summary>
    public const int HoldFrames = 12;

    public IReadOnlyList<Shot> shots = Array.Empty<Shot>();
    /// <summary>Waits for a ball that is late to the slingshot, as a player would, and plays the later shots that much later; otherwise the shot is lost.</summary>
    public bool patient;
    int frame;
    int lag;
    int next;
    int bubbleTapped;
    PlayerController1New? holding;
    GameManagerBumper? gm;

    public int Frame => frame;
    public int ShotsReleased => next;

    /// <summary>The lag each shot was played with, which its tap follows.</summary>
    int[] lagOf = Array.Empty<int>();

    protected override void Start()
    {
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        lagOf = new int[shots.Count];
    }

    protected override void Update()
    {
        frame++;
        if (gm == null) return;
        for (int i = 0; i < next && i < shots.Count; i++)
        {
            int tap = shots[i].tap;
            if (tap > 0) tap += lagOf[i];
            if (tap == frame) TapFlippers();
            // A bubble is burst at the tap frame, or as soon after it as it holds the ball.
            if (tap > 0 && frame >= tap && bubbleTapped < i + 1 && BurstBubble()) bubbleTapped = i + 1;
        }
        if (next >= shots.Count) return;
        var shot = shots[next];
        int due = shot.frame + lag;
        if (patient && holding == null && frame >= due - HoldFrames && gm.currentBall is not { Ready: true })
        {
            lag++;
            return;
        }
        if (holding == null && frame >= due - HoldFrames && frame < due && gm.currentBall is { Ready: true } ball)
        {
            holding = ball;
            ball.drivenPointer = ball.InitialPos + shot.Pull;
            ball.Press();
            ball.GetComponent<TrajectoryNew2>()?.Press();
        }
        if (holding != null && frame >= due)
        {
            var held = holding;
            holding = null;
            lagOf[next] = lag;
            next++;
            if (held.IsDestroyed) return;
            held.Release();
            held.GetComponent<TrajectoryNew2>()?.Release();
            held.drivenPointer = null;
        }
        else if (holding == null && frame >= due) next++; // no ball was ready: the shot is lost
    }

    bool BurstBubble()
    {
        var ball = gm?.currentBall;
        if (ball is not { inBubble: true } || ball.GetComponentInChildren<Bubble>() is not { } bubble) return false;
        bubble.Burst();
        return true;
    }

    void TapFlippers()
    {
        var objects = GameObject.Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<Flipper>() is { } flipper && objects[i].ActiveInHierarchy) flipper.Flip();
    }
}
