using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Draws the rope or chain a pin hangs by, from its hook to the pin's top, while the pin still hangs.</summary>
public sealed class RopeLine : Component
{
    public Transform from = null!;
    public Transform pin = null!;
    LineRenderer? line;
    HingeJoint2D? hinge;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        hinge = pin.GameObject.GetComponent<HingeJoint2D>();
    }

    protected override void LateUpdate()
    {
        if (line == null) return;
        bool hangs = !pin.GameObject.IsDestroyed && hinge is { IsDestroyed: false };
        line.Enabled = hangs;
        if (!hangs) return;
        line.positionCount = 2;
        line.SetPosition(0, from.Position);
        line.SetPosition(1, pin.TransformPoint(new Vector3(0f, SlingshotArt.PinHeight * 0.5f, 0f)));
    }
}
