using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// What both slingshot balls are set up with: the next ball's template, the reach of the pull, the
/// timings of the release and the rest test, and the two bands with the pouch they meet at.
/// </summary>
public abstract class SlingBall : Component
{
    public Template? ball;
    public float maxStretch = 1.5f;
    public float minStretch = 0.7f;
    public float releaseTime = 0.15f;
    public float minVelocity = 0.5f;
    public float startingWidth = 0.12f, endingWidth = 0.07f;
    public LineRenderer? lr1, lr2;
    public GameObject? patch;

    /// <summary>Where a bot's finger is, in world units; null while the real pointer leads.</summary>
    internal Vector2? drivenPointer;
}
