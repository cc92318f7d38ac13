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
    double nextShot;

    // Enough balls for all that can be in the air at once, made before play (a cannon a button starts wakes then too);
    // cannons share their template, so each adds its own.
    protected override void Awake()
    {
        if (ball != null && interval > 0f) EffectPool.WarmUpMore(ball, (int)MathF.Ceiling(SlingshotTemplates.CannonBallLife / interval) + 1);
    }

    protected override void Start()
    {
        aS = GetComponent<AudioSource>();
        // A due time rather than a repeating call: a cannon a button starts in play then makes nothing.
        nextShot = Time.timeAsDouble + interval;
        if (right) cannon?.Play("CannonDown2Up");
        else if (left) cannon?.Play("CannonUp2Down");
    }

    protected override void Update()
    {
        if (interval <= 0f || Time.timeAsDouble < nextShot) return;
        nextShot += interval;
        Shoot();
    }

    void Shoot()
    {
        if (ball == null) return;
        var shot = EffectPool.TakeCopy(ball);
        shot.Transform.Position = spawnPoint.Position;
        shot.Transform.Rotation = Quaternion.Identity;
        var rb = shot.GetComponent<Rigidbody2D>();
        if (rb != null)
        {
            // A copy back from an earlier shot keeps the speed it was put away with.
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
        shot.SetActive(true);
        if (rb != null)
        {
            var aim = spawnPoint.Right.XY();
            if (left) rb.AddForce(-aim * power);
            else if (right) rb.AddForce(aim * power);
        }
        aS?.Play();
    }
}
