using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Fires a ball from <see cref="spawnPoint"/> every <see cref="interval"/> seconds, pushed left or right by one step's force.</summary>
public sealed class Cannon : Component
{
    public Animator? cannon;
    public Template? ball;
    public Transform spawnPoint = null!;
    public float interval = 0.3f;
    public float power = 2f;
    public bool left, right;
    AudioSource? aS;

    protected override void Start()
    {
        aS = GetComponent<AudioSource>();
        InvokeRepeating(nameof(Shoot), interval, interval);
        if (right) cannon?.Play("CannonDown2Up");
        else if (left) cannon?.Play("CannonUp2Down");
    }

    void Shoot()
    {
        if (ball == null) return;
        var shot = Instantiate(ball, spawnPoint.Position, Quaternion.Identity);
        if (shot.GetComponent<Rigidbody2D>() is { } rb)
        {
            var aim = spawnPoint.Right.XY();
            if (left) rb.AddForce(-aim * power);
            else if (right) rb.AddForce(aim * power);
        }
        aS?.Play();
    }
}
