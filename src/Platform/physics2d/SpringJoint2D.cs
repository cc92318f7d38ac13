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

    // Solver springs made ahead, each used by one start. A spring switched off is dropped, never reused:
    // the solver keeps its last impulse privately and would start the next one from it.
    Stack<DistanceJoint>? ready;

    /// <summary>
    /// Makes the solver's springs now, while both bodies are there, for the start that is due (on and
    /// not yet built) and <paramref name="restarts"/> more, so switching the joint on in play makes
    /// nothing. A start beyond them makes its own.
    /// </summary>
    public void MakeReady(int restarts)
    {
        if (!Physics2DWorld.Of(GameObject).TryBodies(this, out var own, out var other)) return;
        int starts = restarts + (Running && Built == null ? 1 : 0);
        ready ??= new Stack<DistanceJoint>(starts);
        while (ready.Count < starts) ready.Push(new DistanceJoint(own.Body, other, AVector2.Zero, AVector2.Zero, true));
    }

    private protected override Joint Create(Body own, Body other, AVector2 worldAnchor, AVector2 worldConnectedAnchor)
    {
        if (autoConfigureDistance && !Configured) distance = (worldAnchor - worldConnectedAnchor).Length();
        var joint = TakeReady(own, other) ?? new DistanceJoint(own, other, worldAnchor, worldConnectedAnchor, true);
        // Placed as the solver's own constructor places a new one.
        joint.LocalAnchorA = own.GetLocalPoint(worldAnchor);
        joint.LocalAnchorB = other.GetLocalPoint(worldConnectedAnchor);
        joint.Length = distance;
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        return joint;
    }

    DistanceJoint? TakeReady(Body own, Body other)
    {
        if (ready is not { Count: > 0 }) return null;
        if (ready.Peek().BodyA == own && ready.Peek().BodyB == other) return ready.Pop();
        // Made for bodies since replaced: of no use.
        ready.Clear();
        return null;
    }
}
