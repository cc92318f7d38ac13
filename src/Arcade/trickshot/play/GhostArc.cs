/*
 * Samples the flying ball's position in physics steps and appends each sample to a line it adds to
 * its own object. The arc outlives the ball, since a destroyed ball only stops the sampling.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The last throw's path, kept as a faint arc until the next ball flies or another level is built.</summary>
public sealed class GhostArc : Component
{
    public const int MaxPoints = 256;
    LineRenderer line = null!;
    GameObject? tracked, level;
    int step;

    protected override void Awake()
    {
        line = GameObject.AddComponent<LineRenderer>(l =>
        {
            l.width = 0.035f;
            l.color = Color.white.WithAlpha(0.22f);
            l.sortingOrder = -1;
        });
        line.positionCount = MaxPoints;
        line.positionCount = 0;
    }

    protected override void FixedUpdate()
    {
        var built = GameController.GControlManager?.currentLevelGameObject;
        if (built != level)
        {
            level = built;
            tracked = null;
            line.positionCount = 0;
        }
        var ball = ObjectThrowScript.instanceObjThrow?.ballObj;
        // A new ball counts as thrown only once its gravity is on, so the old arc stays visible
        // while the next ball is still held.
        if (ball != null && ball != tracked && ball.GetComponent<Rigidbody>() is { useGravity: true })
        {
            tracked = ball;
            line.positionCount = 0;
            step = 0;
        }
        // Steps 0, 2, 4 and so on add a point, so 256 points span 511 steps; after that the arc
        // keeps its start and stops growing.
        if (tracked == null || tracked.IsDestroyed || line.positionCount >= MaxPoints || step++ % 2 != 0) return;
        int n = line.positionCount;
        line.positionCount = n + 1;
        line.SetPosition(n, tracked.Transform.Position);
    }
}
