using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Plays a level's stored shots, frame by frame: presses the ball on the slingshot, holds it at the
/// stored pull, and lets go on the stored frame; a shot's tap frame bursts the bubble holding the
/// ball, or else flips the level's flippers. The level tool, the replay test and --autoplay all use it.
/// </summary>
public sealed class ShotPlayer : Component
{
    /// <summary>Frames the ball is held before the release, so the aim and the dots settle.</summary>
    public const int HoldFrames = 12;

    public IReadOnlyList<Shot> shots = Array.Empty<Shot>();
    int frame;
    int next;
    PlayerController1New? holding;
    GameManagerBumper? gm;

    public int Frame => frame;
    public int ShotsReleased => next;

    protected override void Start() => gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();

    protected override void Update()
    {
        frame++;
        if (gm == null) return;
        for (int i = 0; i < next && i < shots.Count; i++)
            if (shots[i].tap == frame) Tap();
        if (next >= shots.Count) return;
        var shot = shots[next];
        if (holding == null && frame >= shot.frame - HoldFrames && frame < shot.frame && gm.currentBall is { Ready: true } ball)
        {
            holding = ball;
            ball.drivenPointer = ball.InitialPos + shot.Pull;
            ball.Press();
            ball.GetComponent<TrajectoryNew2>()?.Press();
        }
        if (holding != null && frame >= shot.frame)
        {
            var held = holding;
            holding = null;
            next++;
            if (held.IsDestroyed) return;
            held.Release();
            held.GetComponent<TrajectoryNew2>()?.Release();
            held.drivenPointer = null;
        }
        else if (holding == null && frame >= shot.frame) next++; // no ball was ready: the shot is lost
    }

    void Tap()
    {
        var ball = gm?.currentBall;
        if (ball is { inBubble: true } && ball.GetComponentInChildren<Bubble>() is { } bubble)
        {
            bubble.Burst();
            return;
        }
        foreach (var f in GameObject.Scene.Objects)
            if (f.GetComponent<Flipper>() is { } flipper && f.ActiveInHierarchy) flipper.Flip();
    }
}
