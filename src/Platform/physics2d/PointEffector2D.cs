using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>
/// A radial push away from its centre (negative pulls), weaker with distance: at distance d the force
/// is <see cref="forceMagnitude"/> / (1 + d × <see cref="distanceScale"/>).
/// </summary>
public sealed class PointEffector2D : Effector2D
{
    public float forceMagnitude = 10f;
    public float distanceScale = 1f;

    private protected override void Push(Body body, Vector2 centre)
    {
        var from = Transform.Position;
        var d = centre - new Vector2(from.X, from.Y);
        float length = d.Length();
        if (length < 1e-6f) return;
        float strength = forceMagnitude / (1f + length * distanceScale);
        body.ApplyForce((d / length * strength).ToAether());
    }
}
