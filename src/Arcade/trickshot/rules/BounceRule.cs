using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The ball's own bounce: mirror the incoming velocity about the contact normal, then take some off along it.</summary>
public static class BounceRule
{
    public const float StepLoss = 0.3f;
    public const float PortalLoss = 0.5f;

    public static Vector3 Reflect(Vector3 v, Vector3 n) => v - 2f * Vector3.Dot(v, n) * n;

    /// <summary>reflect(v, n) − loss × n, with n pointing from the surface toward the ball.</summary>
    public static Vector3 Bounce(Vector3 oldVel, Vector3 n, float loss) => Reflect(oldVel, n) - loss * n;

    /// <summary>Where the portal puts the ball: the exit plus the entry point's offset from the entry reference.</summary>
    public static Vector3 PortalExit(Vector3 reflector, Vector3 contact, Vector3 absorver) => reflector + (contact - absorver);
}
