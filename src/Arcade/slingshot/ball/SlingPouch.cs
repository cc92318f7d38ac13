using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// What both slingshot balls share: the two bands drawn to the pouch, the pouch's body, spring and
/// trigger, the pointer (a bot's finger or the real one), and the pull held within reach of the bands' middle.
/// </summary>
public sealed class SlingPouch
{
    readonly LineRenderer? lr1, lr2;
    readonly GameObject? patch;
    readonly Rigidbody2D? body;
    readonly BoxCollider2D? trigger;

    public SpringJoint2D? Spring { get; }
    /// <summary>Midpoint of the two band anchors.</summary>
    public Vector2 MidPos { get; }

    public SlingPouch(LineRenderer? lr1, LineRenderer? lr2, GameObject? patch)
    {
        this.lr1 = lr1;
        this.lr2 = lr2;
        this.patch = patch;
        body = patch?.GetComponent<Rigidbody2D>();
        Spring = patch?.GetComponent<SpringJoint2D>();
        trigger = patch?.GetComponent<BoxCollider2D>();
        if (lr1 != null && lr2 != null) MidPos = (lr1.Transform.Position.XY() + lr2.Transform.Position.XY()) * 0.5f;
    }

    public void DrawBands(float width)
    {
        if (patch == null) return;
        var pouch = patch.Transform.Position;
        SlingBand.Draw(lr1, pouch, width);
        SlingBand.Draw(lr2, pouch, width);
    }

    /// <summary>Puts the ball (and the pouch with it) at the pointer, within <paramref name="maxStretch"/>; true when the pull is long enough to shoot.</summary>
    public bool Hold(Rigidbody2D ball, Vector2 pointer, float maxStretch, float minStretch)
    {
        ball.position = SlingBand.Held(pointer, MidPos, maxStretch, out float distance);
        if (body != null) body.position = ball.position;
        return distance > minStretch;
    }

    public void SpringOn(bool on)
    {
        if (Spring != null) Spring.Enabled = on;
    }

    /// <summary>Arms or disarms the pouch's trigger: while armed, a ball dropping back into it is a free ball.</summary>
    public void Armed(bool on)
    {
        if (trigger != null) trigger.Enabled = on;
    }

    /// <summary>The pointer in world units: the bot's finger when one drives, else the real pointer.</summary>
    public static Vector2 Pointer(Vector2? driven, Transform ball)
    {
        if (driven is { } p) return p;
        var cam = Camera.main;
        return cam == null ? ball.Position.XY() : cam.ScreenToWorld(Input.mousePosition);
    }
}
