using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>Holds the two bodies in the pose they had when the joint started.</summary>
public sealed class FixedJoint2D : Joint2D
{
    private protected override Joint Create(Body own, Body other, AVector2 worldAnchor, AVector2 worldConnectedAnchor)
        => new WeldJoint(own, other, worldAnchor, worldConnectedAnchor, true);
}
