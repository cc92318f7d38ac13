using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// How a stored throw is played, the same way by the search tool, the replay test and the bot:
/// the press lands a settle time after the level is built, on a frame aligned with the physics
/// step, then the finger moves in a straight line to the release point and lets go.
/// </summary>
public static class ThrowReplay
{
    public const int SettleFrames = 20;
    public const int DragFrames = 12;
    /// <summary>Six frames of 1/60 s are five physics steps of 0.02 s: pressing on such a frame keeps the phase.</summary>
    public const int PhaseFrames = 6;
    /// <summary>Frames of one gesture: press, drag, release.</summary>
    public const int GestureFrames = DragFrames + 2;
    /// <summary>After the release, how long a throw may take to win.</summary>
    public const int FlightFrames = 480;

    /// <summary>Whether the finger is down and where it is (world point in the throw plane) at gesture frame f.</summary>
    public static (bool held, Vector2 world) At(StoredThrow t, int f)
    {
        if (f <= 0) return (true, t.Press);
        if (f <= DragFrames) return (true, Vector2.Lerp(t.Press, t.Release, f / (float)DragFrames));
        return (false, t.Release);
    }

    public static bool IsPressFrame(int framesSinceBuild) => framesSinceBuild >= SettleFrames && Time.frameCount % PhaseFrames == 0;
}
