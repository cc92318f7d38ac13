using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>One portal's mouth: sends the ball to the pair's other portal.</summary>
public sealed class TeleportCollision : Component
{
    public bool A, B;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        var pair = GetComponentInParent<Teleport>();
        if (pair == null) return;
        var ball = MovingObject.Of(other);
        if (A) pair.TeleportAToB(ball);
        else if (B) pair.TeleportBToA(ball);
    }
}
