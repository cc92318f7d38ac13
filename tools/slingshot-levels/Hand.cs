using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>Where a finger can pull: inside the view, a few pixels clear of its left edge, which lies close to the slingshot.</summary>
static class Hand
{
    const float EdgeMarginPx = 8f;
    static readonly float leftmost = -Stage.ViewHalfHeight * Screen.DefaultWidth / Screen.DefaultHeight + EdgeMarginPx / ShotTolerance.PixelsPerUnit;

    /// <summary>The pull moved right as far as needed for the pointer to stay in the view.</summary>
    public static Vector2 Reach(Vector2 pull) => new(MathF.Max(pull.X, leftmost - SlingshotKit.Rest.X), pull.Y);

    public static Shot Shot(Vector2 pull, int frame, int tap = 0) => Arcade.Slingshot.Shot.Of(Reach(pull), frame, tap);
}
