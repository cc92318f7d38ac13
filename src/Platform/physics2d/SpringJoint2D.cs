using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>A spring between the anchors: it pulls towards <see cref="distance"/> at <see cref="frequency"/> Hz (0 = rigid).</summary>
public sealed class SpringJoint2D : Joint2D
{
    public float distance = 1f;
    /// <summary>Takes the distance between the anchors when the joint first starts.</summary>
    public bool autoConfigureDistance = true;
    public float frequency = 1f;
    public float dampingRatio;

    private protected override Joint Create(Body own, Body other, AVector2 worldAnchor, AVector2 worldConnectedAnchor)
    {
        if (autoConfigureDistance && !Configured) distance = (worldAnchor - worldConnectedAnchor).Length();
        return new DistanceJoint(own, other, worldAnchor, worldConnectedAnchor, true)
        {
            Length = distance,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
    }
}
