using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>A pin through the anchors: the bodies keep the point in common and turn freely about it.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private protected override Joint Create(Body own, Body other, AVector2 worldAnchor, AVector2 worldConnectedAnchor)
        => new RevoluteJoint(own, other, worldAnchor, worldConnectedAnchor, true);
}
