/*
 * Steps a bullet in a straight line and ends it on leaving the view or hitting a ball. MoveBullet
 * starts it once direction and speed are set; deactivation clears the moving flag, which both
 * Update and the trigger handler require.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>A bullet: flies along its direction until it hits a visible ball or leaves the view by a tenth of the screen.</summary>
public sealed class BulletController : Component
{
    public Vector2 movingDirection;
    public float movingSpeed;

    bool moving;
    int startFrame;

    public void MoveBullet()
    {
        moving = true;
        startFrame = Time.frameCount;
        Move();
    }

    protected override void OnDisable() => moving = false;

    protected override void Update()
    {
        if (!moving || startFrame == Time.frameCount) return;
        var view = Camera.main!.WorldToViewportPoint(Transform.Position);
        if (view.X < -0.1f || view.X > 1.1f || view.Y < -0.1f || view.Y > 1.1f)
        {
            GameObject.SetActive(false);
            return;
        }
        Move();
    }

    void Move() => Transform.Position += (movingDirection * (movingSpeed * Time.deltaTime)).ToVector3();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!moving || !other.CompareTag("Ball")) return;
        var ball = other.GetComponent<BallController>();
        // An exploding ball clears IsVisible, so when it handles the contact first, the frame
        // match still lets this bullet be spent.
        if (ball == null || !(ball.IsVisible || ball.ExplodedFrame == Time.frameCount)) return;
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.bulletExplore);
        var self = Transform.Position.XY();
        var centre = ball.Transform.Position.XY();
        float r = (other is CircleCollider2D circle ? circle.radius : 0f) * ball.Transform.LossyScale.X;
        // Nearest point of the square around the ball: a bullet at (0, 0) and a ball at (0, 1)
        // with radius 0.4 give (0, 0.6).
        var closest = Vector2.Clamp(self, centre - new Vector2(r), centre + new Vector2(r));
        var dir = centre - self;
        // Normalizing a zero vector gives NaN, so coinciding centres use straight up.
        GameManager.Instance!.PlayBulletExplore(closest, dir == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(dir));
        GameObject.SetActive(false);
    }
}
