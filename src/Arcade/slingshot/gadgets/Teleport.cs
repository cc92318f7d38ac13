using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A pair of portals: the ball entering one leaves the other along its up axis at the same speed; both close for <see cref="disabledTime"/>.</summary>
public sealed class Teleport : Component
{
    public GameObject A = null!, B = null!;
    public float disabledTime = 0.5f;
    // Closed after a pass until this time (scaled), when the portals and the ball's trail come back.
    double reopenAt = -1;
    TrailRenderer? trail;

    public void TeleportAToB(GameObject ball) => Pass(ball, B);
    public void TeleportBToA(GameObject ball) => Pass(ball, A);

    void Pass(GameObject ball, GameObject exit)
    {
        if (ball.GetComponent<Rigidbody2D>() is not { } rb) return;
        float speed = rb.velocity.Length();
        rb.velocity = exit.Transform.Up.XY() * speed;
        rb.position = exit.Transform.Position.XY();
        SetPortals(false);
        trail = ball.GetComponent<TrailRenderer>();
        if (trail is { IsDestroyed: false }) trail.Enabled = false;
        reopenAt = Time.timeAsDouble + disabledTime;
    }

    // After the frame's timed sequences, as the wait it replaces ended.
    protected override void LateUpdate()
    {
        if (reopenAt < 0 || Time.timeAsDouble < reopenAt) return;
        reopenAt = -1;
        SetPortals(true);
        if (trail is { IsDestroyed: false }) trail.Enabled = true;
        trail = null;
    }

    void SetPortals(bool open)
    {
        if (A.GetComponent<CapsuleCollider2D>() is { } a) a.Enabled = open;
        if (B.GetComponent<CapsuleCollider2D>() is { } b) b.Enabled = open;
    }
}
