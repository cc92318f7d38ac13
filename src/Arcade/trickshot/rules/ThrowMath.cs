using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The throw's pure rules: launch velocity, the preview curve and the aim angle.</summary>
public static class ThrowMath
{
    public const int PreviewPoints = 5;

    /// <summary>
    /// The mode's 2D gravity setting, which only the preview reads. The preview bends with a
    /// quarter of it while the ball falls under half the 3D gravity, so it is twice the 3D
    /// gravity: then the preview's points lie on the path the ball flies.
    /// </summary>
    public static Vector2 PreviewGravity => 2f * new Vector2(Physics3DWorld.DefaultGravity.X, Physics3DWorld.DefaultGravity.Y);

    /// <summary>velocityFactor × (press − pointer) × speed × drag length, in the throw plane.</summary>
    public static Vector2 LaunchVelocity(Vector2 press, Vector2 pointer, float trajectoryDist, float velocityFactor, float speed)
        => velocityFactor * (press - pointer) * speed * trajectoryDist;

    /// <summary>Preview point k: p0 + v t + ¼ g t², with t = step × k × 5 (a quarter of gravity, not a half).</summary>
    public static Vector2 PreviewPoint(Vector2 p0, Vector2 v, Vector2 gravity, float fixedStep, int k)
    {
        float t = fixedStep * k * 5f;
        return p0 + v * t + 0.25f * gravity * t * t;
    }

    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X);

    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => AngleInRad(vec1, vec2) * 180f / 3.1415927f;
}
