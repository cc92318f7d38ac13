using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Follows the flying ball frame by frame: whether it came over the box's rim, how deep it sank into a solid.</summary>
sealed class FlightWatch
{
    Rigidbody? body;
    RimCrossing rim;
    Vector3 box;
    float depth;

    public void See(GameObject? ball)
    {
        if (ball == null || ball.IsDestroyed) return;
        if (body == null)
        {
            body = ball.GetComponent<Rigidbody>();
            box = GameObject.Find(LevelBuilder.BoxName)?.Transform.Position ?? new Vector3(float.NaN);
        }
        if (body == null) return;
        Follow();
    }

    /// <summary>No throw moves the ball a unit in one frame: such a move is a portal jump, no crossing.</summary>
    void Follow()
    {
        depth = MathF.Max(depth, body!.deepestPenetration);
        var p = body.position;
        if (Vector3.Distance(p, last) > 1f) rim.JumpTo(p);
        else rim.Follow(box, p);
        last = p;
    }

    Vector3 last;

    public LevelTrial.Result Result(bool won, int frames)
    {
        if (body != null) Follow();
        return new LevelTrial.Result(won, frames, won && rim.OverRim, depth);
    }
}
