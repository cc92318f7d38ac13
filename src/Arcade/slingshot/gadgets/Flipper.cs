/*
 * A press on this object, or a direct call to Flip, pushes the referenced body up by power and
 * plays any sound here.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A flap the player taps to kick upward.</summary>
public sealed class Flipper : Component
{
    public Rigidbody2D flipper = null!;
    public float power = 50f;

    protected override void OnMouseDown() => Flip();

    public void Flip()
    {
        flipper.AddForce(new System.Numerics.Vector2(0f, 1f) * power);
        GetComponent<AudioSource>()?.Play();
    }
}
