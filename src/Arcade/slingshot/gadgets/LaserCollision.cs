using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The beam: burns whatever enters it except the live ball, which spends itself on the "Laser" tag.</summary>
public sealed class LaserCollision : Component
{
    AudioSource? aS;

    protected override void Start() => aS = GetComponent<AudioSource>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = MovingObject.Of(other);
        if (!obj.CompareTag("Player") || obj.GetComponent<PlayerController1New>() == null)
        {
            Pins.LeavePlay(obj);
            Destroy(obj);
        }
        aS?.Play();
    }
}
