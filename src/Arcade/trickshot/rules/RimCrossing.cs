using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Whether the ball is in the target box by the way in: it counts as inside once its centre last
/// crossed the plane of the rim within the box's mouth going down, and no longer once it crossed
/// it going up. A ball that reaches the win pad any other way has not come over the rim.
/// </summary>
public struct RimCrossing
{
    Vector3 last;
    bool started;

    public bool OverRim { get; private set; }

    /// <summary>Follows the ball's centre from its last position to <paramref name="now"/>, for a box whose base centre is <paramref name="box"/>.</summary>
    public void Follow(Vector3 box, Vector3 now)
    {
        if (started && Crosses(box, last, now, out bool down)) OverRim = down;
        last = now;
        started = true;
    }

    /// <summary>A jump (the portal) is no crossing: the ball simply is somewhere else.</summary>
    public void JumpTo(Vector3 now)
    {
        last = now;
        started = true;
    }

    /// <summary>Whether the segment from → to passes the rim plane inside the mouth, and which way.</summary>
    public static bool Crosses(Vector3 box, Vector3 from, Vector3 to, out bool down)
    {
        float rim = box.Y + LevelBuilder.BoxHeight;
        down = to.Y < from.Y;
        if ((from.Y - rim) * (to.Y - rim) > 0f || from.Y == to.Y) return false;
        float f = (rim - from.Y) / (to.Y - from.Y);
        float x = from.X + (to.X - from.X) * f;
        return MathF.Abs(x - box.X) < LevelBuilder.BoxInner / 2f;
    }
}
