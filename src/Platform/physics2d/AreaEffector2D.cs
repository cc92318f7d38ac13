using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>A force in a set direction on every body inside its trigger collider.</summary>
public sealed class AreaEffector2D : Effector2D
{
    /// <summary>Degrees, counter-clockwise from +x.</summary>
    public float forceAngle = 90f;
    public float forceMagnitude = 10f;

    private protected override void Push(Body body, Vector2 centre)
    {
        float a = forceAngle * AetherMath.Deg2Rad;
        body.ApplyForce((new Vector2(MathF.Cos(a), MathF.Sin(a)) * forceMagnitude).ToAether());
    }
}
