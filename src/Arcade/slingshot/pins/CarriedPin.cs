using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Keeps a pin that a moving carrier holds (riding a platform, hanging from a circling hook) moved
/// with its carrier rather than by physics, which would fight the carrier's moves; once it leaves
/// its carrier it falls like any other pin.
/// </summary>
public sealed class CarriedPin : Component
{
    Rigidbody2D? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.bodyType = RigidbodyType2D.Kinematic;
    }

    protected override void Update()
    {
        if (Transform.Parent != null || rb == null) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
        Destroy(this);
    }
}
