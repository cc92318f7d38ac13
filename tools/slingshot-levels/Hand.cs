using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>Where a finger can pull: inside the view, a few pixels clear of its left and bottom edges; the left one lies close to the slingshot.</summary>
static class Hand
{
    const float EdgeMarginPx = 8f;
    static readonly float leftmost = -Stage.ViewHalfHeight * Screen.DefaultWidth / Screen.DefaultHeight + EdgeMarginPx / ShotTolerance.PixelsPerUnit;
    static readonly float lowest = -Stage.ViewHalfHeight + EdgeMarginPx / ShotTolerance.PixelsPerUnit;

    /// <summary>The pull moved right as far as needed for the pointer to stay in the view.</summary>
    public static Vector2 Reach(Vector2 pull) => new(MathF.Max(pull.X, leftmost - SlingshotKit.Rest.X), pull.Y);

    /// <summary>
    /// The pull stretched along its line as far as the pointer can go in the view. Past the launch limit
    /// the ball stays at the limit and the shot is as strong, so only the pull's direction counts, and
    /// the farther the finger, the less a few pixels off turn it.
    /// </summary>
    public static Vector2 Farthest(Vector2 pull)
    {
        float length = pull.Length();
        if (length < 1e-4f) return pull;
        var d = pull / length;
        float far = float.MaxValue;
        if (d.X < -1e-4f) far = MathF.Min(far, (leftmost - SlingshotKit.Rest.X) / d.X);
        if (d.Y < -1e-4f) far = MathF.Min(far, (lowest - SlingshotKit.Rest.Y) / d.Y);
        return far == float.MaxValue ? pull : d * MathF.Max(length, far);
    }

    public static Shot Shot(Vector2 pull, int frame, int tap = 0) => Arcade.Slingshot.Shot.Of(Reach(pull), frame, tap);
}
