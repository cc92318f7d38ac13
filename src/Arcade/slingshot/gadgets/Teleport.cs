using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A pair of portals: the ball entering one leaves the other along its up axis at the same speed; both close for <see cref="disabledTime"/>.</summary>
public sealed class Teleport : Component
{
    public GameObject A = null!, B = null!;
    public float disabledTime = 0.5f;
    // Kept, so a pass builds nothing; the trail of the ball that passed last comes back with the portals.
    KeptCoroutine coolDown = null!;
    WaitForSeconds closed = null!;
    TrailRenderer? trail;

    protected override void Awake()
    {
        closed = new WaitForSeconds(disabledTime);
        coolDown = new KeptCoroutine(this, CollisionOnOff);
    }

    public void TeleportAToB(GameObject ball) => Pass(ball, B);
    public void TeleportBToA(GameObject ball) => Pass(ball, A);

    void Pass(GameObject ball, GameObject exit)
    {
        if (ball.GetComponent<Rigidbody2D>() is not { } rb) return;
        float speed = rb.velocity.Length();
        rb.velocity = exit.Transform.Up.XY() * speed;
        rb.position = exit.Transform.Position.XY();
        trail = ball.GetComponent<TrailRenderer>();
        coolDown.Restart();
    }

    IEnumerator CollisionOnOff()
    {
        while (true)
        {
            SetPortals(false);
            if (trail is { IsDestroyed: false }) trail.Enabled = false;
            yield return closed;
            SetPortals(true);
            if (trail is { IsDestroyed: false }) trail.Enabled = true;
            trail = null;
            yield return WaitForRestart.Instance;
        }
    }

    void SetPortals(bool open)
    {
        if (A.GetComponent<CapsuleCollider2D>() is { } a) a.Enabled = open;
        if (B.GetComponent<CapsuleCollider2D>() is { } b) b.Enabled = open;
    }
}
